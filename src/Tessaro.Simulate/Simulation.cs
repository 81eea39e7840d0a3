namespace Tessaro.Simulate;

/// <summary>What `tessaro-simulate` does: plays the shipped scene with the bot for a span of game time and writes the report.</summary>
public static class Simulation
{
    /// <summary>The longest run asked for in one go: some ten weeks of game time, well within the frame counter.</summary>
    public const double MaxMinutes = 100_000;

    /// <summary>
    /// Plays <paramref name="minutes"/> game minutes of the scene in <paramref name="contentFolder"/>
    /// with <paramref name="seed"/> and writes the report into <paramref name="outFolder"/>. The same
    /// seed gives the same figures. Throws <see cref="AutoplayFaultException"/> when the game logs an error.
    /// </summary>
    public static RunSummary Run(string contentFolder, double minutes, int seed, string outFolder, Action<double>? onMinute = null)
    {
        if (!(minutes > 0 && minutes <= MaxMinutes))
        {
            throw new ArgumentOutOfRangeException(nameof(minutes), minutes, $"A run lasts more than 0 and at most {MaxMinutes} game minutes.");
        }
        using var run = AutoplayRun.Start(contentFolder, seed);
        run.PlayMinutes(minutes, onMinute);
        var summary = RunSummary.Of(run, seed);
        RunReport.Write(summary, outFolder);
        return summary;
    }
}
