/*
 * Feeds FrameStats 600 made-up frames and compares its summary line word for word, with the slow
 * first frame told apart from the averages.
 */
namespace Tessaro.Desktop.Tests.Shell;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_counts_every_frame_asked_for_and_tells_the_work_apart_from_the_capped_interval()
    {
        var stats = new FrameStats();
        stats.Record(new DrawnFrame(0, 10, 50, 60, 80, 40, 1280, 720, "capped at 60 frames a second"));
        for (var i = 1; i < 600; i++)
        {
            // A frame of 2 ms of work (0.5 simulating, 1.5 drawing) held to 16.67 ms, and one slow one.
            stats.Record(new DrawnFrame(i, 0.5, 1.5, i == 300 ? 9 : 2, i == 300 ? 20 : 16.67, 40, 1280, 720, "capped at 60 frames a second"));
        }

        // Over the 599 later frames the mean work is (598 * 2 + 9) / 599 = 2.01 and the mean
        // interval (598 * 16.67 + 20) / 599 = 16.68; one slow frame among so many moves the
        // maximum but not the p99.
        var summary = stats.Summary();

        Assert.Equal(600, stats.Frames);
        Assert.StartsWith("600 frames at 1280x720, the first in 80.0 ms, the 599 after it: work per frame mean 2.01 ms (simulation 0.50, drawing 1.50), p99 2.00 ms, max 9.00 ms; "
            + "frame interval mean 16.68 ms, p99 16.67 ms, max 20.00 ms (capped at 60 frames a second); draw calls per frame 40.0 (max 40)", summary);
    }
}
