/*
 * Checks how a sequence lays tweens, intervals, callbacks and other sequences on one timeline and
 * plays them. The tests build a sequence, step a world at 60 frames a second and compare a log of
 * "name@frame" entries, which shows both order and timing. A sequence takes over the tweens placed
 * in it, and it can be built only until it starts playing. Positions in seconds turn into frames
 * by multiplying by 60, so 0.25 s is frame 15.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// The frame is read when the returned action runs, not when it is made, so the log shows when
    /// the callback fired.
    /// </summary>
    private static Action Note(List<string> log, TestWorld world, string name) => () => log.Add($"{name}@{world.Time.FrameCount}");

    [Fact]
    public void Callbacks_fire_in_order_with_the_interval_and_the_tweens_between_them()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var value = 0f;
        var sequence = world.Tweens.Sequence()
            .AppendCallback(Note(log, world, "a"))
            .AppendInterval(0.5f)
            .AppendCallback(Note(log, world, "b"))
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 0.25f).OnComplete(Note(log, world, "tween")))
            .AppendCallback(Note(log, world, "c"));
        sequence.OnComplete(Note(log, world, "done"));
        // The placed tween isn't counted by itself: the sequence drives it, and only the sequence
        // is active.
        Assert.Equal(1, world.Tweens.ActiveCount);

        world.StepFrames(60);

        // A callback at time 0 fires in the first step, hence frame 1. At frame 45 three things
        // fall together, and the order must be the tween's completion, the callback after it, then
        // the sequence's own completion.
        Assert.Equal(new[] { "a@1", "b@30", "tween@45", "c@45", "done@45" }, log);
        // 0.5 s of interval plus 0.25 s of tween; callbacks add no length.
        Assert.Equal(0.75f, sequence.Duration, 5);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Join_and_insert_place_tweens_beside_the_timeline_rather_than_after_it()
    {
        var world = new TestWorld();
        var log = new List<string>();
        Tween Timed(string name, float seconds) =>
            world.Tweens.To(() => 0f, _ => { }, 1f, seconds).OnComplete(Note(log, world, name));
        // Join starts with the appended tween at 0 and ends at 0.25 s, frame 15. Insert starts at
        // 0.25 s and ends at 0.75 s, frame 45, which also stretches the sequence beyond the
        // appended tween's 0.5 s.
        var sequence = world.Tweens.Sequence()
            .Append(Timed("appended", 0.5f))
            .Join(Timed("joined", 0.25f))
            .Insert(0.25f, Timed("inserted", 0.5f))
            .InsertCallback(0.1f, Note(log, world, "callback"));
        sequence.OnComplete(Note(log, world, "done"));

        world.StepFrames(60);

        Assert.Equal(new[] { "callback@6", "joined@15", "appended@30", "inserted@45", "done@45" }, log);
    }

    [Fact]
    public void A_tween_inside_a_sequence_reads_its_start_when_the_sequence_reaches_it()
    {
        var world = new TestWorld();
        var prop = world.CreateObject("prop").Transform;
        world.Tweens.Sequence()
            .Append(prop.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => prop.Position = new Vector3(5, 0, 0))
            .Append(prop.MoveTo(new Vector3(5, 0, 1), 0.5f).SetEase(Ease.Linear));

        // Frame 45 is halfway through the second move. Had it read its start when it was created,
        // at X = 0, X would be 2.5 here instead of 5.
        world.StepFrames(45);
        Assert.Equal(5f, prop.Position.X, 4);
        Assert.Equal(0.5f, prop.Position.Z, 4);
        world.StepFrames(15);
        Assert.Equal(new Vector3(5, 0, 1), prop.Position);
    }

    /// <summary>
    /// A pass is 15 frames, so frame 22 is 7 frames into the second: 7/15 = 0.4667 going forward,
    /// or 1 - 7/15 = 0.5333 coming back. Restart fires "start" again at frame 15, where the second
    /// pass begins.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { "start@1", "start@15" }, 0.4667f, 1f)]
    [InlineData(LoopType.Yoyo, new[] { "start@1" }, 0.5333f, 0f)]
    public void A_looping_sequence_replays_its_callbacks_on_forward_passes_only(LoopType type, string[] expected, float atFrame22, float end)
    {
        var world = new TestWorld();
        var log = new List<string>();
        var value = 0f;
        var sequence = world.Tweens.Sequence()
            .AppendCallback(Note(log, world, "start"))
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        world.StepFrames(22);
        Assert.Equal(atFrame22, value, 3);
        world.StepFrames(8);

        Assert.True(sequence.IsComplete);
        Assert.Equal(expected, log);
        Assert.Equal(end, value);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_in_place()
    {
        var world = new TestWorld();
        var log = new List<string>();
        var inner = world.Tweens.Sequence()
            .AppendCallback(Note(log, world, "press"))
            .AppendInterval(0.5f);
        world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(Note(log, world, "after"));

        world.StepFrames(60);

        // The inner sequence begins at 0.25 s, frame 15, and its 0.5 s pushes the outer callback
        // to frame 45.
        Assert.Equal(new[] { "press@15", "after@45" }, log);
        Assert.True(inner.IsComplete);
    }

    [Fact]
    public void A_long_sequence_completes_its_last_tween_where_its_float_length_rounds_short()
    {
        // 31.220034 + 0.80400044 rounds to a float below the sum by more than the time tolerance.
        var world = new TestWorld();
        var value = 0f;
        var last = world.Tweens.To(() => value, v => value = v, 1f, 0.80400044f).SetEase(Ease.Linear);
        var sequence = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => 0f, _ => { }, 1f, 31.220034f))
            .Append(last);

        // The two tweens take about 32.02 s, so the 40 s limit is reached only if the sequence
        // never ends.
        Assert.True(world.StepUntil(() => !sequence.IsActive, 40f));

        Assert.True(sequence.IsComplete);
        // The sequence ending isn't enough: its last tween must be completed too, even though the
        // rounded length stops just short of that tween's end.
        Assert.True(last.IsComplete, "a routine waiting for the last tween would wait forever");
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Placing_a_playing_tween_or_an_endless_one_is_refused()
    {
        var world = new TestWorld();
        var playing = world.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // One step sets the tween playing by itself, after which a sequence may no longer take it.
        world.StepFrame();
        var sequence = world.Tweens.Sequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(playing));
        // An endless tween has no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => sequence.Append(world.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
        var placed = world.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // This append succeeds, so the two refusals left the sequence usable.
        sequence.Append(placed);
        // Once placed, a tween's timing is fixed, since a new delay would shift its end against
        // the rest of the timeline.
        Assert.Throws<InvalidOperationException>(() => placed.SetDelay(1f));
        world.StepFrame();
        // The step started the sequence, which closes it to further building.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
