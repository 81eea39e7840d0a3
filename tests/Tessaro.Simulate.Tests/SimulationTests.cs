/*
 * Runs short simulations into a temporary folder and reads back what they wrote. One test plays
 * the same seed twice and compares the files, then checks the summary against the returned
 * figures; the other checks that bad arguments throw and leave no output folder behind.
 */
using System.Text.Json;

namespace Tessaro.Simulate.Tests;

public class SimulationTests
{
    [Fact]
    public void A_run_writes_its_report_and_the_same_seed_gives_the_same_figures()
    {
        using var folder = new TempFolder();

        var first = Simulation.Run(ContentFolder.Root, minutes: 3, seed: 5, folder.PathOf("a"));
        Simulation.Run(ContentFolder.Root, minutes: 3, seed: 5, folder.PathOf("b"));

        foreach (var file in new[] { RunReport.ReportFile, RunReport.SummaryFile, RunReport.EconomyPlotFile, RunReport.ThroughputPlotFile })
        {
            Assert.True(new FileInfo(Path.Combine(folder.PathOf("a"), file)).Length > 0, file);
        }
        // Compared as whole texts, so anything that differs between runs, such as a clock time or
        // the output path, would break this if written to either file.
        Assert.Equal(File.ReadAllText(Path.Combine(folder.PathOf("a"), RunReport.SummaryFile)), File.ReadAllText(Path.Combine(folder.PathOf("b"), RunReport.SummaryFile)));
        Assert.Equal(File.ReadAllText(Path.Combine(folder.PathOf("a"), RunReport.ReportFile)), File.ReadAllText(Path.Combine(folder.PathOf("b"), RunReport.ReportFile)));

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.PathOf("a"), RunReport.SummaryFile)));
        var root = json.RootElement;
        Assert.Equal(3, root.GetProperty("earnedPerMinute").GetArrayLength());
        Assert.Equal(first.MachineItems["Washer"], root.GetProperty("machineItems").GetProperty("Washer").GetInt32());
        Assert.True(first.MachineItems["Washer"] > 0);
        // Samples every ten seconds, the start and the end included.
        Assert.Equal(19, root.GetProperty("samples").GetArrayLength());
    }

    [Fact]
    public void Bad_requests_fail_before_anything_is_played_or_written()
    {
        using var folder = new TempFolder();

        // NaN needs its own case because it compares false with every number, so a plain test for
        // too small or too large lets it through.
        foreach (var minutes in new[] { 0, -1, double.NaN, double.PositiveInfinity, Simulation.MaxMinutes + 1 })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => Simulation.Run(ContentFolder.Root, minutes, seed: 0, folder.PathOf("zero")));
        }
        // The minutes are valid here, so only the content folder, which was never made, can cause
        // the failure.
        Assert.Throws<DirectoryNotFoundException>(() => Simulation.Run(folder.PathOf("no-content"), minutes: 1, seed: 0, folder.PathOf("out")));
        Assert.False(Directory.Exists(folder.PathOf("zero")));
        Assert.False(Directory.Exists(folder.PathOf("out")));
    }
}
