using Tessaro.Game.Tests;
using Xunit.Abstractions;

namespace Tessaro.Autoplay.Tests;

public class ShippedSceneTests(ITestOutputHelper output)
{
    [Fact]
    public void In_ten_minutes_the_bot_carries_suits_along_the_whole_line()
    {
        using var run = AutoplayRun.Start(ContentFolder.Root, seed: 1);

        run.PlayMinutes(10);

        var recorder = run.Recorder;
        foreach (var (stage, minutes) in recorder.StagePerMinute)
        {
            output.WriteLine($"{stage}: {minutes.Sum()} [{string.Join(" ", minutes)}]");
        }
        foreach (var (machine, items) in recorder.MachineItems)
        {
            output.WriteLine($"{machine}: {items}");
        }
        output.WriteLine($"waiting {run.Bot.WaitingSeconds:0} s, errands {string.Join(", ", run.Bot.ErrandCounts)}");
        Assert.True(recorder.StageTotal("SuitDirty into Washer") >= 10);
        Assert.True(recorder.StageTotal("SuitWet into Dryer") >= 10);
        Assert.True(recorder.StageTotal("SuitClean into Return desk") >= 10);
    }
}
