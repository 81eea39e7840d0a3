using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Grows its target from a speck to its authored scale, with a slight overshoot, whenever its
/// trigger ("CreateSelf" unless authored otherwise) is set: a building appearing. Without the
/// trigger the target is left alone.
/// </summary>
public sealed class PopAnimation : Component
{
    [Authored] private Animator _animator = null!;
    [Authored] private Transform _target = null!;
    [Authored] private string _trigger = "CreateSelf";
    [Authored] private float _durationSeconds = 0.4f;

    // Not zero: a zero scale would leave the target's matrices without an inverse.
    [Authored] private float _startScale = 0.01f;

    private int _triggerId;
    private Vector3 _restScale;
    private TriggerPlayback _playback;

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

    protected internal override void OnFirstFrame()
    {
        _triggerId = Animator.StringToHash(_trigger);
        _restScale = _target.LocalScale;
    }

    protected internal override void OnLateFrame()
    {
        if (_playback.Advance(_animator.ConsumeTrigger(_triggerId), World.Time.DeltaTime, _durationSeconds, out var progress))
        {
            var grown = (float)Eases.Evaluate(Ease.OutBack, progress);
            _target.LocalScale = _restScale * (1f - (1f - _startScale) * (1f - grown));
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
}
