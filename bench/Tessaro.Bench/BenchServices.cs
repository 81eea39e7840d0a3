using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// The services the measured worlds run with: the game's defaults (a store in memory, silent
/// sound), but analytics events dropped as a publisher's SDK takes them, not kept in a list that
/// grows all run as the tests' recording one does.
/// </summary>
internal static class BenchServices
{
    public static GameServices New(IKeyValueStore? store = null) =>
        new() { Store = store ?? new MemoryKeyValueStore(), Analytics = new DroppedAnalytics() };
}
