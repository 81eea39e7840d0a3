/*
 * Pins down in which frame tweens, delayed calls and waiting routines finish, by stepping a
 * TestWorld a known number of frames. The expected numbers rest on 60 frames to a second, so 0.5
 * seconds is 30 frames and frame 15 is the midpoint. Starter makes a tween from inside a chosen
 * hook, and Waiter hosts routines that wait for tweens. Callbacks note the frame count as they
 * run, and the tests compare those notes after stepping.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>Runs an action once, in the frame hook or late-frame hook of a chosen frame.</summary>
    private sealed class Starter : Component
    {
        public int Frame;
        public bool Late;
        public Action Action = () => { };

        protected internal override void OnFrame() => RunIfDue(late: false);
        protected internal override void OnLateFrame() => RunIfDue(late: true);

        /// <summary>
        /// Both hooks come through here and the Late flag picks one, so the action runs at most
        /// once in the chosen frame.
        /// </summary>
        private void RunIfDue(bool late)
        {
            if (late == Late && World.Time.FrameCount == Frame)
            {
                Action();
            }
        }
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("frame hook")]
    [InlineData("late-frame hook")]
    public void A_half_second_tween_made_anywhere_in_frame_k_completes_in_frame_k_plus_30(string madeIn)
    {
        var world = new TestWorld();
        var item = world.CreateObject("item").Transform;
        var completedAt = -1;
        var madeAt = -1;
        void Make()
        {
            madeAt = world.Time.FrameCount;
            item.JumpTo(new Vector3(1, 0, 0), 1f, 1, 0.5f).OnComplete(() => completedAt = world.Time.FrameCount);
        }
        var starter = world.CreateObject("starter").AddComponent<Starter>();
        starter.Frame = 3;
        starter.Late = madeIn == "late-frame hook";
        // The between-frames case gives the starter an empty action and calls Make itself after
        // frame 3. In each case the tween is therefore made while the frame count reads 3.
        starter.Action = madeIn == "between frames" ? () => { } : Make;
        world.StepFrames(3);
        if (madeIn == "between frames")
        {
            Make();
        }

        // These steps end at frame 32, one short of completion; the single step after them is
        // frame 33, which is 3 + 30.
        world.StepFrames(29);
        Assert.Equal(-1, completedAt);
        world.StepFrame();

        Assert.Equal(3, madeAt);
        Assert.Equal(33, completedAt);
        Assert.Equal(new Vector3(1, 0, 0), item.Position);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.29289322)]
    [InlineData(Ease.OutSine, 0.70710678)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.OutBack, 1.0876975)]
    public void Each_ease_starts_at_0_ends_at_1_and_has_its_known_midpoint(Ease ease, double atHalf)
    {
        Assert.Equal(0d, Eases.Evaluate(ease, 0d));
        // OutQuad, for example, gives 1 - (1 - 0.5)² = 0.75 at half time. OutBack is the one
        // listed whose midpoint lies above 1.
        Assert.Equal(atHalf, Eases.Evaluate(ease, 0.5d), 6);
        Assert.Equal(1d, Eases.Evaluate(ease, 1d));

        var world = new TestWorld();
        var value = 0f;
        world.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(ease);
        // Fifteen of 30 frames is half the duration, so the tweened value must be ten times the
        // midpoint, such as 7.5 for OutQuad.
        world.StepFrames(15);
        Assert.Equal(10 * atHalf, value, 3);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var world = new TestWorld();
        var value = 0f;
        world.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        world.StepFrames(15);
        // A linear ease would stand at 0.5 here, so 0.75 tells the two apart.
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void An_overshooting_ease_passes_the_end_early_but_completes_only_when_the_time_is_up()
    {
        var world = new TestWorld();
        var value = 0f;
        var tween = world.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.OutBack);
        var framesPastEnd = 0;
        // Covers frames 1 to 29, all before the time is up. By frame 15 the value is already about
        // 10.877, yet the tween must stay active.
        for (var frame = 1; frame < 30; frame++)
        {
            world.StepFrame();
            Assert.True(tween.IsActive);
            framesPastEnd += value > 10f ? 1 : 0;
        }
        world.StepFrame();

        Assert.True(framesPastEnd > 5, $"only {framesPastEnd} frames above the end");
        Assert.True(tween.IsComplete);
        // Compared without tolerance: the last frame must land exactly on the end value, whatever
        // the overshoot was.
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Delayed_calls_count_real_or_game_time_under_a_time_scale()
    {
        var world = new TestWorld();
        // At half speed a frame adds 1/60 second of real time but 1/120 of game time, so one
        // second takes 60 frames or 120. Stepping 130 leaves room for both.
        world.Time.TimeScale = 0.5f;
        var log = new List<string>();
        world.Tweens.DelayedCall(1f, () => log.Add($"real@{world.Time.FrameCount}")).SetRealTime();
        world.Tweens.DelayedCall(1f, () => log.Add($"game@{world.Time.FrameCount}"));

        world.StepFrames(130);

        Assert.Equal(new[] { "real@60", "game@120" }, log);
    }

    [Fact]
    public void A_real_time_tween_advances_on_unscaled_time()
    {
        var world = new TestWorld();
        // Game time stands still at scale 0, so any progress of the tween has to come from
        // unscaled time.
        world.Time.TimeScale = 0f;
        var value = 0f;
        var tween = world.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetRealTime();
        world.StepFrames(15);
        Assert.Equal(0.5f, value, 4);
        world.StepFrames(15);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator<Wait> JumpAndWait()
        {
            // The tween is made when the routine body first runs. Completion at frame 30 means
            // that happened at frame 0, so StartRoutine runs up to the first yield before any
            // frame is stepped.
            var tween = Transform.LocalJumpTo(Vector3.One, 1f, 1, 0.5f)
                .OnComplete(() => Log.Add($"completed@{World.Time.FrameCount}"));
            yield return Wait.For(tween);
            Log.Add($"resumed@{World.Time.FrameCount} complete={tween.IsComplete} at={Transform.LocalPosition}");
        }
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_in_the_frame_it_completes()
    {
        var world = new TestWorld();
        var waiter = world.CreateObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.JumpAndWait());

        world.StepFrames(40);

        // Tweens advance before routines resume, so the wait sees the completion in its own frame.
        Assert.Equal(new[] { "completed@30", $"resumed@30 complete=True at={Vector3.One}" }, waiter.Log);
    }

    [Fact]
    public void Routines_waiting_for_a_tween_resume_in_the_frame_it_ends_however_it_ends_and_however_many_wait()
    {
        var world = new TestWorld();
        var owner = world.CreateObject("owner").AddComponent<Waiter>();
        var resumed = new List<string>();
        IEnumerator<Wait> WaitFor(string name, Tween tween)
        {
            yield return Wait.For(tween);
            resumed.Add($"{name}@{world.Time.FrameCount}");
        }
        IEnumerator<Wait> KillAfter(float seconds, Tween tween)
        {
            yield return Wait.ForSeconds(seconds);
            tween.Kill();
        }

        // Left alone, shared ends at frame 30 and killed at frame 60; KillAfter cuts the latter
        // short at frame 15.
        var shared = world.Tweens.Sequence().AppendInterval(0.5f);
        var killed = world.Tweens.Sequence().AppendInterval(1f);
        var inner = world.Tweens.DelayedCall(0.25f, () => { });
        // Inside the outer sequence, inner starts after 0.25 seconds and lasts 0.25, so it ends at
        // frame 30. The outer one would run to frame 90, past the 60 stepped, so its waiter can
        // only be released by the end of inner itself.
        world.Tweens.Sequence().AppendInterval(0.25f).Append(inner).AppendInterval(1f);
        var ended = world.Tweens.Sequence().AppendInterval(0.1f);
        owner.StartRoutine(KillAfter(0.25f, killed));
        owner.StartRoutine(WaitFor("shared-first", shared));
        owner.StartRoutine(WaitFor("shared-second", shared));
        owner.StartRoutine(WaitFor("killed", killed));
        owner.StartRoutine(WaitFor("inner", inner));
        world.StepFrames(20);
        // This tween was over by frame 6. Waiting for it after frame 20 must not hang: the routine
        // resumes in the next frame, 21.
        owner.StartRoutine(WaitFor("ended", ended));
        world.StepFrames(40);

        // Routines released in the same frame appear in the order they were started.
        Assert.Equal(new[] { "killed@15", "ended@21", "shared-first@30", "shared-second@30", "inner@30" }, resumed);
    }
}
