namespace Tessaro.Desktop;

/// <summary>One turn of the render bench: the game's frame times and the floor's, run one after the other, in ms.</summary>
internal sealed record RenderBenchRun(double GameMeanMs, double GameP99Ms, double FloorMeanMs, double FloorP99Ms, double GameDrawCalls)
{
    public double MeanRatio => GameMeanMs / FloorMeanMs;

    public double P99Ratio => GameP99Ms / FloorP99Ms;
}
