using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Straight travel from where the object stands to an end point, with an optional row of hops
/// along the up axis of the space it travels in. The ease shapes the whole travel, hops included.
/// A local end lies in the parent's space and each frame is applied to the local position, so the
/// object follows its parent while the parent moves; a world end stays where it was given.
/// </summary>
internal sealed class PositionTween : TransformTween
{
    private Vector3 _end;
    private bool _local;
    private float _hopHeight;
    private int _hops;
    private Vector3 _start;

    public PositionTween(TweenEngine engine) : base(engine)
    {
    }

    public PositionTween Reuse(Transform transform, Vector3 end, bool local, float hopHeight, int hops, float duration)
    {
        Reuse(transform, duration);
        _end = end;
        _local = local;
        _hopHeight = hopHeight;
        _hops = Math.Max(1, hops);
        return this;
    }

    private protected override void OnRecycled()
    {
        ForgetTransform();
        Engine.Positions.Return(this);
    }

    private protected override void Begin() => _start = _local ? Transform.LocalPosition : Transform.Position;

    private protected override void Render(double eased)
    {
        var t = (float)eased;
        var point = TweenMath.Mix(_start, _end, t) + Vector3.UnitY * HopAt(t);
        if (_local)
        {
            Transform.LocalPosition = point;
        }
        else
        {
            Transform.Position = point;
        }
    }

    /// <summary>Each hop is a parabola reaching the full height halfway through its share of the travel, and zero at both of its ends.</summary>
    private float HopAt(float t)
    {
        if (_hopHeight == 0f)
        {
            return 0f;
        }
        var along = Math.Clamp(t, 0f, 1f) * _hops;
        var phase = along - MathF.Floor(along);
        return _hopHeight * 4f * phase * (1f - phase);
    }
}
