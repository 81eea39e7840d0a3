using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

/// <summary>A component with no behaviour of its own, for routines that need an owner.</summary>
internal sealed class RoutineOwner : Component
{
}
