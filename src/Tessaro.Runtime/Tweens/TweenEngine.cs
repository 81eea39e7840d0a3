namespace Tessaro.Runtime;

/// <summary>
/// Plays the world's tweens: once a frame, after the frame hooks and before routines resume, every
/// tween playing on its own advances by the frame's game-time delta (scaled), or by its real
/// delta when it runs on real time. Completions and callbacks run inside that advance and may
/// start or kill any tween, themselves included: a tween started there first plays in the next
/// frame, a tween killed there does not advance again. A tween whose target object is destroyed
/// is killed quietly at its next advance.
/// </summary>
public sealed class TweenEngine
{
    private readonly World _world;

    // Finished tweens leave a hole that is closed after the frame's pass, so killing during it is safe.
    private readonly SlotList<Tween> _tweens = new(static t => t.Slot, static (t, i) => t.Slot = i);

    // Recyclable tweens that have ended; they go back to their pools after the frame's pass, once
    // no completion that may still hold them is running.
    private readonly List<Tween> _ended = new();

    internal TweenEngine(World world)
    {
        _world = world;
        Callbacks = new(() => Made(new CallbackTween(this)));
        Positions = new(() => Made(new PositionTween(this)));
        Scales = new(() => Made(new ScaleTween(this)));
        Alphas = new(() => Made(new AlphaTween(this)));
        Rotations = new(() => Made(new LocalRotateTween(this)));
        Oscillations = new(() => Made(new ScaleOscillationTween(this)));
        Sequences = new(() => Made(new Sequence(this)));
    }

    /// <summary>Tweens playing on their own; a sequence counts once and the tweens inside it not at all.</summary>
    public int ActiveCount => _tweens.LiveCount;

    /// <summary>The most tweens one sequence has held at once; sequences are made with that much room.</summary>
    internal int LongestSequence { get; set; }

    /// <summary>How many times a sequence's list has grown to hold more than it ever had.</summary>
    internal int SequenceGrowths { get; set; }

    internal int HighWater => _tweens.HighWater + SequenceGrowths;

    /// <summary>
    /// Recyclable tweens made so far rather than taken from a pool of ended ones: it rises only
    /// while more of a kind play at once than ever before.
    /// </summary>
    public int PooledTweensMade =>
        Callbacks.Made + Positions.Made + Scales.Made + Alphas.Made + Rotations.Made + Oscillations.Made + Sequences.Made;

    // Every recyclable tween made may end in one frame: the list of ended ones makes room as it is made.
    private T Made<T>(T tween) where T : Tween
    {
        _ended.EnsureCapacity(PooledTweensMade);
        return tween;
    }

    /// <summary>A float tween: reads its start through <paramref name="getter"/> when it first plays and writes every frame through <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new FloatTween(this, getter, setter, end, duration));

    /// <summary>Calls <paramref name="callback"/> once <paramref name="delaySeconds"/> have passed; in real time after <c>SetRealTime()</c>.</summary>
    public Tween DelayedCall(float delaySeconds, Action callback) =>
        Start(Callbacks.Take().Reuse(callback)).SetDelay(delaySeconds);

    public Sequence Sequence() => Start(Sequences.Take().Reuse());

    /// <summary>Kills every tween playing on its own whose target is <paramref name="target"/>, completing each first if asked.</summary>
    public void Kill(SceneObject target, bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (_tweens[i] is { } tween && tween.Target == target)
            {
                tween.Kill(complete);
            }
        }
    }

    internal TweenPool<CallbackTween> Callbacks { get; }
    internal TweenPool<PositionTween> Positions { get; }
    internal TweenPool<ScaleTween> Scales { get; }
    internal TweenPool<AlphaTween> Alphas { get; }
    internal TweenPool<LocalRotateTween> Rotations { get; }
    internal TweenPool<ScaleOscillationTween> Oscillations { get; }
    internal TweenPool<Sequence> Sequences { get; }

    internal T Start<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = _world.Time.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    internal void Remove(Tween tween)
    {
        _tweens.Remove(tween);
    }

    /// <summary>Called once as a tween completes or is killed; only a recyclable one playing on its own is kept for reuse.</summary>
    internal void Ended(Tween tween)
    {
        if (tween.Sleeper is { } routine)
        {
            tween.Sleeper = null;
            _world.Routines.Wake(routine, tween);
        }
        if (tween.Recyclable && tween.Parent is null)
        {
            _ended.Add(tween);
        }
    }

    internal void Advance()
    {
        var time = _world.Time;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween is null || tween.CreatedFrame == time.FrameCount || tween.IsPaused)
            {
                continue;
            }
            if (tween.Target is { IsAlive: false })
            {
                tween.Kill();
                continue;
            }
            var delta = tween.UsesRealTime ? time.UnscaledDeltaTime : time.FrameDeltaTime;
            try
            {
                tween.GoTo(tween.Position + delta);
            }
            catch (Exception error) when (!_world.RethrowComponentErrors)
            {
                _world.Log.Error($"Tween on \"{tween.Target?.Name}\" failed and was killed: {error}");
                tween.Kill();
            }
        }
        _tweens.CompactWhenSparse();
        foreach (var ended in _ended)
        {
            ended.Recycle();
        }
        _ended.Clear();
    }
}
