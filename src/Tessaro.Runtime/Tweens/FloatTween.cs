/*
 * Drives a float through a pair of delegates: the getter is read once, when the tween first plays,
 * and the setter receives the blend towards a fixed end.
 */
namespace Tessaro.Runtime;

internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    /// <summary>
    /// Kept through Rewind, so a looping sequence replays from the same value.
    /// </summary>
    private float _start;

    public FloatTween(TweenEngine engine, Func<float> getter, Action<float> setter, float end, float duration)
        : base(engine, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Render(double eased) => _setter(TweenMath.Mix(_start, _end, (float)eased));
}
