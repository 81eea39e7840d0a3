using System.Numerics;

namespace Tessaro.Runtime;

internal sealed class LocalRotateTween : TransformTween
{
    private readonly Vector3 _endEuler;
    private readonly Quaternion _end;
    private readonly RotateMode _mode;
    private Quaternion _start;
    private Vector3 _startEuler;

    public LocalRotateTween(Transform transform, Vector3 endEuler, RotateMode mode, float duration)
        : base(transform, duration)
    {
        _endEuler = endEuler;
        _end = Rotations.FromEulerDegrees(endEuler);
        _mode = mode;
    }

    private protected override void Begin()
    {
        _start = Transform.LocalRotation;
        _startEuler = Transform.LocalEulerAngles;
    }

    private protected override void Render(double eased)
    {
        var t = (float)eased;
        if (t == 1f)
        {
            // The shortest-path blend may arrive at the negated quaternion; the end is set as given.
            Transform.LocalRotation = _end;
            return;
        }
        Transform.LocalRotation = _mode == RotateMode.Fast
            ? Quaternion.Slerp(_start, _end, t)
            : Rotations.FromEulerDegrees(TweenMath.Mix(_startEuler, _endEuler, t));
    }
}
