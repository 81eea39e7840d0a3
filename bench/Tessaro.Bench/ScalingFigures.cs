namespace Tessaro.Bench;

/// <summary>
/// How one figure of a frame case grows with the size of its scene: its value with
/// <see cref="SmallCount"/> and with <see cref="LargeCount"/> of what the scene scales in, and
/// the large value over the small one, which stays near 1 for a cost that grows in proportion.
/// </summary>
internal sealed record ScalingFigures(string Figure, int SmallCount, double Small, int LargeCount, double Large, double Ratio)
{
    public static ScalingFigures Of(string figure, int smallCount, double small, int largeCount, double large) =>
        new(figure, smallCount, small, largeCount, large, large / small);
}
