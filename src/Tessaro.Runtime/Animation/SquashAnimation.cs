using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Squashes its target down and out and lets it spring back whenever the authored trigger is
/// set: a machine producing, say, or pressing.
/// </summary>
public sealed class SquashAnimation : TriggeredScaleAnimation
{
    /// <summary>How far the target is pressed down at the deepest point, as a share of its height.</summary>
    [Authored] private float _amount = 0.2f;

    public SquashAnimation() : base(durationSeconds: 0.3f)
    {
    }

    protected override Vector3 ScaleAt(Vector3 restScale, float progress)
    {
        var depth = progress >= 1f ? 0f : MathF.Sin(MathF.PI * progress) * _amount;
        return restScale * new Vector3(1f + depth * 0.5f, 1f - depth, 1f + depth * 0.5f);
    }
}
