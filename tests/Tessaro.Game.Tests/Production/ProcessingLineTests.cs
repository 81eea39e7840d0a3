/*
 * Pins down, frame by frame, the cycle of code-built washers and dryers: the jump in, the conveyor
 * pass, the props, the effect and the shake. ProductionScene builds the machine and its storages,
 * a Timeline notes the frames in which events fire, and visual state is sampled after each step.
 * Expected values are frame counts at 60 frames a second, measured from the pick, the consume or
 * the press. They rest on the components' default timings unless a test sets a field or the time
 * scale.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class ProcessingLineTests
{
    private static readonly int Press = Animator.StringToHash("Press");

    // Tweens advance before routines resume, so the machine's routine goes on in the very frame its
    // jump or its conveyor pass ends: a 4.5 s cycle is exactly 270 frames.
    [Theory]
    [InlineData(typeof(Washer))]
    [InlineData(typeof(Dryer))]
    public void Cycle_with_the_defaults_lasts_four_and_a_half_seconds(Type device)
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        scene.Fill(source, 3);
        var output = scene.NewStorage();
        var line = scene.NewMachine(device, source, output, ItemType.SuitWet);
        var timeline = new Timeline(scene.World);
        source.OnPickResource += timeline.Marker("pick");
        line.Machine.OnProduce += timeline.Marker("produce");
        (int Source, int Output, int Created)? atFirstConsume = null;
        // Counts are taken inside the event and kept from the first consume only, since later
        // cycles would change them. The expected (2, 0, 0) means one item picked, nothing stored
        // and no product made yet.
        line.Machine.OnConsume += () =>
        {
            timeline.Mark("consume");
            atFirstConsume ??= (source.ItemsCount, output.ItemsCount, scene.LiveItems(ItemType.SuitWet));
        };

        // With picks at frames 1, 271 and 541, 570 frames take in all three. A product follows its
        // pick by 210 frames, so the third would come at 751 and only two exist at the end.
        scene.World.StepSeconds(9.5f);

        var picks = timeline.Frames("pick");
        Assert.Equal(3, picks.Count);
        // Of the 270 frames, 30 are the jump and 180 the pass; another 60 go by before the next
        // pick.
        Assert.Equal(270, picks[1] - picks[0]);
        Assert.Equal(270, picks[2] - picks[1]);
        Assert.Equal(picks[0] + 30, timeline.First("consume"));
        Assert.Equal((2, 0, 0), atFirstConsume);
        Assert.Equal(180, timeline.First("produce") - timeline.First("consume"));
        Assert.Equal(2, scene.LiveItems(ItemType.SuitWet));
    }

    [Fact]
    public void Conveyor_shows_each_prop_only_on_its_way_and_places_them_on_the_points()
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        scene.Fill(source, 1);
        var line = scene.NewMachine(typeof(Dryer), source, scene.NewStorage(), ItemType.SuitClean);
        // The pick happens in the first frame and the jump lands 30 frames later, so the pass
        // starts in frame 31.
        var conveyorStart = scene.World.Time.FrameCount + 31;
        scene.World.StepFrames(31);

        var seen = new List<(bool In, bool Out)>();
        for (var frame = 1; frame <= 181; frame++)
        {
            scene.World.StepFrame();
            seen.Add((line.PropIn.ActiveSelf, line.PropOut.ActiveSelf));
            // The first prop covers x from -2 to 0 in 60 frames, so at frame 30 it is at -1.
            if (frame == 30)
            {
                AssertNear(new Vector3(-1f, 0.5f, 0f), line.PropIn.Transform.Position);
            }
            // The second prop leaves the centre at frame 120 and reaches x = 2 at 180, so at frame
            // 150 it is at 1.
            if (frame == 150)
            {
                AssertNear(new Vector3(1f, 0.5f, 0f), line.PropOut.Transform.Position);
            }
        }

        Assert.Equal(conveyorStart + 181, scene.World.Time.FrameCount);
        // Index i holds frame i + 1 of the pass: the first prop shows through frame 59, neither
        // from 60 to 119, the second from 120 to 179, and neither after that.
        Assert.All(seen[..59], s => Assert.Equal((true, false), s));
        Assert.All(seen[59..119], s => Assert.Equal((false, false), s));
        Assert.All(seen[119..179], s => Assert.Equal((false, true), s));
        Assert.All(seen[179..], s => Assert.Equal((false, false), s));
        // Hiding a prop does not send it back; it rests where its run ended.
        AssertNear(new Vector3(0f, 0.5f, 0f), line.PropIn.Transform.Position);
        AssertNear(new Vector3(2f, 0.5f, 0f), line.PropOut.Transform.Position);
    }

    [Fact]
    public void Washing_effect_goes_off_after_its_real_time_while_conveyor_and_shake_follow_scaled_time()
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        scene.Fill(source, 1);
        var line = scene.NewMachine(typeof(Washer), source, scene.NewStorage(), ItemType.SuitWet);
        var timeline = new Timeline(scene.World);
        line.Machine.OnConsume += timeline.Marker("consume");
        line.Machine.OnProduce += timeline.Marker("produce");
        var rest = line.Body.Transform.LocalScale;
        // The scene builds the effect switched on, so it is hidden here to make the frames sampled
        // below those in which the washer shows it.
        line.Vfx.SetActive(false);
        // At half speed a frame advances scaled time by 1/120 s, so the 3 s pass takes 360 frames.
        scene.World.Time.TimeScale = 0.5f;

        var vfxFrames = new List<int>();
        var shakeFrames = new List<int>();
        var propInFrames = new List<int>();
        // The condition doubles as the sampler that runs once a frame; its return value ends the
        // run at the first produce.
        scene.FramesUntil(() =>
        {
            var frame = scene.World.Time.FrameCount;
            if (line.Vfx.ActiveSelf)
            {
                vfxFrames.Add(frame);
            }
            if (line.Body.Transform.LocalScale != rest)
            {
                shakeFrames.Add(frame);
            }
            if (line.PropIn.ActiveSelf)
            {
                propInFrames.Add(frame);
            }
            return timeline.Frames("produce").Count > 0;
        });

        var conveyorStart = timeline.First("consume");
        // Both ranges are 120 frames long for different reasons: the effect lasts 2 s of real
        // time, while the prop runs for 1 s of scaled time. An effect on scaled time would last
        // 240 frames.
        Assert.Equal(Enumerable.Range(conveyorStart, 120), vfxFrames);
        Assert.Equal(Enumerable.Range(conveyorStart, 120), propInFrames);
        Assert.InRange(shakeFrames.Min(), conveyorStart + 120, conveyorStart + 121);
        Assert.InRange(shakeFrames.Max(), conveyorStart + 238, conveyorStart + 239);
        Assert.Equal(conveyorStart + 360, timeline.First("produce"));
        Assert.Equal(rest, line.Body.Transform.LocalScale);
    }

    [Fact]
    public void Dryer_hides_its_effect_at_once_and_shows_it_for_its_own_span_from_the_press()
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        scene.Fill(source, 1);
        var line = scene.NewMachine(typeof(Dryer), source, scene.NewStorage(), ItemType.SuitClean);
        var timeline = new Timeline(scene.World);
        line.Machine.OnConsume += timeline.Marker("consume");
        line.Machine.OnProduce += timeline.Marker("produce");

        // The effect was built visible, so a single frame is enough to show that an idle dryer
        // hides it.
        scene.World.StepFrame();
        Assert.False(line.Vfx.ActiveSelf);
        var pressFrame = -1;
        var vfxFrames = new List<int>();
        scene.FramesUntil(() =>
        {
            if (pressFrame < 0 && line.Animator.WriteCount(Press) == 1)
            {
                pressFrame = scene.World.Time.FrameCount;
            }
            if (line.Vfx.ActiveSelf)
            {
                vfxFrames.Add(scene.World.Time.FrameCount);
            }
            // Going 200 frames past the press covers the 180-frame effect and its end. The test
            // for a positive press frame matters because -1 + 200 could be passed before any
            // press.
            return scene.World.Time.FrameCount > pressFrame + 200 && pressFrame > 0;
        });

        // The press comes 1 s into the pass, as the first prop reaches the centre.
        Assert.Equal(timeline.First("consume") + 60, pressFrame);
        // A sequence started inside another's callback first plays in the next frame; it hides the
        // effect 3 s after the press.
        Assert.Equal(Enumerable.Range(pressFrame + 1, 179), vfxFrames);
        Assert.True(timeline.First("produce") < vfxFrames[^1], "the effect outlasts the pass");
        Assert.Equal(1, line.Animator.WriteCount(Press));
    }

    [Fact]
    public void Dryer_press_while_its_effect_still_shows_leaves_the_earlier_sequence_to_hide_it()
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        scene.Fill(source, 2);
        var line = scene.NewMachine(typeof(Dryer), source, scene.NewStorage(), ItemType.SuitClean);
        // Five seconds are 300 frames, longer than the 270-frame cycle, so the second press falls
        // within the first effect.
        line.Body.GetComponent<Dryer>()!.Set("_vfxDuration", 5f);
        scene.World.StepFrame();
        var presses = new List<int>();
        var vfxFrames = new List<int>();
        scene.FramesUntil(() =>
        {
            var frame = scene.World.Time.FrameCount;
            if (line.Animator.WriteCount(Press) > presses.Count)
            {
                presses.Add(frame);
            }
            if (line.Vfx.ActiveSelf)
            {
                vfxFrames.Add(frame);
            }
            // Waits past the 300 frames a second effect would take. With presses near frames 91
            // and 361 the run ends near 672, beyond the default limit of 600, hence the higher
            // one.
            return presses.Count == 2 && frame > presses[1] + 310;
        }, limit: 1200);

        Assert.True(presses[1] < presses[0] + 300, "the second press comes while the first effect shows");
        // The effect ends 5 s after the first press; had the second press restarted it, it would
        // have lasted until about 569 frames after the first.
        Assert.Equal(Enumerable.Range(presses[0] + 1, 299), vfxFrames);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
