using Tessaro.Runtime;

namespace Tessaro.Testing;

public static class RegistryBounds
{
    /// <summary>A registry's slots stay within a small multiple of what is live: freed slots are reused or trimmed.</summary>
    public static void AssertBounded<T>(ComponentRegistry<T> registry) where T : Component =>
        Assert.InRange(registry.SlotCount, 0, 2 * registry.LiveCount + 8);
}
