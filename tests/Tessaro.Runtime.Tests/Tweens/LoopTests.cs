/*
 * Checks repeated playback: a fixed number of passes, endless passes, and a delay ahead of them.
 * The tests step a world at 60 frames a second and compare a plain float with the value worked out
 * for that frame. Linear easing is set where values in mid-pass are compared, so progress is
 * simply frames divided by 30.
 */
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Tweens;

public class LoopTests
{
    /// <summary>
    /// A pass is 30 frames. Frame 10 gives 10/30, and frame 40 is 10 frames into the second pass:
    /// 1/3 again for Restart, 1 - 1/3 = 2/3 for Yoyo.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f / 3f, 1f / 3f, 1f)]
    [InlineData(LoopType.Yoyo, 1f / 3f, 2f / 3f, 0f)]
    public void Two_passes_restart_or_come_back_and_complete_once_at_the_end(LoopType type, float atFrame10, float atFrame40, float end)
    {
        var world = new TestWorld();
        var value = 0f;
        var completions = new List<int>();
        var tween = world.Tweens.To(() => value, v => value = v, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetLoops(2, type)
            .OnComplete(() => completions.Add(world.Time.FrameCount));

        world.StepFrames(10);
        Assert.Equal(atFrame10, value, 4);
        world.StepFrames(30);
        Assert.Equal(atFrame40, value, 4);
        // Stops at frame 59, one short of the end, to show that the tween completes at frame 60
        // and not before.
        world.StepFrames(19);
        Assert.True(tween.IsActive);
        world.StepFrame();

        Assert.Equal(new[] { 60 }, completions);
        Assert.Equal(end, value);
        // Elapsed covers both passes, 2 x 0.5 s, rather than the last one alone.
        Assert.Equal(1f, tween.Elapsed, 4);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_killed()
    {
        var world = new TestWorld();
        var value = 0f;
        var completed = false;
        var tween = world.Tweens.To(() => value, v => value = v, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);

        // 600 frames are 20 passes, or ten full round trips, so 15 more stand halfway up. Frame
        // 630 is then the top and 660 the bottom.
        world.StepFrames(600 + 15);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 3);
        world.StepFrames(15);
        Assert.Equal(1f, value, 3);
        world.StepFrames(30);
        Assert.Equal(0f, value, 3);

        tween.Kill();
        var frozen = value;
        world.StepFrames(20);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(frozen, value);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_has_passed()
    {
        var world = new TestWorld();
        var value = 0f;
        var tween = world.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetDelay(0.5f).SetLoops(2);

        world.StepFrames(20);
        // Changed during the delay, so 4 at frame 30 shows that the tween neither writes while
        // waiting nor restores the earlier 0.
        value = 4f;
        world.StepFrames(10);
        Assert.Equal(4f, value, 4);
        // Ends at frame 90: 30 of delay and two passes of 30. A delay repeated before each pass
        // would need 120.
        world.StepFrames(60);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }
}
