/*
 * Blends a transform's local scale from its value at first play to a fixed end; it has no pool, so
 * ScaleTo makes a new one.
 */
using System.Numerics;

namespace Tessaro.Runtime;

internal sealed class ScaleTween : TransformTween
{
    private readonly Vector3 _end;
    private Vector3 _start;

    public ScaleTween(Transform transform, Vector3 end, float duration) : base(transform, duration)
    {
        _end = end;
    }

    private protected override void Begin() => _start = Transform.LocalScale;

    private protected override void Render(double eased) => Transform.LocalScale = TweenMath.Mix(_start, _end, (float)eased);
}
