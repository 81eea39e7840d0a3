using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Grows its target from a speck to its authored scale, with a slight overshoot, whenever its
/// trigger is set: a building appearing. Without the trigger the target is left alone.
/// </summary>
public sealed class PopAnimation : TriggeredScaleAnimation
{
    // Not zero: a zero scale would leave the target's matrices without an inverse.
    [Authored] private float _startScale = 0.01f;

    public PopAnimation() : base(durationSeconds: 0.4f)
    {
    }

    protected override Vector3 ScaleAt(Vector3 restScale, float progress)
    {
        var grown = (float)Eases.Evaluate(Ease.OutBack, progress);
        return restScale * (1f - (1f - _startScale) * (1f - grown));
    }
}
