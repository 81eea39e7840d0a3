namespace Tessaro.Runtime;

internal static class Eases
{
    private const double BackOvershoot = 1.70158;

    /// <summary>
    /// The eased value of <paramref name="t"/> in [0, 1]. The ends are returned as given, so every
    /// tween lands exactly on its end values whatever rounding the curve itself has.
    /// </summary>
    public static double Evaluate(Ease ease, double t)
    {
        if (t <= 0d)
        {
            return 0d;
        }
        if (t >= 1d)
        {
            return 1d;
        }
        return ease switch
        {
            Ease.InSine => 1d - Math.Cos(t * Math.PI / 2d),
            Ease.OutSine => Math.Sin(t * Math.PI / 2d),
            Ease.InOutSine => (1d - Math.Cos(t * Math.PI)) / 2d,
            Ease.OutQuad => 1d - (1d - t) * (1d - t),
            Ease.InOutQuad => t < 0.5d ? 2d * t * t : 1d - 2d * (1d - t) * (1d - t),
            Ease.OutBack => 1d + (BackOvershoot + 1d) * Math.Pow(t - 1d, 3d) + BackOvershoot * (t - 1d) * (t - 1d),
            _ => t,
        };
    }
}
