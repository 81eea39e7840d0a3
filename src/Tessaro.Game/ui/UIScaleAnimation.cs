using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A world label at full size while the player is within reach and shrunk to 85 % otherwise, each
/// change tweened from wherever the scale stands. It can also punch while at full size.
/// </summary>
public sealed class UIScaleAnimation : Component
{
    private const float _distanceToActivateAnimation = 1.5f;
    private const float SHRUNK_SCALE = 0.85f;
    private const float PUNCH_STRENGTH = 0.06f;
    private const float PUNCH_DURATION = 0.1f;

    private Transform? _playerTransform;
    private bool _activated = true;
    // The tweens are recycled once over, so only their handles are kept.
    private TweenHandle _activateAnimation;
    [Authored] private float _animationDuration = 0.35f;
    private TweenHandle _punchAnimation;
    private bool _isPunchAnimationPlaying;
    private float _baseScale;
    private readonly Action _punchEnded;

    public UIScaleAnimation()
    {
        _punchEnded = () => _isPunchAnimationPlaying = false;
    }

    /// <summary>Punches the scale briefly; ignored while shrunk or while a punch plays. The punch starts from scale 1.</summary>
    public void PlayPunchAnimation()
    {
        if (!_activated || _isPunchAnimationPlaying)
        {
            return;
        }
        _isPunchAnimationPlaying = true;
        _punchAnimation.Kill();
        Transform.LocalScale = Vector3.One;
        var b = _baseScale;
        _punchAnimation = new TweenHandle(Transform.PunchScale(new Vector3(PUNCH_STRENGTH * b, PUNCH_STRENGTH * b, 0f), PUNCH_DURATION, vibrato: 1, elasticity: 1f)
            .OnComplete(_punchEnded).SetRecyclable());
    }

    protected override void OnFirstFrame()
    {
        _playerTransform = UIScaleAnimationTransformTarget.Instance;
        _baseScale = Transform.LocalScale.X;
    }

    protected override void OnLateFrame()
    {
        // A label that started before its target did, or whose target went away, keeps looking.
        if (_playerTransform is not { SceneObject.IsAlive: true })
        {
            _playerTransform = UIScaleAnimationTransformTarget.Instance;
            if (_playerTransform is null)
            {
                return;
            }
        }
        if (CheckDistance())
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    private bool CheckDistance() =>
        Vector3.Distance(_playerTransform!.Position, Transform.Position) <= _distanceToActivateAnimation;

    private void Activate()
    {
        if (_activated)
        {
            return;
        }
        _activated = true;
        _activateAnimation.Kill();
        _activateAnimation = new TweenHandle(Transform.ScaleTo(_baseScale, _animationDuration).SetRecyclable());
    }

    private void Deactivate()
    {
        if (!_activated)
        {
            return;
        }
        _activated = false;
        _isPunchAnimationPlaying = false;
        _activateAnimation.Kill();
        _punchAnimation.Kill();
        _activateAnimation = new TweenHandle(Transform.ScaleTo(SHRUNK_SCALE * _baseScale, _animationDuration).SetRecyclable());
    }
}
