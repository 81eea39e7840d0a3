/*
 * Checks when routines, written as iterators that yield Wait values, start, resume and stop. A
 * test starts them on a Host component and steps a world whose frames last a sixtieth of a second,
 * so 0.1 seconds is 6 frames. Starting runs a routine up to its first yield; later parts run as
 * frames are stepped. Most tests log names with frame numbers through Mark, while others count
 * ticks or ask a handle whether its routine is running.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it only owns routines, so what a test sees comes from them
    /// alone.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (TestWorld World, Host Host) NewHost()
    {
        var world = new TestWorld();
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// The frame is asked for through a function because the body runs in pieces: the number must
    /// be read when each line is logged, not when the iterator is made.
    /// </summary>
    private static IEnumerator<Wait> Mark(List<string> log, string name, Wait wait, Func<int> frame)
    {
        log.Add($"{name}:start@{frame()}");
        yield return wait;
        log.Add($"{name}:end@{frame()}");
    }

    [Fact]
    public void The_first_step_runs_inside_StartRoutine()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "r", Wait.NextFrame, () => world.Time.FrameCount));
        // Logged before any frame is stepped, hence frame 0.
        Assert.Equal(new[] { "r:start@0" }, log);
        world.StepFrame();
        Assert.Equal(new[] { "r:start@0", "r:end@1" }, log);
    }

    /// <summary>
    /// A wait of zero still costs one frame; it does not carry on inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]
    public void A_game_time_wait_resumes_in_the_first_frame_at_or_past_its_end(float seconds, int frames)
    {
        var (world, host) = NewHost();
        // Starting at frame 3 shows that the wait is measured from its own start, not from the
        // start of the world.
        world.StepFrames(3);
        var log = new List<string>();
        host.StartRoutine(Mark(log, "w", Wait.ForSeconds(seconds), () => world.Time.FrameCount));
        world.StepFrames(frames - 1);
        // One frame early, only the start line may be there.
        Assert.Single(log);
        world.StepFrame();
        Assert.Equal($"w:end@{3 + frames}", log[^1]);
    }

    [Fact]
    public void Real_time_waits_ignore_time_scale_and_game_time_waits_follow_it()
    {
        var (world, host) = NewHost();
        // At half speed 0.5 game seconds take 60 frames, while 0.5 real seconds still take 30.
        world.Time.TimeScale = 0.5f;
        var log = new List<string>();
        host.StartRoutine(Mark(log, "real", Wait.ForRealSeconds(0.5f), () => world.Time.FrameCount));
        host.StartRoutine(Mark(log, "game", Wait.ForSeconds(0.5f), () => world.Time.FrameCount));
        world.StepFrames(60);
        Assert.Equal(new[] { "real:start@0", "game:start@0", "real:end@30", "game:end@60" }, log);
    }

    [Fact]
    public void Wait_until_is_tested_once_a_frame_from_the_next_frame_on()
    {
        var (world, host) = NewHost();
        var ready = false;
        var checks = 0;
        var log = new List<string>();
        host.StartRoutine(Mark(log, "u", Wait.Until(() => { checks++; return ready; }), () => world.Time.FrameCount));
        // Starting only registers the condition; the first test of it comes in frame 1.
        Assert.Equal(0, checks);
        world.StepFrames(3);
        Assert.Equal(3, checks);
        // The condition turns true after frame 3, so it is seen, and the routine resumed, in frame
        // 4.
        ready = true;
        world.StepFrame();
        Assert.Equal("u:end@4", log[^1]);
    }

    [Fact]
    public void A_nested_routine_resumes_its_parent_in_the_frame_it_ends()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        IEnumerator<Wait> Parent()
        {
            log.Add($"parent:start@{world.Time.FrameCount}");
            // The child's first part also runs at once, within the parent's start, which is why
            // both start lines carry frame 0.
            yield return Wait.For(Mark(log, "child", Wait.ForSeconds(0.1f), () => world.Time.FrameCount));
            log.Add($"parent:end@{world.Time.FrameCount}");
        }
        host.StartRoutine(Parent());
        Assert.Equal(new[] { "parent:start@0", "child:start@0" }, log);
        world.StepFrames(6);
        // Parent and child both end in frame 6: finishing the child costs the parent no extra
        // frame.
        Assert.Equal(new[] { "parent:start@0", "child:start@0", "child:end@6", "parent:end@6" }, log);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_once_it_has_ended()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        // This routine is started on its own, and the outer one waits on its handle rather than on
        // an iterator. 0.05 seconds is 3 frames.
        var inner = host.StartRoutine(Mark(log, "inner", Wait.ForSeconds(0.05f), () => world.Time.FrameCount));
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            log.Add($"outer:end@{world.Time.FrameCount}");
        }
        host.StartRoutine(Outer());
        world.StepFrames(3);
        Assert.Equal(new[] { "inner:start@0", "inner:end@3", "outer:end@3" }, log);
    }

    /// <summary>
    /// A refused start gives a handle that never runs, and waiting on it must not block for good.
    /// </summary>
    [Fact]
    public void Waiting_for_a_refused_start_resumes_in_the_next_frame()
    {
        var (world, host) = NewHost();
        var inactive = world.CreateObject("inactive").AddComponent<Host>();
        inactive.SceneObject.SetActive(false);
        var refused = inactive.StartRoutine(Mark(new List<string>(), "x", Wait.NextFrame, () => 0));
        var log = new List<string>();
        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(refused);
            log.Add($"resumed@{world.Time.FrameCount}");
        }
        host.StartRoutine(Waiter());
        world.StepFrame();
        Assert.Equal(new[] { "resumed@1" }, log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_condition_that_throws_or_ends_its_own_routine_ends_only_that_routine(bool throws)
    {
        var (world, host) = NewHost();
        // With rethrowing off, the exception goes to the log and the frame carries on, which lets
        // the other routine prove that it is unharmed.
        world.RethrowComponentErrors = false;
        var resumed = false;
        Func<bool> condition = throws
            ? () => throw new InvalidOperationException("faulty condition")
            : () =>
            {
                // The condition stops its own routine and still returns true; that answer must not
                // resume it.
                host.StopAllRoutines();
                return true;
            };
        IEnumerator<Wait> Faulty()
        {
            yield return Wait.Until(condition);
            resumed = true;
        }
        var ticks = 0;
        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
        host.StartRoutine(Faulty());
        world.CreateObject("other").AddComponent<Host>().StartRoutine(Tick());
        world.StepFrames(2);
        Assert.False(resumed);
        // One tick inside StartRoutine and one in each of the two frames.
        Assert.Equal(3, ticks);
        Assert.Equal(1, world.Routines.RunningCount);
        // An error is logged only when the condition threw; ending its own routine is no error.
        Assert.Equal(throws, world.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("faulty condition")));
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_they_do_not_restart()
    {
        var (world, host) = NewHost();
        var ticks = 0;
        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
        var handle = host.StartRoutine(Tick());
        world.StepFrames(2);
        host.SceneObject.SetActive(false);
        // The handle reports the stop at once, without a frame being stepped.
        Assert.False(handle.IsRunning);
        host.SceneObject.SetActive(true);
        world.StepFrames(2);
        // One tick at the start and two from the frames before deactivation; the two frames after
        // reactivation add none.
        Assert.Equal(3, ticks);
    }

    /// <summary>
    /// Routines depend on the object being active, not on the component being enabled.
    /// </summary>
    [Fact]
    public void Disabling_only_the_component_keeps_its_routines()
    {
        var (world, host) = NewHost();
        var handle = host.StartRoutine(Mark(new List<string>(), "r", Wait.ForSeconds(1f), () => 0));
        host.Enabled = false;
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_logged_error()
    {
        var (world, host) = NewHost();
        host.SceneObject.SetActive(false);
        var log = new List<string>();
        var handle = host.StartRoutine(Mark(log, "r", Wait.NextFrame, () => 0));
        Assert.False(handle.IsRunning);
        // An empty log proves that not even the first part ran.
        Assert.Empty(log);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("host"));
    }

    [Fact]
    public void A_stale_handle_stops_nothing_even_after_its_slot_is_reused()
    {
        var (world, host) = NewHost();
        var first = host.StartRoutine(Mark(new List<string>(), "a", Wait.NextFrame, () => 0));
        // The first routine ends here, which frees its place for the second.
        world.StepFrame();
        Assert.False(first.IsRunning);
        var second = host.StartRoutine(Mark(new List<string>(), "b", Wait.ForSeconds(1f), () => 0));
        // A handle has to stand for one run and not just for a place, or this call would stop the
        // second routine.
        host.StopRoutine(first);
        Assert.True(second.IsRunning);
        host.StopRoutine(second);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_routine_may_stop_itself_and_stop_all_ends_every_routine_of_the_owner()
    {
        var (world, host) = NewHost();
        var after = false;
        IEnumerator<Wait> SelfStopping()
        {
            yield return Wait.NextFrame;
            // Stopping cannot cut off code that is already executing: the body goes on to its next
            // yield, so after becomes true. It is never resumed from there, so the line that sets
            // it back to false does not run.
            host.StopAllRoutines();
            after = true;
            yield return Wait.NextFrame;
            after = false;
        }
        var other = host.StartRoutine(Mark(new List<string>(), "o", Wait.ForSeconds(5f), () => 0));
        host.StartRoutine(SelfStopping());
        world.StepFrames(3);
        Assert.True(after);
        Assert.False(other.IsRunning);
        Assert.Equal(0, world.Routines.RunningCount);
    }
}
