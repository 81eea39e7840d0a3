/*
 * Checks that game time and real time stay sound when frame lengths or time scales are odd. Clocks
 * starts a routine wait and a tween on each kind of time and notes the frame in which each ends,
 * so a drift between mechanisms shows as different frame numbers. The tests feed the world
 * invalid, very long and very short frames, then compare those numbers, the clocks and the log.
 */
using Tessaro.Runtime.Tests.Physics;

namespace Tessaro.Runtime.Tests.Core;

public class WorldTimeTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0.5f)]
    public void A_frame_time_that_is_not_a_finite_number_of_seconds_counts_as_none_and_is_logged_once(float badSeconds)
    {
        var world = new TestWorld();
        var clocks = Clocks.Start(world, seconds: 1f);

        // Ordinary frames last 1/60 s, so these 30 make half a second and leave the four waits
        // half done.
        world.StepFrames(30);
        world.Step(badSeconds);
        Assert.Equal((0f, 0f), (world.Time.DeltaTime, world.Time.UnscaledDeltaTime));
        world.Step(badSeconds);
        world.StepFrames(30);

        Assert.Equal(1f, world.Time.Time, 4);
        Assert.Equal(1f, world.Time.RealtimeSinceStartup, 4);
        // The 60 good frames add up to the 1 s waited for. The two bad ones add no time but still
        // count as frames, which gives 62.
        Assert.Equal((62, 62, 62, 62), (clocks.RoutineEndFrame, clocks.TweenEndFrame, clocks.RealRoutineEndFrame, clocks.RealTweenEndFrame));
        // Two bad frames were stepped, so a single line shows the second was not logged again.
        var warning = Assert.Single(world.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Formatted with the invariant culture, so that the expected text does not depend on the
        // machine's language.
        Assert.Contains(FormattableString.Invariant($"frame time of {badSeconds} s"), warning.Message);
    }

    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(-2f, 0f)]
    public void A_time_scale_that_is_not_a_finite_number_from_zero_up_is_refused_and_logged_once(float badScale, float keptScale)
    {
        var world = new TestWorld();
        world.Time.TimeScale = 0.5f;

        // NaN and infinity leave the earlier 0.5 in place, while -2 is brought up to 0.
        world.Time.TimeScale = badScale;
        world.StepFrames(60);
        world.Time.TimeScale = badScale;

        Assert.Equal(keptScale, world.Time.TimeScale);
        // Sixty frames make 1 s of real time, so game time equals the scale itself: 0.5 or 0.
        Assert.Equal(keptScale, world.Time.Time, 4);
        var warning = Assert.Single(world.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FormattableString.Invariant($"time scale of {badScale}"), warning.Message);
    }

    // Game time, game-time waits and tweens, and physics steps share one clamped clock; real-time
    // waits and tweens follow the raw one. A stall and a burst must leave each pair in step.
    [Fact]
    public void After_a_long_stall_and_a_burst_of_short_frames_every_clock_agrees_with_its_own_kind()
    {
        var world = new TestWorld();
        var steps = world.CreateObject("physics").AddComponent<StepClock>();
        var clocks = Clocks.Start(world, seconds: 2f);

        world.StepFrames(30);
        world.Step(130f);
        for (var i = 0; i < 500; i++)
        {
            world.Step(0.001f);
        }
        // Half a second had passed before the stall; frame 31 alone brings real time past 2 s,
        // ending both real-time waits.
        Assert.Equal((31, 31), (clocks.RealRoutineEndFrame, clocks.RealTweenEndFrame));
        // Half a second of normal frames, the stall cut to its maximum, and 500 frames of 0.001 s.
        Assert.Equal(0.5f + WorldTime.MaximumDeltaTime + 0.5f, world.Time.Time, 4);
        // Physics may trail game time by up to one fixed step, the part not yet used, but must not
        // run ahead beyond rounding.
        Assert.InRange(steps.Steps * WorldTime.FixedDeltaTime, world.Time.Time - WorldTime.FixedDeltaTime, world.Time.Time + 1e-4f);
        Assert.Equal(0, clocks.RoutineEndFrame);

        world.StepUntil(() => clocks.RoutineEndFrame > 0, 2f);

        Assert.Equal(clocks.RoutineEndFrame, clocks.TweenEndFrame);
        // A wait ends on a frame boundary, so game time may pass 2 s by up to one frame.
        Assert.Equal(2f, world.Time.Time, 1f / 60f);
        Assert.InRange(steps.Steps * WorldTime.FixedDeltaTime, world.Time.Time - WorldTime.FixedDeltaTime, world.Time.Time + 1e-4f);
    }

    /// <summary>A game-time wait and tween, and a real-time wait and tween, all of one length, each noting the frame it ended in.</summary>
    private sealed class Clocks : Component
    {
        public int RoutineEndFrame { get; private set; }
        public int TweenEndFrame { get; private set; }
        public int RealRoutineEndFrame { get; private set; }
        public int RealTweenEndFrame { get; private set; }

        /// <summary>
        /// Starts all four waits in one call, before any further frame, so that they share a
        /// starting point and their end frames can be compared.
        /// </summary>
        public static Clocks Start(World world, float seconds)
        {
            var clocks = world.CreateObject("clocks").AddComponent<Clocks>();
            clocks.StartRoutine(clocks.Waiting(Wait.ForSeconds(seconds), frame => clocks.RoutineEndFrame = frame));
            clocks.StartRoutine(clocks.Waiting(Wait.ForRealSeconds(seconds), frame => clocks.RealRoutineEndFrame = frame));
            world.Tweens.DelayedCall(seconds, () => clocks.TweenEndFrame = world.Time.FrameCount);
            // The same kind of tween as above; SetRealTime alone moves it to the unscaled clock.
            world.Tweens.DelayedCall(seconds, () => clocks.RealTweenEndFrame = world.Time.FrameCount).SetRealTime();
            return clocks;
        }

        /// <summary>
        /// The callback runs when the routine resumes after its wait, so the frame count it gets is
        /// that of the ending frame.
        /// </summary>
        private IEnumerator<Wait> Waiting(Wait wait, Action<int> ended)
        {
            yield return wait;
            ended(World.Time.FrameCount);
        }
    }
}
