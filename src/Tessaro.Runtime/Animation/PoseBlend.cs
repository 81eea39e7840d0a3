namespace Tessaro.Runtime;

internal static class PoseBlend
{
    /// <summary>Moves a blend weight toward <paramref name="target"/> so that the whole way from 0 to 1 takes <paramref name="blendSeconds"/>.</summary>
    public static float Toward(float weight, float target, float deltaSeconds, float blendSeconds)
    {
        if (blendSeconds <= 0f)
        {
            return target;
        }
        var step = deltaSeconds / blendSeconds;
        return weight < target ? MathF.Min(target, weight + step) : MathF.Max(target, weight - step);
    }

    /// <summary>Eases a linear weight in and out, so a pose neither starts nor stops with a jolt.</summary>
    public static float Smooth(float weight) => weight * weight * (3f - 2f * weight);
}
