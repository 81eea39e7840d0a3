namespace Tessaro.Desktop;

/// <summary>
/// One line of the render bench: a window size and state of the shop, with the medians over its
/// runs of the game's frame, the floor's for its draw calls and the game's over the floor's, the
/// lowest and highest of those ratios, and every run.
/// </summary>
internal sealed record RenderBenchResult(string Window, string Shop, int DrawCalls, double GameMeanMs, double GameP99Ms,
    double FloorMeanMs, double FloorP99Ms, double MeanRatio, double MeanRatioLow, double MeanRatioHigh, double P99Ratio, double P99RatioLow,
    double P99RatioHigh, IReadOnlyList<RenderBenchRun> Runs)
{
    public static RenderBenchResult Of(string window, string shop, int drawCalls, IReadOnlyList<RenderBenchRun> runs) =>
        new(window, shop, drawCalls, Median(runs, r => r.GameMeanMs), Median(runs, r => r.GameP99Ms), Median(runs, r => r.FloorMeanMs),
            Median(runs, r => r.FloorP99Ms), Median(runs, r => r.MeanRatio), runs.Min(r => r.MeanRatio), runs.Max(r => r.MeanRatio),
            Median(runs, r => r.P99Ratio), runs.Min(r => r.P99Ratio), runs.Max(r => r.P99Ratio), runs);

    private static double Median(IReadOnlyList<RenderBenchRun> runs, Func<RenderBenchRun, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
