/*
 * Tests the repeating timer against a world whose time is stepped by hand: when it ticks, and what
 * a second start, a stop and a start without Init do. NewTimer ties a timer to an owner component
 * and records the world time of each tick, and AssertTicksAt compares those times with the due
 * ones. Time moves in whole frames, so a tick may come up to one frame late.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class RepetableTimerMTests
{
    private const float Period = 0.3f;

    [Fact]
    public void Ticks_once_per_period_and_a_second_start_neither_restarts_nor_adds()
    {
        using var world = new TestWorld();
        var (timer, ticks) = NewTimer(world);

        timer.StartTimer();
        // Halfway between the ticks at 0.3 and 0.6. If the second start restarted the timer, the
        // next tick would come at 0.75; if it added another, there would be one tick too many by
        // 0.95.
        world.StepSeconds(0.45f);
        timer.StartTimer();
        world.StepSeconds(0.5f);

        AssertTicksAt(ticks, 0.3f, 0.6f, 0.9f);
        Assert.True(timer.IsActive);
    }

    [Fact]
    public void Stop_ends_the_ticks_and_a_later_start_begins_a_fresh_period()
    {
        using var world = new TestWorld();
        var (timer, ticks) = NewTimer(world);

        timer.StartTimer();
        world.StepSeconds(0.45f);
        timer.StopTimer();
        world.StepSeconds(0.5f);
        Assert.False(timer.IsActive);
        AssertTicksAt(ticks, 0.3f);

        var restartedAt = world.Time.Time;
        timer.StartTimer();
        // Long enough for one full period of 0.3. Had the timer kept the half period left at the
        // stop, it would tick 0.15 after the restart, too early for the check.
        world.StepSeconds(0.35f);
        AssertTicksAt(ticks, 0.3f, restartedAt + Period);
    }

    [Fact]
    public void Stop_inside_a_handler_lets_the_other_handlers_of_that_tick_run_and_ends_the_ticks()
    {
        using var world = new TestWorld();
        var (timer, _) = NewTimer(world);
        var stopperCalls = 0;
        var laterCalls = 0;
        // Added before the counting handler, so it stops the timer while that one is still to be
        // called in the same tick.
        timer.OnIterationComplete += () =>
        {
            stopperCalls++;
            timer.StopTimer();
        };
        timer.OnIterationComplete += () => laterCalls++;

        timer.StartTimer();
        // Time for about five periods, of which only the first may tick.
        world.StepSeconds(1.5f);

        Assert.Equal(1, stopperCalls);
        Assert.Equal(1, laterCalls);
        Assert.False(timer.IsActive);
        // The timer's routine has ended too, instead of running on without ticking.
        Assert.Equal(0, world.Routines.RunningCount);
    }

    private static (RepetableTimerM Timer, List<float> Ticks) NewTimer(TestWorld world)
    {
        var owner = world.CreateObject("owner").AddComponent<RoutineOwner>();
        var timer = new RepetableTimerM();
        // StartTimer throws unless this came first.
        timer.Init(owner, Period);
        var ticks = new List<float>();
        timer.OnIterationComplete += () => ticks.Add(world.Time.Time);
        return (timer, ticks);
    }

    /// <summary>Each tick in the first frame at or after its due time.</summary>
    private static void AssertTicksAt(List<float> ticks, params float[] expected)
    {
        Assert.Equal(expected.Length, ticks.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // The small allowance below is for rounding: a tick due at 0.6 passes from 0.5999 to
            // one frame after 0.6.
            Assert.InRange(ticks[i], expected[i] - 1e-4f, expected[i] + FixedStep.FrameSeconds);
        }
    }

    [Fact]
    public void Starting_before_init_is_a_clear_error_and_leaves_the_timer_inactive()
    {
        var timer = new RepetableTimerM();

        Assert.Throws<InvalidOperationException>(timer.StartTimer);
        Assert.False(timer.IsActive);
    }
}
