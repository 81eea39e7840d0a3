using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A short change of its target's scale, played from the start whenever the authored trigger is
/// set on the animator, also while it plays; it ends on the target's rest scale, and between plays
/// the target is left alone. The trigger has no default: content names one of the game's.
/// Between plays it sleeps out of the late pass, and the animator wakes it when the trigger is set:
/// a shop holds hundreds of these, and nearly all of them are idle in any frame.
/// </summary>
public abstract class TriggeredScaleAnimation : Component, IValidatesAuthoredValues
{
    [Authored] private Animator _animator = null!;
    [Authored] private Transform _target = null!;
    [Authored] private string _trigger = "";
    [Authored] private float _durationSeconds;

    private int _triggerId;
    private Vector3 _restScale;
    private TriggerPlayback _playback;

    protected TriggeredScaleAnimation(float durationSeconds)
    {
        _durationSeconds = durationSeconds;
    }

    public Animator Animator
    {
        get => _animator;
        init => _animator = value;
    }

    public Transform Target
    {
        get => _target;
        init => _target = value;
    }

    public string Trigger
    {
        get => _trigger;
        init => _trigger = value;
    }

    public float DurationSeconds
    {
        get => _durationSeconds;
        init => _durationSeconds = value;
    }

    internal int TriggerId => _triggerId;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => ParameterName.Required(nameof(_trigger), _trigger);

    protected internal override void OnFirstFrame()
    {
        _triggerId = Animator.StringToHash(_trigger);
        _restScale = _target.LocalScale;
        _animator.Follow(this);
        // A trigger set before this first frame plays in this frame's late pass, as it always has.
        if (!_animator.GetBool(_triggerId))
        {
            World.SetLateFrameAsleep(this, true);
        }
    }

    protected internal override void OnLateFrame()
    {
        if (_playback.Advance(_animator.ConsumeTrigger(_triggerId), World.Time.DeltaTime, _durationSeconds, out var progress))
        {
            _target.LocalScale = ScaleAt(_restScale, progress);
        }
        if (!_playback.IsPlaying)
        {
            World.SetLateFrameAsleep(this, true);
        }
    }

    internal void Wake() => World.SetLateFrameAsleep(this, false);

    protected internal override void OnDisabled()
    {
        if (_playback.IsPlaying)
        {
            _playback.Stop();
            _target.LocalScale = _restScale;
        }
    }

    protected internal override void OnDestroyed() => _animator.Unfollow(this);

    /// <summary>The target's scale at <paramref name="progress"/> from 0 to 1; at 1 it must be <paramref name="restScale"/>.</summary>
    protected abstract Vector3 ScaleAt(Vector3 restScale, float progress);
}
