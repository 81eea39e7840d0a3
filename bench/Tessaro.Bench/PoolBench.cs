using System.Diagnostics;
using Tessaro;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Measures taking an object from a warmed pool and releasing it again, the way banknotes,
/// visitors and spending tokens come and go, for time and managed allocation per take and release.
/// The pools hold the shipped templates and run in a game started through the entry point.
/// Frames run in between, as in play; the allocation counts those frames too, the time only the
/// takes and releases.
/// </summary>
internal static class PoolBench
{
    private const int PoolSize = 10;
    private const int CyclesPerFrame = 10;
    private const int WarmupFrames = 100;
    private const string SceneName = "poolBench";

    private static readonly string Scene = $$"""
        [
          {
            "id": "pools",
            "children": [
              { "id": "banknotes", "components": [{ "type": "MoneyPool", "_initialPoolSize": {{PoolSize}}, "_prefab": "template:Banknote:Money" }] },
              {
                "id": "visitors",
                "components": [
                  {
                    "type": "VisitorsPool",
                    "_initialPoolSize": {{PoolSize}},
                    "_prefabs": ["template:VisitorA:VisitorController", "template:VisitorB:VisitorController", "template:VisitorC:VisitorController"]
                  }
                ]
              },
              { "id": "tokens", "components": [{ "type": "TransformPool", "_initialPoolSize": {{PoolSize}}, "_prefab": "template:MoneyToken" }] }
            ]
          }
        ]
        """;

    /// <summary>Runs each pool of the shipped templates in <paramref name="shipped"/>; its scenes are not loaded.</summary>
    public static CaseResult[] RunAll(string scenario, ContentSet shipped, int cycles)
    {
        var content = new ContentSet();
        content.Settings.AddRange(shipped.Settings);
        content.Templates.AddRange(shipped.Templates);
        using var game = TessaroGame.Start(content.AddScene(SceneName, Scene), SceneName, BenchServices.New());
        var pools = game.SceneRoots[0].Transform;
        CaseResult Run<T>(string name, string pool) where T : class =>
            new(scenario, name, Pool: Measure(game, pools.Find(pool)!.SceneObject.GetComponent<AbstractPool<T>>()!, cycles));
        game.World.StepFrame();
        return
        [
            Run<Money>("pool-banknotes", "banknotes"),
            Run<VisitorController>("pool-visitors", "visitors"),
            Run<Transform>("pool-tokens", "tokens"),
        ];
    }

    private static PoolFigures Measure<T>(TessaroGame game, AbstractPool<T> pool, int cycles) where T : class
    {
        var world = game.World;
        RunFrames(world, pool, WarmupFrames);
        var frames = cycles / CyclesPerFrame;
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var elapsed = RunFrames(world, pool, frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var done = frames * CyclesPerFrame;
        return new PoolFigures(PoolSize, done, elapsed.TotalNanoseconds / done, allocated, (double)allocated / done,
            GC.CollectionCount(0) - collections, game.ErrorCount);
    }

    /// <summary>Steps <paramref name="frames"/> frames with a round of takes and releases before each; returns the time the rounds took.</summary>
    private static TimeSpan RunFrames<T>(World world, AbstractPool<T> pool, int frames) where T : class
    {
        var elapsed = TimeSpan.Zero;
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < CyclesPerFrame; i++)
            {
                pool.Release(pool.Get());
            }
            elapsed += Stopwatch.GetElapsedTime(start);
            world.StepFrame();
        }
        return elapsed;
    }
}
