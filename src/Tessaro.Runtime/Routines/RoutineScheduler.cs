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

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int RunningCount => _running.LiveCount;

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Owner = owner;
        routine.IsRunning = true;
        routine.Stack.Add(body);
        _running.Add(routine);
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
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            // A condition may have ended its own routine; then the slot holds a hole, or the reused routine elsewhere.
            if (routine is not null && IsDue(routine, time) && _running[i] == routine)
            {
                Advance(routine);
            }
        }
        _running.CompactWhenSparse();
    }

    private bool IsDue(Routine routine, WorldTime time)
    {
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

    private void Fail(Routine routine, Exception error)
    {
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
