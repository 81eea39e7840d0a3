/*
 * Checks that tweens marked recyclable are handed out again once they have ended, and that nothing
 * of their former use shows. Each test lets a tween or sequence end, asks the world for another
 * and compares the references, then plays the new one to see that settings, pause and waiting
 * routines didn't carry over. Because old and new are the same object, a reference kept from the
 * first use afterwards controls the second.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Tweens;

public class RecycleTests
{
    [Fact]
    public void An_ended_recyclable_sequence_and_its_tweens_serve_the_next_ones_as_if_new()
    {
        var world = new TestWorld();
        var prop = world.CreateObject("prop").Transform;
        var log = new List<string>();
        // Given an ease, loops and a delay that differ from the second move's, so any setting left
        // behind would change the later timing or position.
        var firstMove = prop.MoveTo(new Vector3(4, 0, 0), 0.25f).SetEase(Ease.OutBack).SetLoops(3).SetDelay(0.1f);
        var first = world.Tweens.Sequence()
            .SetLoops(2, LoopType.Yoyo)
            .SetDelay(0.25f)
            .SetRealTime()
            .SetEase(Ease.InSine)
            .Append(firstMove)
            .AppendCallback(() => log.Add("first"))
            .SetRecyclable();
        // A pass lasts 0.1 + 3 x 0.25 = 0.85 s, so with the 0.25 s delay two passes take 1.95 s,
        // about 117 frames. 150 leaves room to spare.
        world.StepFrames(150);
        Assert.False(first.IsActive);

        // The second move starts from wherever the prop is, so it is put back to make the halfway
        // point (0, 0, 1).
        prop.Position = Vector3.Zero;
        var secondMove = prop.MoveTo(new Vector3(0, 0, 2), 0.5f);
        var second = world.Tweens.Sequence()
            .Append(secondMove.SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"second@{world.Time.FrameCount}"));

        Assert.Same(first, second);
        Assert.Same(firstMove, secondMove);
        world.StepFrames(15);
        Assert.Equal(new Vector3(0, 0, 1), prop.Position);
        world.StepFrames(15);
        // Frame 180 is the 150 already stepped plus 30. "first" appears once because the second
        // pass of the Yoyo runs backwards.
        Assert.Equal(new[] { "first", "second@180" }, log);
        Assert.Equal(new Vector3(0, 0, 2), prop.Position);
    }

    [Fact]
    public void A_paused_tween_stands_still_carries_on_when_unpaused_and_comes_back_unpaused_when_reused()
    {
        var world = new TestWorld();
        var prop = world.CreateObject("prop").Transform;
        var move = prop.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetRecyclable();
        world.StepFrames(30);

        move.IsPaused = true;
        // These 60 frames would finish the move if the pause didn't hold. It stays at 0.5 and
        // needs its remaining 30 frames afterwards.
        world.StepFrames(60);
        Assert.Equal(0.5f, prop.Position.X, 4);
        move.IsPaused = false;
        world.StepFrames(30);
        Assert.Equal(1f, prop.Position.X, 4);
        Assert.False(move.IsActive);

        // Sets the flag on a tween that has ended. If reuse failed to clear it, the next move
        // would stay at X = 1 instead of reaching 0.5 after 15 frames.
        move.IsPaused = true;
        var next = prop.MoveTo(Vector3.Zero, 0.5f).SetEase(Ease.Linear);
        world.StepFrames(15);

        Assert.Same(move, next);
        Assert.Equal(0.5f, prop.Position.X, 4);
    }

    [Fact]
    public void A_routine_waiting_on_a_recyclable_tween_resumes_when_it_ends_even_once_it_is_reused()
    {
        var world = new TestWorld();
        var owner = world.CreateObject("owner").AddComponent<Idle>();
        // Stays -1 if the waiting routine never resumes.
        var resumedAt = -1;
        Tween? reuse = null;
        var tween = world.Tweens.DelayedCall(0.5f, () => { }).SetRecyclable();
        // Resumes first in the frame the tween ends, and takes it up again before the waiting routine looks.
        owner.StartRoutine(ReuseAfter(0.5f));
        owner.StartRoutine(WaitFor(tween));

        world.StepFrames(40);

        Assert.Same(tween, reuse);
        // The reused call lasts 2 s from frame 30, so it is still active at frame 40. A wait that
        // only asked whether the object is active would not have ended yet.
        Assert.True(reuse!.IsActive);
        Assert.Equal(30, resumedAt);

        IEnumerator<Wait> ReuseAfter(float seconds)
        {
            yield return Wait.ForSeconds(seconds);
            reuse = world.Tweens.DelayedCall(2f, () => { });
        }

        IEnumerator<Wait> WaitFor(Tween waited)
        {
            yield return Wait.For(waited);
            resumedAt = world.Time.FrameCount;
        }
    }

    [Fact]
    public void Tweens_not_set_recyclable_are_never_reused()
    {
        var world = new TestWorld();
        var first = world.Tweens.Sequence().AppendInterval(0.1f);
        // 0.1 s is 6 frames, so the sequence has ended by now and only the missing SetRecyclable
        // keeps it from being reused.
        world.StepFrames(10);

        Assert.NotSame(first, world.Tweens.Sequence());
    }

    /// <summary>
    /// An empty component whose only use is to own the routines.
    /// </summary>
    private sealed class Idle : Component
    {
    }
}
