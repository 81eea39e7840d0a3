using System.Diagnostics;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>Measures the bare frame loop: time and managed allocation per frame for a scene of idle and polling objects.</summary>
internal static class FrameLoopBench
{
    public static BenchResult Run(string name, int objects, int frames, Func<SceneObject, Component> attach)
    {
        var world = new TestWorld();
        for (var i = 0; i < objects; i++)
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
        return new BenchResult(name, objects, frames, times[frames / 2], times[(int)(frames * 0.99)], allocated, (double)allocated / frames,
            GC.CollectionCount(0) - collections);
    }
}
