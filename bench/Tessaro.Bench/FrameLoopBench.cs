using System.Diagnostics;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>Measures the frame loop of a game started through its entry point: time and managed allocation per frame.</summary>
internal static class FrameLoopBench
{
    /// <summary>A game on <paramref name="content"/> and its scene <paramref name="sceneName"/> (none when null), with <paramref name="objects"/> objects that <paramref name="attach"/> equips.</summary>
    public static BenchResult Run(string name, ContentSet content, string? sceneName, int objects, int frames, Func<SceneObject, Component>? attach = null)
    {
        using var game = TessaroGame.Start(content, sceneName, new GameServices());
        var world = game.World;
        for (var i = 0; i < objects && attach is not null; i++)
        {
            attach(world.CreateObject($"o{i}"));
        }
        world.StepFrames(120);
        var times = new double[frames];
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new BenchResult(name, world.Objects.Count(), frames, times[frames / 2], times[(int)(frames * 0.99)], allocated, (double)allocated / frames,
            GC.CollectionCount(0) - collections, game.ErrorCount);
    }
}
