namespace Tessaro.Bench;

/// <summary>Simulation time per frame in microseconds, with the frames over the 2 ms that no frame should take.</summary>
internal sealed record TimeFigures(double MedianUs, double P99Us, double MaxUs, int FramesOver2Ms)
{
    private const double SlowFrameUs = 2_000d;

    public static TimeFigures Of(double[] microseconds)
    {
        var sorted = (double[])microseconds.Clone();
        Array.Sort(sorted);
        return new TimeFigures(sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1],
            sorted.Count(t => t > SlowFrameUs));
    }
}
