using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A short change of its target's scale, played from the start whenever the authored trigger is
/// set on the animator, also while it plays; it ends on the target's rest scale, and between plays
/// the target is left alone. The trigger has no default: content names one of the game's.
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

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues() => ParameterName.Required(nameof(_trigger), _trigger);

    protected internal override void OnFirstFrame()
    {
        _triggerId = Animator.StringToHash(_trigger);
        _restScale = _target.LocalScale;
    }

    protected internal override void OnLateFrame()
    {
        if (_playback.Advance(_animator.ConsumeTrigger(_triggerId), World.Time.DeltaTime, _durationSeconds, out var progress))
        {
            _target.LocalScale = ScaleAt(_restScale, progress);
        }
    }

    protected internal override void OnDisabled()
    {
        if (_playback.IsPlaying)
        {
            _playback.Stop();
            _target.LocalScale = _restScale;
        }
    }

    /// <summary>The target's scale at <paramref name="progress"/> from 0 to 1; at 1 it must be <paramref name="restScale"/>.</summary>
    protected abstract Vector3 ScaleAt(Vector3 restScale, float progress);
}
