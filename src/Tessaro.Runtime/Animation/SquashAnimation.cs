using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Squashes its target down and out and lets it spring back whenever the authored trigger is
/// set: a machine producing ("CreateFood") or pressing ("Press").
/// </summary>
public sealed class SquashAnimation : Component
{
    [Authored] private Animator _animator = null!;
    [Authored] private Transform _target = null!;
    [Authored] private string _trigger = "Press";

    /// <summary>How far the target is pressed down at the deepest point, as a share of its height.</summary>
    [Authored] private float _amount = 0.2f;
    [Authored] private float _durationSeconds = 0.3f;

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
            var depth = progress >= 1f ? 0f : MathF.Sin(MathF.PI * progress) * _amount;
            _target.LocalScale = _restScale * new Vector3(1f + depth * 0.5f, 1f - depth, 1f + depth * 0.5f);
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
