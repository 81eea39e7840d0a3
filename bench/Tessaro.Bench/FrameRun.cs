using System.Diagnostics;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Measures a <see cref="FrameCase"/>. First a fresh world, once the garbage of its start is
/// collected, runs one minute of game time, each frame timed: for a scenario's first case that is
/// the cold first minute of a fresh process, and it is the JIT warm-up for the measurement that follows.
/// Then a second fresh world, once the garbage of its start is collected as the window does, runs
/// its first frame timed and its other start-up frames unmeasured, the heap is collected again, and
/// the world runs its measured frames one by one. Only <see cref="World.Step"/> is timed and its
/// allocations counted; the driver's own work is not.
/// </summary>
internal static class FrameRun
{
    private const int ColdFrames = 3_600;

    public static CaseResult Measure(string scenario, FrameCase frameCase)
    {
        var cold = new double[ColdFrames];
        int coldErrors;
        using (var game = frameCase.Start())
        {
            CollectStartUpGarbage();
            var driver = frameCase.Driver?.Invoke(game);
            for (var i = 0; i < ColdFrames; i++)
            {
                cold[i] = TimedFrame(game.World, driver, out _);
            }
            coldErrors = game.ErrorCount;
        }

        using var measured = frameCase.Start();
        var world = measured.World;
        var drive = frameCase.Driver?.Invoke(measured);
        // The window collects the garbage of loading before its first frame too.
        CollectStartUpGarbage();
        var firstFrame = TimedFrame(world, drive, out _);
        for (var i = 1; i < frameCase.StartupFrames; i++)
        {
            drive?.Drive();
            world.StepFrame();
        }
        CollectStartUpGarbage();
        var times = new double[frameCase.Frames];
        var watch = new FrameWatch(world);
        var kinds = new FrameKindTally();
        var startTime = world.Time.TimeAsDouble;
        var collections = Collections.Now();
        for (var i = 0; i < frameCase.Frames; i++)
        {
            times[i] = TimedFrame(world, drive, out var bytes);
            kinds.Add(watch.Next(), bytes, world.Time.TimeAsDouble - startTime);
        }
        var gone = Collections.Now().Since(collections);
        var gameSeconds = world.Time.TimeAsDouble - startTime;
        var figures = new FrameFigures(world.Objects.Count(), frameCase.StartupFrames, frameCase.Frames, firstFrame, TimeFigures.Of(times),
            kinds.Figures(), gone, gameSeconds / (times.Sum() / 1e6), TimeFigures.Of(cold),
            coldErrors + measured.ErrorCount);
        return new CaseResult(scenario, frameCase.Name, Frames: figures);
    }

    // Start-up ends with its garbage collected (loading's, and the warm-up world's), as the desktop
    // program does before its first frame, so that the collections counted are those play causes.
    private static void CollectStartUpGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static double TimedFrame(World world, IDriver? driver, out long allocatedBytes)
    {
        driver?.Drive();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.StepFrame();
        var ticks = Stopwatch.GetTimestamp() - start;
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // From the raw ticks: a time span would round a frame of a few hundred nanoseconds to a tenth of a microsecond.
        return ticks * 1e6 / Stopwatch.Frequency;
    }
}
