namespace Tessaro.Runtime;

/// <summary>
/// A value that changes over a stretch of time, played by the world's <see cref="TweenEngine"/>.
/// <para>
/// Timing: a tween's clock starts in the frame it is made in, and that frame's own delta is not
/// counted, wherever in the frame the tween was made. So a 0.5 s tween made in frame k first
/// advances in frame k + 1 and completes in the frame whose game time is 0.5 s past frame k's:
/// frame k + 30 at 60 frames a second, like a routine waiting 0.5 s from frame k.
/// </para>
/// <para>
/// Start values are read when the tween first plays: on its first advance after its delay, or
/// when its sequence reaches it. Completion is decided on played time, never on the eased value,
/// and the last frame sets the end values exactly. A tween playing on its own is over once it
/// completes or is killed; only a looping sequence replays the tweens inside it.
/// </para>
/// <para>
/// A tween set recyclable goes back to its engine once it has ended, with every tween placed in
/// it, and the next tween of its kind reuses it; see <see cref="TweenSettings.SetRecyclable{T}"/>.
/// </para>
/// </summary>
public abstract class Tween
{
    // Keeps accumulated float frame deltas from missing an end by a rounding error.
    internal const double TimeTolerance = 1e-6;

    private double _position;
    private int _pass;
    private bool _begun;
    private bool _completed;
    private bool _killed;

    internal Ease Easing = Ease.OutQuad;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal bool UsesRealTime;
    internal SceneObject? Target;
    internal Action? Completed;
    internal Action<object>? CompletedWith;
    internal object? CompletionState;
    internal Sequence? Parent;
    internal double StartInParent;
    internal int CreatedFrame;
    internal int Slot = -1;
    internal bool Recyclable;

    // Counts the reuses of this object, so that a wait on it can tell the tween it waited for from a later one.
    internal int Generation;

    // A routine that waits for this tween to end and is not tested each frame meanwhile; woken as it ends.
    internal Routine? Sleeper;

    private protected Tween(TweenEngine engine, float duration)
    {
        Engine = engine;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => !_completed && !_killed;

    /// <summary>
    /// A paused tween stands still where it is, its time not running, until it is unpaused. Only a
    /// tween the engine plays itself pauses; one inside a sequence plays with the sequence.
    /// </summary>
    public bool IsPaused { get; set; }

    public bool IsComplete => _completed;

    /// <summary>Seconds of one pass, delay and loops left out.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played since the delay ended, every pass counted.</summary>
    public float Elapsed => (float)Math.Max(0d, _position - DelaySeconds);

    internal TweenEngine Engine { get; }
    internal bool HasBegun => _begun;
    internal bool IsKilled => _killed;
    internal double Position => _position;

    /// <summary>Seconds from the start to the end of the last pass, delay included; endless loops never end.</summary>
    internal double FullLength => LoopCount < 0 && Duration > 0f
        ? double.PositiveInfinity
        : DelaySeconds + (Duration > 0f ? (double)Duration * LoopCount : 0d);

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first plays straight to its end, so the
    /// end values are set and the completion (with any sequence callbacks still ahead) fires; an
    /// endless tween ends its current pass. Without it the values stay where they are and nothing fires.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            if (double.IsPositiveInfinity(FullLength))
            {
                BeginOnce();
                ShowPass(_pass, 1d);
                if (IsActive)
                {
                    Complete();
                }
            }
            else
            {
                GoTo(FullLength);
            }
        }
        var endedAlready = _completed;
        _killed = true;
        Engine.Remove(this);
        OnKilled();
        if (!endedAlready)
        {
            Engine.Ended(this);
        }
    }

    /// <summary>
    /// Plays the tween to <paramref name="position"/> seconds on its own timeline (delay included),
    /// passing through the end of every pass on the way. Moving forward fires the completion when
    /// the end is reached; moving back, as the back passes of a looping sequence do, only shows.
    /// </summary>
    internal void GoTo(double position)
    {
        if (_killed)
        {
            return;
        }
        var wasActive = IsActive;
        var length = FullLength;
        var atEnd = position + TimeTolerance >= length;
        _position = atEnd ? length : Math.Max(0d, position);
        if (!_begun && _position + TimeTolerance < DelaySeconds)
        {
            return;
        }
        BeginOnce();
        var (pass, progress) = PassAt(atEnd);
        while (_pass < pass)
        {
            ShowPass(_pass, 1d);
            if (_killed || (wasActive && !IsActive))
            {
                return;
            }
            _pass++;
            PassStarted(IsBackward(_pass));
        }
        _pass = pass;
        ShowPass(pass, progress);
        if (_killed || (wasActive && !IsActive))
        {
            return;
        }
        if (atEnd && !_completed)
        {
            Complete();
        }
    }

    /// <summary>Sets the tween back to its start for a new pass of the sequence that holds it; start values are kept.</summary>
    internal virtual void Rewind()
    {
        _position = 0d;
        _pass = 0;
        _completed = false;
    }

    /// <summary>Hands an ended tween, with whatever it holds, back for reuse; a kind that is not pooled is only let go.</summary>
    internal void Recycle()
    {
        Generation++;
        Target = null;
        Completed = null;
        CompletedWith = null;
        CompletionState = null;
        Parent = null;
        OnRecycled();
    }

    /// <summary>Makes a pooled tween new again, for <paramref name="duration"/> seconds a pass.</summary>
    private protected void Reuse(float duration)
    {
        Duration = MathF.Max(0f, duration);
        _position = 0d;
        _pass = 0;
        _begun = false;
        _completed = false;
        _killed = false;
        Easing = Ease.OutQuad;
        DelaySeconds = 0f;
        LoopCount = 1;
        Looping = LoopType.Restart;
        UsesRealTime = false;
        StartInParent = 0d;
        Recyclable = false;
        IsPaused = false;
    }

    /// <summary>Drops the references the tween holds and returns it to its pool, if its kind has one.</summary>
    private protected virtual void OnRecycled() { }

    /// <summary>Reads the start values; called once, when the tween first plays.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the tween at an eased progress of its pass (0 start, 1 end; an overshooting ease leaves that range).</summary>
    private protected abstract void Render(double eased);

    private protected virtual void PassStarted(bool backward) { }

    /// <summary>Runs as the tween completes, before its completion callback.</summary>
    private protected virtual void OnCompleting() { }

    private protected virtual void OnKilled() { }

    private void BeginOnce()
    {
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
    }

    private (int Pass, double Progress) PassAt(bool atEnd)
    {
        if (Duration <= 0f)
        {
            return (0, 1d);
        }
        if (atEnd)
        {
            return (LoopCount - 1, 1d);
        }
        var played = Math.Max(0d, _position - DelaySeconds);
        var pass = (int)Math.Min(Math.Floor(played / Duration), int.MaxValue - 1);
        return (pass, (played - pass * (double)Duration) / Duration);
    }

    private bool IsBackward(int pass) => Looping == LoopType.Yoyo && (pass & 1) == 1;

    private void ShowPass(int pass, double progress) =>
        Render(Eases.Evaluate(Easing, IsBackward(pass) ? 1d - progress : progress));

    private void Complete()
    {
        _completed = true;
        Engine.Remove(this);
        Engine.Ended(this);
        OnCompleting();
        Completed?.Invoke();
        CompletedWith?.Invoke(CompletionState!);
    }
}
