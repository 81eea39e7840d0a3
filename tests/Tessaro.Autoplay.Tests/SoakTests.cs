using System.Diagnostics;
using Xunit.Abstractions;
using static Tessaro.Testing.RegistryBounds;

namespace Tessaro.Autoplay.Tests;

public class SoakTests(ITestOutputHelper output)
{
    private const int Hours = 4;

    [Fact]
    [Trait("Category", "Long")]
    public void Hours_of_play_log_no_error_leak_nothing_and_account_for_every_coin_and_suit()
    {
        var wall = Stopwatch.StartNew();
        using var run = AutoplayRun.Start(ContentFolder.Root, seed: 11);
        var census = new List<Census>();

        // The run itself stops with an exception at the first error the game logs.
        run.PlayMinutes(Hours * 60, _ => census.Add(Census.Of(run.World, run.Recorder)));
        run.Recorder.CountSuits();

        var recorder = run.Recorder;
        output.WriteLine($"{run.Seconds / 3600:0.##} game hours in {wall.Elapsed.TotalSeconds:0.0} s wall time");
        output.WriteLine($"earned {recorder.Earned}, spent {recorder.Spent}, balance {recorder.Balance}; suits appeared {recorder.SuitsAppeared}, consumed {recorder.SuitsConsumed}, returned {recorder.SuitsReturned}, live {recorder.SuitsLive}");
        output.WriteLine($"last census {census[^1]}");
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal((MoneyController.Instance?.InitialAmount ?? 0) + recorder.Earned - recorder.Spent, recorder.Balance);
        Assert.Equal(recorder.SuitsConsumed + recorder.SuitsReturned, recorder.SuitsVanished);
        // Machines bought during the run are found and fed like the ones the shop opened with, and
        // each is fed in every hour from the first one it was fed in: none jams for good.
        Assert.All(recorder.MachineItems, machine => Assert.True(machine.Value > 0, $"{machine.Key} made nothing"));
        Assert.All(recorder.StagePerMinute, stage =>
        {
            var first = stage.Value.FindIndex(n => n > 0);
            Assert.True(first >= 0, $"nothing went {stage.Key}");
            for (var hour = first; hour + 60 <= stage.Value.Count; hour += 60)
            {
                Assert.True(stage.Value.Skip(hour).Take(60).Sum() > 0, $"nothing went {stage.Key} in the hour from minute {hour}");
            }
        });
        AssertNoGrowthInTheLastHour(census);
        Assert.All(census, c => Assert.InRange(c.RendererSlots, 0, 2 * c.Renderers + 8));
        AssertBounded(run.World.Visuals.Renderers);
        AssertBounded(run.World.Visuals.WorldLabels);
        AssertBounded(run.World.Visuals.Emitters);
    }

    /// <summary>Whatever a run needs it has by the last hour; a leak keeps setting new highs.</summary>
    private void AssertNoGrowthInTheLastHour(List<Census> census)
    {
        var before = census.Take(census.Count - 60).ToList();
        var lastHour = census.Skip(census.Count - 60).ToList();
        foreach (var (name, _) in census[0].Figures())
        {
            var peakBefore = before.Max(c => Figure(c, name));
            var peakLast = lastHour.Max(c => Figure(c, name));
            output.WriteLine($"{name}: peak {peakBefore} before the last hour, {peakLast} in it");
            Assert.True(peakLast <= peakBefore + Math.Max(5, peakBefore / 50), $"{name} grew to {peakLast} in the last hour, from a peak of {peakBefore} before it");
        }
    }

    private static int Figure(Census census, string name) => census.Figures().First(f => f.Name == name).Value;
}
