using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Leans the carried stack a little away from the way its owner turns, as a tall pile would, and
/// lets it settle back. It tilts the hand the items sit on, so the whole stack leans from its foot.
/// </summary>
public sealed class StackSway : Component
{
    [Authored] private Transform _hand = null!;
    /// <summary>Degrees of lean for each degree per second of turning.</summary>
    [Authored] private float _leanPerTurn = 0.02f;
    [Authored] private float _maxLeanDegrees = 9f;
    /// <summary>How fast the lean follows the turning, per second.</summary>
    [Authored] private float _smoothing = 8f;

    private Quaternion _handRest;
    private float _lastYaw;
    private float _lean;

    /// <summary>The lean this frame, in degrees; positive leans to the owner's right.</summary>
    public float LeanDegrees => _lean;

    protected override void OnFirstFrame()
    {
        _handRest = _hand.LocalRotation;
        _lastYaw = Yaw();
    }

    protected override void OnLateFrame()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var yaw = Yaw();
        var turn = DeltaDegrees(_lastYaw, yaw) / dt;
        _lastYaw = yaw;
        // Turning right (yaw growing) throws the top of the pile out to the left, and the other way round.
        var target = Math.Clamp(-turn * _leanPerTurn, -_maxLeanDegrees, _maxLeanDegrees);
        _lean += (target - _lean) * (1f - MathF.Exp(-_smoothing * dt));
        // About the hand's forward axis, where a positive angle tips its up towards its left.
        _hand.LocalRotation = _handRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean * MathF.PI / 180f);
    }

    private float Yaw()
    {
        var forward = Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static float DeltaDegrees(float from, float to)
    {
        var delta = (to - from) % 360f;
        return delta switch
        {
            > 180f => delta - 360f,
            < -180f => delta + 360f,
            _ => delta,
        };
    }
}
