using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>A component that does nothing per frame: the frame loop must cost it nothing.</summary>
internal sealed class Idle : Component
{
}
