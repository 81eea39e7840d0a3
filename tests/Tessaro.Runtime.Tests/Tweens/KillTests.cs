/*
 * Checks how tweens and sequences end before their time: killed directly, through their target, by
 * destroying the object, from inside a callback, or by a callback that throws. Each test builds
 * its own TestWorld, starts tweens, steps frames by hand and then compares a log or counters with
 * what should have run. A second is 60 frames, so a tween of 0.5 s is due at frame 30. Stepping on
 * after the kill matters, since it shows that nothing fires late.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Tweens;

public class KillTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Killing_completes_onto_the_end_value_only_when_asked(bool complete, bool byTarget)
    {
        var world = new TestWorld();
        var item = world.CreateObject("item").Transform;
        var completions = 0;
        var tween = item.LocalMoveTo(new Vector3(1, 2, 3), 0.5f).OnComplete(() => completions++);
        world.StepFrames(10);
        // Frame 10 of 30, so the tween is under way and its position differs from both the start
        // and the end.
        var halfway = item.LocalPosition;

        if (byTarget)
        {
            world.Tweens.Kill(item.SceneObject, complete);
        }
        else
        {
            tween.Kill(complete);
        }
        // Reaches frame 40, past the normal end at frame 30, so a tween that survived the kill
        // would move the item or raise the count.
        world.StepFrames(30);

        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete ? new Vector3(1, 2, 3) : halfway, item.LocalPosition);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_early_fires_the_callbacks_still_ahead_in_order()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var value = 0f;
        var sequence = world.Tweens.Sequence()
            .AppendCallback(() => log.Add("first"))
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 1f))
            .AppendCallback(() => log.Add("last"));
        sequence.OnComplete(() => log.Add("done"));
        // By frame 5 "first" has fired and the one-second tween has barely begun. Completing must
        // then run only what is ahead: the tween to its end, "last", and finally "done".
        world.StepFrames(5);

        sequence.Kill(complete: true);

        Assert.Equal(new[] { "first", "last", "done" }, log);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_die_quietly_and_a_sequence_plays_on_without_them()
    {
        var world = new TestWorld();
        var doomed = world.CreateObject("doomed");
        var log = new List<string>();
        // Three ties to the object are tried: a tween made from its transform, a delayed call
        // given it as target, and a child of a sequence that has no such tie itself.
        doomed.Transform.ScaleTo(2f, 0.5f).OnComplete(() => log.Add("own tween"));
        world.Tweens.DelayedCall(0.5f, () => log.Add("delayed call")).SetTarget(doomed);
        world.Tweens.Sequence()
            .Append(doomed.Transform.MoveTo(Vector3.One, 0.5f).OnComplete(() => log.Add("child")))
            .AppendCallback(() => log.Add("sequence callback"));
        world.StepFrames(10);

        doomed.Destroy();
        // Runs to frame 50, past the 0.5 s at which all three would have finished. The sequence
        // still gets to its callback although its child is dead.
        world.StepFrames(40);

        Assert.Equal(new[] { "sequence callback" }, log);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_completion_may_kill_itself_and_others_and_start_new_tweens()
    {
        var world = new TestWorld();
        var log = new List<string>();
        // Declared ahead because the completion below uses all three variables, and two of them
        // are assigned only after it is created.
        Tween? later = null;
        Tween? started = null;
        Tween? first = null;
        first = world.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() =>
        {
            // The tween is already completing, so this must not run the completion again; a single
            // "first" in the log shows that.
            first!.Kill(complete: true);
            later!.Kill();
            started = world.Tweens.DelayedCall(0.5f, () => log.Add($"started@{world.Time.FrameCount}"));
            log.Add($"first@{world.Time.FrameCount}");
        });
        // Due in the same frame 30 as the first tween but created after it, so the kill arrives
        // before its turn.
        later = world.Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() => log.Add("later"));

        world.StepFrames(70);

        // The new call begins at frame 30 and lasts 0.5 s, which gives frame 60.
        Assert.Equal(new[] { "first@30", "started@60" }, log);
        Assert.True(started!.IsComplete);
        Assert.False(later.IsActive);
    }

    [Fact]
    public void A_sequence_callback_killing_its_own_sequence_stops_it_there()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var unreached = world.Tweens.To(() => 0f, _ => { }, 1f, 0.25f);
        Sequence? sequence = null;
        sequence = world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => { log.Add("kill"); sequence!.Kill(); })
            .AppendCallback(() => log.Add("same time"))
            .Append(unreached)
            .AppendCallback(() => log.Add("later"));
        sequence.OnComplete(() => log.Add("done"));

        world.StepFrames(60);

        // "same time" sits at the same 0.25 s as the killing callback, so the kill must also stop
        // callbacks due within the same step.
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(sequence.IsActive);
        // Nothing waiting on a tween of a killed sequence waits forever.
        Assert.False(unreached.IsActive);
        Assert.False(unreached.IsComplete);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_play_on_when_errors_are_not_rethrown()
    {
        var world = new TestWorld { RethrowComponentErrors = false };
        var other = false;
        // Both calls are due at 0.1 s, frame 6, and the failing one comes first, so an exception
        // escaping the update would keep the second from running.
        world.Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        world.Tweens.DelayedCall(0.1f, () => other = true);

        world.StepFrames(10);

        Assert.True(other);
        Assert.Contains(world.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("boom"));
        // The call that threw must be removed too, not kept and tried again.
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
