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

    public override Tween Activate() =>
        World.Tweens.Sequence()
            .AppendCallback(() => _animator.SetTrigger(PRESS_TRIGGER))
            .AppendCallback(FireVFX)
            .AppendInterval(_duration);

    protected override void OnFirstFrame() => _vfx.SetActive(false);

    // A press while an earlier effect still shows turns it on again; the earlier sequence still
    // hides it when its own interval ends.
    private void FireVFX() =>
        World.Tweens.Sequence()
            .SetTarget(_vfx)
            .AppendCallback(() => _vfx.SetActive(true))
            .AppendInterval(_vfxDuration)
            .AppendCallback(() => _vfx.SetActive(false));
}
