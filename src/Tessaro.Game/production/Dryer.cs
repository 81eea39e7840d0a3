using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Presses once as the item arrives and shows the drying effect for a while, which may outlast the pass.</summary>
public sealed class Dryer : DeviceAbstract
{
    private static readonly int PRESS_TRIGGER = Animator.StringToHash("Press");

    [Authored] private float _duration = 1f;
    [Authored] private Animator _animator = null!;
    [Authored] private SceneObject _vfx = null!;
    [Authored] private float _vfxDuration = 3f;

    private readonly Action _press;
    private readonly Action _fireVfx;
    private readonly Action _showVfx;
    private readonly Action _hideVfx;

    public Dryer()
    {
        _press = () => _animator.SetTrigger(PRESS_TRIGGER);
        _fireVfx = FireVFX;
        _showVfx = () => _vfx.SetActive(true);
        _hideVfx = () => _vfx.SetActive(false);
    }

    public override Tween Activate() =>
        World.Tweens.Sequence()
            .AppendCallback(_press)
            .AppendCallback(_fireVfx)
            .AppendInterval(_duration);

    protected override void OnFirstFrame() => _vfx.SetActive(false);

    // A press while an earlier effect still shows turns it on again; the earlier sequence still
    // hides it when its own interval ends.
    private void FireVFX() =>
        World.Tweens.Sequence()
            .SetTarget(_vfx)
            .SetRecyclable()
            .AppendCallback(_showVfx)
            .AppendInterval(_vfxDuration)
            .AppendCallback(_hideVfx);
}
