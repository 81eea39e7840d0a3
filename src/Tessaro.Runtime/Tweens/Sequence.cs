namespace Tessaro.Runtime;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. It is laid out before it first plays;
/// the tweens placed in it belong to it from then on, and the engine no longer advances them on
/// their own (their real-time flags are ignored: the sequence's clock rules).
/// <para>
/// Unlike other tweens a sequence runs on linear time unless given an ease, so its children keep
/// their own timing. Callbacks and child completions fire as the playhead passes them going
/// forward, once per pass, in order of their place on the timeline (in the order added where
/// they share a place); the back passes of a back-and-forth loop only show. A child whose target
/// is destroyed is dropped quietly and the rest plays on.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    // Ordered by start, and by order of adding among equal starts.
    private readonly List<Tween> _children;
    // The timeline's end at full precision: the float Duration can round below the last child's
    // end, and a pass that ended there would leave that child short of its end and never complete.
    private double _length;
    private double _lastStart;
    private double _cursor;
    // Children before this one have ended in the current pass and stay ended until the next pass,
    // so playing forward starts here rather than reading each of them again every frame.
    private int _firstOpen;

    internal Sequence(TweenEngine engine) : base(engine, 0f)
    {
        // Room for as many as any sequence has held, so that the longest is built again without growing.
        _children = new(engine.LongestSequence);
    }

    internal Sequence Reuse()
    {
        Reuse(0f);
        Easing = Ease.Linear;
        _length = 0d;
        _lastStart = 0d;
        _cursor = 0d;
        _firstOpen = 0;
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(_length, tween);

    /// <summary>Places <paramref name="tween"/> where the last tween, callback or interval added begins.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Place(atSeconds, tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureStillBeingLaidOut();
        _lastStart = _length;
        _length += MathF.Max(0f, seconds);
        Duration = (float)_length;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Place(_length, Engine.Callbacks.Take().Reuse(callback));

    public Sequence InsertCallback(float atSeconds, Action callback) => Place(atSeconds, Engine.Callbacks.Take().Reuse(callback));

    internal override void Rewind()
    {
        base.Rewind();
        RewindChildren();
    }

    private protected override void Render(double eased)
    {
        var time = Math.Clamp(eased, 0d, 1d) * _length;
        if (time >= _cursor)
        {
            PlayForward(time);
        }
        else
        {
            ShowBack(time);
        }
    }

    private protected override void PassStarted(bool backward)
    {
        if (!backward)
        {
            RewindChildren();
        }
    }

    private void PlayForward(double time)
    {
        _cursor = time;
        for (var i = _firstOpen; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.StartInParent > time + TimeTolerance)
            {
                return;
            }
            if (child.IsActive && !DropsDeadTarget(child))
            {
                child.GoTo(time - child.StartInParent);
                if (!IsActive)
                {
                    return;
                }
            }
            if (i == _firstOpen && !child.IsActive)
            {
                _firstOpen++;
            }
        }
    }

    private void ShowBack(double time)
    {
        _cursor = time;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            var local = Math.Max(0d, time - child.StartInParent);
            if (!child.IsKilled && local < child.Position && !DropsDeadTarget(child))
            {
                child.GoTo(local);
            }
        }
    }

    /// <summary>Tweens left unfinished die with the sequence, so nothing waits on them forever.</summary>
    private protected override void OnKilled()
    {
        foreach (var child in _children)
        {
            child.Kill();
        }
    }

    /// <summary>The tweens placed in a sequence are its own, so they are reused along with it.</summary>
    private protected override void OnRecycled()
    {
        foreach (var child in _children)
        {
            child.Recycle();
        }
        _children.Clear();
        Engine.Sequences.Return(this);
    }

    private static bool DropsDeadTarget(Tween child)
    {
        if (child.Target is not { IsAlive: false })
        {
            return false;
        }
        child.Kill();
        return true;
    }

    private void RewindChildren()
    {
        _cursor = 0d;
        _firstOpen = 0;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Rewind();
        }
    }

    private Sequence Place(double start, Tween tween)
    {
        EnsureStillBeingLaidOut();
        if (tween == this || tween.Parent is not null || !tween.IsActive || tween.HasBegun)
        {
            throw new InvalidOperationException("Only a tween that has not started playing and belongs to no sequence can be placed in a sequence.");
        }
        if (double.IsPositiveInfinity(tween.FullLength))
        {
            throw new ArgumentException("An endlessly looping tween cannot be placed in a sequence.", nameof(tween));
        }
        Engine.Remove(tween);
        tween.Parent = this;
        tween.StartInParent = Math.Max(0d, start);
        var index = _children.Count;
        while (index > 0 && _children[index - 1].StartInParent > tween.StartInParent)
        {
            index--;
        }
        if (_children.Count == _children.Capacity)
        {
            // It holds more than it ever has, and its list makes room.
            Engine.SequenceGrowths++;
        }
        _children.Insert(index, tween);
        Engine.LongestSequence = Math.Max(Engine.LongestSequence, _children.Count);
        _lastStart = tween.StartInParent;
        _length = Math.Max(_length, tween.StartInParent + tween.FullLength);
        Duration = (float)_length;
        return this;
    }

    private void EnsureStillBeingLaidOut()
    {
        if (HasBegun || !IsActive || Parent is not null)
        {
            throw new InvalidOperationException("A sequence can only be laid out before it plays and before it is placed in another sequence.");
        }
    }
}
