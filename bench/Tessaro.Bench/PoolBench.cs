using System.Diagnostics;
using Tessaro;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Measures taking an object from a warmed pool and releasing it again, the way banknotes,
/// visitors and spending tokens come and go, for time and managed allocation per take and release.
/// Frames run in between, as in play; the allocation counts those frames too, the time only the
/// takes and releases.
/// </summary>
internal static class PoolBench
{
    private const int PoolSize = 10;
    private const int CyclesPerFrame = 10;
    private const int WarmupFrames = 100;

    public static PoolBenchResult Run<T>(string name, int cycles, Func<World, AbstractPool<T>> makePool) where T : class
    {
        using var world = new TestWorld();
        var pool = makePool(world);
        world.StepFrame();
        RunFrames(world, pool, WarmupFrames);
        var frames = cycles / CyclesPerFrame;
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var elapsed = RunFrames(world, pool, frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var done = frames * CyclesPerFrame;
        return new PoolBenchResult(name, PoolSize, done, elapsed.TotalNanoseconds / done, allocated, (double)allocated / done,
            GC.CollectionCount(0) - collections);
    }

    public static MoneyPool Banknotes(World world)
    {
        var template = world.CreateTemplate("banknote");
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();
        var money = template.AddComponent<Money>();
        template.AddComponent<MeshRenderer>();
        return NewPool<MoneyPool>(world, "banknotes", "_prefab", money);
    }

    public static VisitorsPool Visitors(World world)
    {
        var template = world.CreateTemplate("visitor");
        var agent = template.AddComponent<NavAgent>();
        var animator = template.AddComponent<Animator>();
        var visitor = template.AddComponent<VisitorController>()
            .Set("_navAgent", agent)
            .Set("_animator", animator)
            .Set("_hands", template.CreateChild("hands").Transform);
        template.AddComponent<MeshRenderer>();
        return NewPool<VisitorsPool>(world, "visitors", "_prefabs", new[] { visitor });
    }

    public static TransformPool Tokens(World world)
    {
        var template = world.CreateTemplate("token");
        template.AddComponent<MeshRenderer>();
        return NewPool<TransformPool>(world, "tokens", "_prefab", template);
    }

    private static TPool NewPool<TPool>(World world, string name, string templateField, object template) where TPool : Component, new()
    {
        var root = world.CreateTemplate(name);
        var pool = root.AddComponent<TPool>().Set(templateField, template).Set("_initialPoolSize", PoolSize);
        world.BringToLife(root);
        return pool;
    }

    /// <summary>Steps <paramref name="frames"/> frames with a round of takes and releases before each; returns the time the rounds took.</summary>
    private static TimeSpan RunFrames<T>(TestWorld world, AbstractPool<T> pool, int frames) where T : class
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
