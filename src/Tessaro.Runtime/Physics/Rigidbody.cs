using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Hands its object's motion to physics. A dynamic body falls under gravity and comes to rest on
/// the floor and on solid colliders; a kinematic one stays wherever code puts it. A dynamic body
/// that has been still for a few steps falls asleep and costs nothing until it is woken: by a new
/// velocity, by being moved from outside, by a solid collider near it going away, or by a body it
/// touches moving.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float SleepSpeed = 0.05f;
    private const int StillStepsToSleep = 10;

    [Authored] private bool _isKinematic;
    [Authored] private bool _useGravity = true;
    private Vector3 _velocity;
    private int _stillSteps;
    private int _restingTransformVersion;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            WakeUp();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            WakeUp();
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    public bool IsSleeping { get; private set; }

    /// <summary>The physics step in which this body was last moved, for telling which bodies have settled in the current one.</summary>
    internal int SolvedInStep { get; set; }

    /// <summary>The bottom of the body's box when its step began, which orders the solver's bodies.</summary>
    internal float BottomAtStepStart { get; set; }

    /// <summary>Something other than physics has moved the object since it fell asleep.</summary>
    internal bool WasMovedWhileAsleep => IsSleeping && Transform.Version != _restingTransformVersion;

    internal void WakeUp()
    {
        IsSleeping = false;
        _stillSteps = 0;
    }

    /// <summary>
    /// Takes the velocity physics worked out for this step and sends the body to sleep once it has
    /// stayed slow, and clear of everything, for a few steps in a row.
    /// </summary>
    internal void FinishStep(Vector3 velocity, bool settled)
    {
        _velocity = velocity;
        if (!settled || velocity.LengthSquared() > SleepSpeed * SleepSpeed)
        {
            _stillSteps = 0;
            return;
        }
        if (++_stillSteps >= StillStepsToSleep)
        {
            IsSleeping = true;
            _velocity = Vector3.Zero;
            _restingTransformVersion = Transform.Version;
        }
    }

    protected internal override void OnEnabled()
    {
        WakeUp();
        World.Physics.Register(this);
    }

    protected internal override void OnDisabled() => World.Physics.Unregister(this);
}
