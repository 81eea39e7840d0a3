namespace Tessaro.Runtime;

/// <summary>
/// Runs the world's routines. A started routine runs at once up to its first wait; afterwards
/// each routine is resumed once per frame, in start order, when what it waits for has happened.
/// </summary>
public sealed class RoutineScheduler
{
    // Keeps the comparison of accumulated float frame times from missing a wait by a rounding error.
    private const double TimeTolerance = 1e-6;

    private readonly World _world;
    private readonly SlotList<Routine> _running = new(static r => r.ListIndex, static (r, i) => r.ListIndex = i);
    private readonly Stack<Routine> _free = new();

    // For each slot of the running list, the game time its routine waits for; +∞ where it waits for
    // a tween that wakes it as it ends; −∞ where it waits for something else, tested every frame.
    // Most routines wait for time or a tween, and the frame's pass skips those not yet due without
    // looking at the routine objects themselves, scattered about memory as they are.
    private double[] _gameTimeDue = new double[64];

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount => _running.LiveCount;

    internal int HighWater => _running.HighWater;

    /// <summary>Routine records made so far rather than reused: it rises only while more routines run at once than ever before.</summary>
    public int RoutinesMade { get; private set; }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (!_free.TryPop(out var routine))
        {
            routine = new Routine();
            RoutinesMade++;
            // Room to keep every routine made once they have all ended, made now rather than later in play.
            _free.EnsureCapacity(RoutinesMade);
        }
        routine.Owner = owner;
        routine.IsRunning = true;
        routine.Stack.Add(body);
        _running.Add(routine);
        if (_gameTimeDue.Length < _running.Count)
        {
            Array.Resize(ref _gameTimeDue, 2 * _running.Count);
        }
        _gameTimeDue[routine.ListIndex] = double.NegativeInfinity;
        owner.RoutineCount++;
        var handle = new RoutineHandle(routine);
        Advance(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            End(handle.Routine!);
        }
    }

    internal void StopAll(Component owner)
    {
        // Ending a routine leaves a hole rather than shifting the list, so the index stays valid;
        // the owner's count ends the scan early.
        for (var i = 0; i < _running.Count && owner.RoutineCount > 0; i++)
        {
            var routine = _running[i];
            if (routine is not null && routine.Owner == owner)
            {
                End(routine);
            }
        }
    }

    internal void ResumeDue()
    {
        var count = _running.Count;
        var time = _world.Time;
        var now = time.TimeAsDouble + TimeTolerance;
        for (var i = 0; i < count; i++)
        {
            if (_gameTimeDue[i] > now)
            {
                continue;
            }
            var routine = _running[i];
            // A condition may have ended its own routine; then the slot holds a hole, or the reused routine elsewhere.
            if (routine is not null && IsDue(routine, time) && _running[i] == routine)
            {
                Advance(routine);
            }
        }
        if (_running.CompactWhenSparse())
        {
            for (var i = 0; i < _running.Count; i++)
            {
                _gameTimeDue[i] = GameTimeDue(_running[i]!);
            }
        }
    }

    private bool IsDue(Routine routine, WorldTime time)
    {
        // A routine that yielded in frame 10 is due in frame 11 at the earliest, even for a wait
        // of zero seconds.
        if (routine.YieldFrame >= time.FrameCount)
        {
            return false;
        }
        ref readonly var wait = ref routine.Current;
        return wait.Kind switch
        {
            WaitKind.GameSeconds => time.TimeAsDouble + TimeTolerance >= routine.DueAt,
            WaitKind.RealSeconds => time.RealtimeAsDouble + TimeTolerance >= routine.DueAt,
            WaitKind.Until => Holds(routine, (Func<bool>)wait.Target!),
            // A default handle (a start that was refused) names no routine: it has ended already.
            WaitKind.Routine => wait.Target is not Routine other || other.Generation != wait.Generation || !other.IsRunning,
            WaitKind.Tween => wait.Target is not Tween tween || tween.Generation != wait.Generation || !tween.IsActive,
            _ => true,
        };
    }

    /// <summary>A condition that throws fails its routine, as a throwing step does, and the frame goes on.</summary>
    private bool Holds(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception error) when (!_world.RethrowComponentErrors)
        {
            Fail(routine, error);
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        var generation = routine.Generation;
        routine.IsExecuting = true;
        try
        {
            while (true)
            {
                var top = routine.Stack[^1];
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception error) when (!_world.RethrowComponentErrors)
                {
                    Fail(routine, error);
                    return;
                }
                if (routine.Generation != generation || !routine.IsRunning)
                {
                    return;
                }
                if (!moved)
                {
                    routine.Stack.RemoveAt(routine.Stack.Count - 1);
                    if (routine.Stack.Count == 0)
                    {
                        End(routine);
                        return;
                    }
                    continue;
                }
                var wait = top.Current;
                if (wait.Kind == WaitKind.Nested)
                {
                    routine.Stack.Add((IEnumerator<Wait>)wait.Target!);
                    continue;
                }
                routine.Current = wait;
                routine.YieldFrame = _world.Time.FrameCount;
                routine.DueAt = (wait.Kind == WaitKind.RealSeconds ? _world.Time.RealtimeAsDouble : _world.Time.TimeAsDouble) + wait.Seconds;
                if (wait.Kind == WaitKind.Tween && wait.Target is Tween tween && tween.Generation == wait.Generation && tween.IsActive
                    && (tween.Sleeper is null || !SleepsOn(tween.Sleeper, tween)))
                {
                    tween.Sleeper = routine;
                }
                _gameTimeDue[routine.ListIndex] = GameTimeDue(routine);
                return;
            }
        }
        finally
        {
            routine.IsExecuting = false;
            if (!routine.IsRunning && routine.Generation != generation)
            {
                Recycle(routine);
            }
        }
    }

    /// <summary>Tests the routine again from now on: the tween it slept on has ended.</summary>
    internal void Wake(Routine routine, Tween tween)
    {
        if (SleepsOn(routine, tween))
        {
            _gameTimeDue[routine.ListIndex] = double.NegativeInfinity;
        }
    }

    private static double GameTimeDue(Routine routine) => routine.Current.Kind switch
    {
        WaitKind.GameSeconds => routine.DueAt,
        WaitKind.Tween when routine.Current.Target is Tween tween && tween.Sleeper == routine => double.PositiveInfinity,
        _ => double.NegativeInfinity,
    };

    // A tween has one sleeper; any other routine waiting for it is tested every frame, as is one
    // that stopped or moved on to another wait since it fell asleep.
    private static bool SleepsOn(Routine routine, Tween tween) =>
        routine.IsRunning && routine.ListIndex >= 0 && routine.Current.Kind == WaitKind.Tween && routine.Current.Target == tween
        && routine.Current.Generation == tween.Generation;

    private void Fail(Routine routine, Exception error)
    {
        // Logged before End, which may recycle the slot and clear its owner.
        _world.Log.Error($"Routine on \"{routine.Owner?.SceneObject.Name}\" failed: {error}");
        End(routine);
    }

    private void End(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }
        routine.IsRunning = false;
        // Also releases routines waiting on this one, as their stored generation no longer
        // matches.
        routine.Generation++;
        routine.Stack.Clear();
        routine.Current = default;
        if (routine.Owner is not null)
        {
            routine.Owner.RoutineCount--;
        }
        _running.Remove(routine);
        if (!routine.IsExecuting)
        {
            Recycle(routine);
        }
    }

    private void Recycle(Routine routine)
    {
        routine.Owner = null;
        _free.Push(routine);
    }
}
