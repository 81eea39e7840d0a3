/*
 * Turns a transform's local rotation from where it stands when the tween first plays to given
 * Euler angles; instances are pooled, so Reuse must set one up before it is started.
 */
using System.Numerics;

namespace Tessaro.Runtime;

internal sealed class LocalRotateTween : TransformTween
{
    private Vector3 _endEuler;
    private Quaternion _end;
    private RotateMode _mode;
    private Quaternion _start;
    private Vector3 _startEuler;

    public LocalRotateTween(TweenEngine engine) : base(engine)
    {
    }

    public LocalRotateTween Reuse(Transform transform, Vector3 endEuler, RotateMode mode, float duration)
    {
        Reuse(transform, duration);
        _endEuler = endEuler;
        _end = Rotations.FromEulerDegrees(endEuler);
        _mode = mode;
        return this;
    }

    private protected override void OnRecycled()
    {
        ForgetTransform();
        Engine.Rotations.Return(this);
    }

    private protected override void Begin()
    {
        _start = Transform.LocalRotation;
        _startEuler = Transform.LocalEulerAngles;
    }

    private protected override void Render(double eased)
    {
        var t = (float)eased;
        // Eases.Evaluate returns exactly 1 at the end of a forward pass, so the exact comparison
        // is met there.
        if (t == 1f)
        {
            // The shortest-path blend may arrive at the negated quaternion; the end is set as given.
            Transform.LocalRotation = _end;
            return;
        }
        // From (0, 0, 0) to (0, 360, 0), the angle blend stands at (0, 180, 0) when t is 0.5.
        Transform.LocalRotation = _mode == RotateMode.Fast
            ? Quaternion.Slerp(_start, _end, t)
            : Rotations.FromEulerDegrees(TweenMath.Mix(_startEuler, _endEuler, t));
    }
}
