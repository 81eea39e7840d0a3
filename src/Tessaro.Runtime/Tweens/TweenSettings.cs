namespace Tessaro.Runtime;

/// <summary>
/// The fluent setters of every tween. They return the tween as its own type, so a sequence stays a
/// sequence through <c>Sequence().SetLoops(2).Append(...)</c>. Timing setters are refused once a
/// tween is placed in a sequence, since the sequence has laid out its timeline by then.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Easing = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first pass; start values are read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureNotPlaced(tween);
        tween.DelaySeconds = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all; −1 (any negative count) loops endlessly, 0 plays once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        EnsureNotPlaced(tween);
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Looping = type;
        return tween;
    }

    /// <summary>Advances on real time, unaffected by the time scale; ignored inside a sequence, which keeps its own clock.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.UsesRealTime = realTime;
        return tween;
    }

    /// <summary>The object the tween belongs to: its destruction kills the tween quietly, and the engine's Kill(target) finds it.</summary>
    public static T SetTarget<T>(this T tween, SceneObject target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Sets the callback run when the tween completes (once, unless the tween sits in a looping
    /// sequence, where it completes once a pass); killing without completing never runs it.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.Completed = callback;
        tween.CompletedWith = null;
        tween.CompletionState = null;
        return tween;
    }

    /// <summary>
    /// As <see cref="OnComplete{T}(T, Action)"/>, handing <paramref name="state"/> to the callback,
    /// so that one callback made once serves every call instead of a closure made for each.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action<object> callback, object state) where T : Tween
    {
        tween.Completed = null;
        tween.CompletedWith = callback;
        tween.CompletionState = state;
        return tween;
    }

    /// <summary>
    /// Lets the engine reuse the tween, with every tween placed in it, once it has ended, so a tween
    /// made again and again allocates nothing. Whoever sets it keeps no reference to any of them
    /// past their end; a routine waiting on the tween is safe, since the wait tells the tween it
    /// waited for from a later reuse. On a tween placed in a sequence it has no effect: the
    /// sequence decides for the tweens it holds.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : Tween
    {
        tween.Recyclable = true;
        return tween;
    }

    private static void EnsureNotPlaced(Tween tween)
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("The timing of a tween cannot change once it is placed in a sequence.");
        }
    }
}
