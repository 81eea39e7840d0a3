using System.Numerics;

namespace Tessaro.Runtime;

internal static class TweenMath
{
    // Written as a weighted sum rather than a + (b - a) * t so that t = 1 gives b exactly and t = 0 gives a exactly.
    public static float Mix(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
}
