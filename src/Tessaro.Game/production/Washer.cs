using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Shakes the washer's body while the item is inside, with the washing effect on.</summary>
public sealed class Washer : DeviceAbstract
{
    [Authored] private float _duration = 1f;
    [Authored] private float _strength = 0.03f;
    [Authored] private int _vibrato = 10;
    [Authored] private float _randomness;
    [Authored] private bool _fadeOut;
    [Authored] private SceneObject _vfx = null!;

    private readonly Action _hideVfx;

    public Washer()
    {
        _hideVfx = () => _vfx.SetActive(false);
    }

    // The effect's end is counted in real time, so it lasts the same however the game's time runs.
    public override Tween Activate()
    {
        _vfx.SetActive(true);
        World.Tweens.DelayedCall(_duration + 1f, _hideVfx).SetRealTime().SetTarget(_vfx).SetRecyclable();
        return ShakeScale();
    }

    private Tween ShakeScale() =>
        Transform.ShakeScale(_duration, new Vector3(_strength), _vibrato, _randomness, _fadeOut);
}
