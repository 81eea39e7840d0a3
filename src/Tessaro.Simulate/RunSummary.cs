namespace Tessaro.Simulate;

/// <summary>The figures of one simulated run, as written to summary.json and told in report.md.</summary>
public sealed record RunSummary
{
    public required int Seed { get; init; }
    public required double Minutes { get; init; }
    public required int FinalBalance { get; init; }
    public required int Earned { get; init; }
    public required int Spent { get; init; }
    public required IReadOnlyList<Purchase> Purchases { get; init; }

    /// <summary>What the shop showed at the start and brought out as it was bought.</summary>
    public required IReadOnlyList<Reveal> Reveals { get; init; }

    /// <summary>Money the banknotes brought in during each minute.</summary>
    public required IReadOnlyList<int> EarnedPerMinute { get; init; }

    /// <summary>Items handed to each stage's taking storages during each minute.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<int>> StagePerMinute { get; init; }

    /// <summary>Items each machine made over the run.</summary>
    public required IReadOnlyDictionary<string, int> MachineItems { get; init; }

    /// <summary>Game seconds the player stood with nothing to do or waited at an area.</summary>
    public required double WaitingSeconds { get; init; }

    public required IReadOnlyList<RunSample> Samples { get; init; }

    public static RunSummary Of(AutoplayRun run, int seed)
    {
        var recorder = run.Recorder;
        var minutes = (int)Math.Round(run.Seconds / 60);
        return new RunSummary
        {
            Seed = seed,
            Minutes = Math.Round(run.Seconds / 60, 3),
            FinalBalance = recorder.Balance,
            Earned = recorder.Earned,
            Spent = recorder.Spent,
            Purchases = recorder.Purchases.ToList(),
            Reveals = recorder.Reveals.ToList(),
            EarnedPerMinute = PerMinute(recorder.Samples, minutes),
            StagePerMinute = recorder.StagePerMinute.ToDictionary(
                s => s.Key, s => (IReadOnlyList<int>)Enumerable.Range(0, minutes).Select(m => m < s.Value.Count ? s.Value[m] : 0).ToList()),
            MachineItems = recorder.MachineItems.ToDictionary(m => m.Key, m => m.Value),
            WaitingSeconds = Math.Round(run.Bot.WaitingSeconds, 1),
            Samples = recorder.Samples.ToList(),
        };
    }

    private static List<int> PerMinute(IReadOnlyList<RunSample> samples, int minutes)
    {
        var perSample = (int)(60 / RunRecorder.SampleSeconds);
        int EarnedAt(int index) => samples[Math.Min(index, samples.Count - 1)].Earned;
        return Enumerable.Range(0, minutes).Select(m => EarnedAt((m + 1) * perSample) - EarnedAt(m * perSample)).ToList();
    }
}
