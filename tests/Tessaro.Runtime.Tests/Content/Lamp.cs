namespace Tessaro.Runtime.Tests.Content;

/// <summary>Reaches a machine without a reference, so it needs one in its scene.</summary>
[NeedsInScene(typeof(Machine))]
internal sealed class Lamp : Component
{
}
