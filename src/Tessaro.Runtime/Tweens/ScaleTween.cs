/*
 * Takes a transform's local scale from its value when the tween begins to a given end, on
 * instances pooled by the engine.
 */
using System.Numerics;

namespace Tessaro.Runtime;

internal sealed class ScaleTween : TransformTween
{
    private Vector3 _end;
    private Vector3 _start;

    public ScaleTween(TweenEngine engine) : base(engine)
    {
    }

    public ScaleTween Reuse(Transform transform, Vector3 end, float duration)
    {
        Reuse(transform, duration);
        _end = end;
        return this;
    }

    private protected override void OnRecycled()
    {
        ForgetTransform();
        Engine.Scales.Return(this);
    }

    /// <summary>
    /// Read here, not in Reuse, so scaling done between setup and start is kept.
    /// </summary>
    private protected override void Begin() => _start = Transform.LocalScale;

    private protected override void Render(double eased) => Transform.LocalScale = TweenMath.Mix(_start, _end, (float)eased);
}
