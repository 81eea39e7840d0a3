namespace Tessaro.Runtime;

/// <summary>
/// One play of a tween, kept past its end: a recyclable tween's object goes on to serve later
/// tweens, and the handle tells its own play from theirs, so killing through it never stops a
/// later tween that happens to reuse the object.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    public TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>True while this play has neither completed nor been killed.</summary>
    public bool IsActive => _tween is { } tween && tween.Generation == _generation && tween.IsActive;

    /// <summary>Kills this play, as <see cref="Tween.Kill"/> does; nothing once it is over.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            _tween!.Kill(complete);
        }
    }
}
