/*
 * Covers when a consumer picks, consumes and produces, when it holds back, and when its creation
 * animation plays. Timelines record storage and machine events by frame, and expectations build on
 * two facts: the first poll comes in the first frame after the machine is built, and later ones
 * follow every 6 frames while it is idle. Several tests run on both the simple consumer and the
 * washer, which must poll alike.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

public class ResourceConsumerTests
{
    /// <summary>
    /// Hashes of the two animator parameters whose writes are counted: CreateSelf when the machine
    /// appears, CreateFood when it produces.
    /// </summary>
    private static readonly int CreateSelf = Animator.StringToHash("CreateSelf");
    private static readonly int CreateFood = Animator.StringToHash("CreateFood");

    /// <summary>
    /// The frequency is a delay in seconds counted from the pick, not from the landing. At 0.3 s
    /// the produce comes at frame 18, before the 30-frame jump lands and the consume fires at frame
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.3f, 18)]
    public void Picks_on_the_first_frame_consumes_as_the_jump_lands_and_produces_after_its_frequency(float consumeFrequency, int produceFrames)
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage();
        var stored = scene.Fill(source, 2);
        var output = scene.NewStorage();
        // Taken before the machine is built, so start + 1 is its first frame.
        var start = scene.World.Time.FrameCount;
        var consumer = scene.NewConsumer(source, output, consumeFrequency);
        var animator = consumer.GetComponent<Animator>()!;
        var timeline = new Timeline(scene.World);
        source.OnPickResource += timeline.Marker("pick");
        output.OnPutResource += timeline.Marker("recorded");
        consumer.OnConsume += timeline.Marker("consume");
        (int Created, int Recorded, int CreateFoodWrites)? atFirstProduce = null;
        consumer.OnProduce += () =>
        {
            timeline.Mark("produce");
            atFirstProduce ??= (scene.LiveItems(ItemType.SuitClean), output.ItemsCount, animator.WriteCount(CreateFood));
        };

        scene.World.StepFrames(31);
        // The pick in frame 1 takes the item stored last, and it is destroyed as its jump lands in
        // frame 31.
        Assert.False(stored[1].SceneObject.IsAlive);
        scene.World.StepSeconds(2f);

        var pick = timeline.First("pick");
        Assert.Equal(start + 1, pick);
        Assert.Equal(pick + 30, timeline.First("consume"));
        Assert.Equal(pick + produceFrames, timeline.First("produce"));
        // When the event fires, the product exists and the animator has been written, but the
        // storage counts the product only after its own 30-frame jump.
        Assert.Equal((1, 0, 1), atFirstProduce);
        Assert.Equal(pick + produceFrames + 30, timeline.First("recorded"));
        Assert.True(timeline.Frames("pick")[1] - pick >= produceFrames + 6, "the next pick follows the produce by at least one poll");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Idle_machine_touches_neither_storage_and_tests_again_every_tenth_of_a_second(bool processing, bool outputFull)
    {
        using var scene = new ProductionScene();
        // Without a jump, an item put in can be picked at once; a 30-frame flight would blur the
        // poll frame measured below.
        var source = scene.NewStorage(animated: false);
        var output = scene.NewStorage(capacity: 1, animated: false);
        // Either the output is full while the source has items, or the source is empty while the
        // output has room. Each alone must keep the machine idle.
        if (outputFull)
        {
            scene.Fill(source, 2);
            scene.Fill(output, 1);
        }
        var start = scene.World.Time.FrameCount;
        ProcessingMachine? washer = null;
        if (processing)
        {
            washer = scene.NewMachine(typeof(Washer), source, output, ItemType.SuitWet);
        }
        else
        {
            scene.NewConsumer(source, output);
        }
        // Attached after the storages are filled, so the puts made in setup are not recorded.
        var timeline = new Timeline(scene.World);
        source.OnPickResource += timeline.Marker("source picked");
        output.OnPickResource += timeline.Marker("output touched");
        output.OnPutResource += timeline.Marker("output touched");

        // Polls fall on frames start + 1 + 6k; freeing the work three frames before one shows
        // that the machine does not look every frame.
        scene.World.StepFrames(178);
        Assert.Empty(timeline.Frames("source picked"));
        Assert.Empty(timeline.Frames("output touched"));
        if (washer is not null)
        {
            // Idling leaves the visuals as they were built: both props hidden, the washer's effect
            // still on.
            Assert.Equal((false, false, true), (washer.PropIn.ActiveSelf, washer.PropOut.ActiveSelf, washer.Vfx.ActiveSelf));
        }

        if (outputFull)
        {
            output.PickItem()!.SceneObject.Destroy();
        }
        else
        {
            source.PutItem(scene.NewItem());
        }
        scene.FramesUntil(() => timeline.Frames("source picked").Count > 0);

        // 181 is 1 + 6 * 30, the first poll after the change at frame 178; a machine looking every
        // frame would pick at 179.
        Assert.Equal(start + 181, timeline.First("source picked"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Source_whose_pick_cooldown_runs_counts_as_empty_until_the_cooldown_ends(bool processing)
    {
        using var scene = new ProductionScene();
        var source = scene.NewStorage(animated: false);
        source.Set("_pickFrequency", 1f);
        scene.Fill(source, 3);
        var output = scene.NewStorage();
        // This pick starts the one-second cooldown, with two items still stored.
        source.PickItem()!.SceneObject.Destroy();
        var cooldownStart = scene.World.Time.FrameCount;
        if (processing)
        {
            scene.NewMachine(typeof(Washer), source, output, ItemType.SuitWet);
        }
        else
        {
            scene.NewConsumer(source, output);
        }
        var timeline = new Timeline(scene.World);
        source.OnPickResource += timeline.Marker("pick");

        scene.FramesUntil(() => timeline.Frames("pick").Count > 0);

        // The cooldown takes 60 frames, and the next poll may come up to 6 frames after it.
        Assert.InRange(timeline.First("pick") - cooldownStart, 60, 66);
        Assert.Equal(1, source.ItemsCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Machine_restored_from_saved_progress_skips_create_self_and_one_bought_in_play_sets_it_on_its_first_frame(bool restored)
    {
        using var scene = new ProductionScene();
        // Built inactive, so the two frames stepped below pass without starting the machine.
        var consumer = scene.NewConsumer(scene.NewStorage(), scene.NewStorage(), active: false);
        var animator = consumer.GetComponent<Animator>()!;
        scene.World.StepFrames(2);

        consumer.SceneObject.SetActive(true);
        if (restored)
        {
            // Must come before the next frame, which is when the parameter would be written.
            consumer.GetComponent<ICreateAnimation>()!.DisableCreateAnimation();
        }
        Assert.Equal(0, animator.WriteCount(CreateSelf));
        scene.World.StepFrame();
        Assert.Equal(restored ? 0 : 1, animator.WriteCount(CreateSelf));
        scene.World.StepSeconds(1f);
        // Another second shows that the write is neither repeated nor merely delayed.
        Assert.Equal(restored ? 0 : 1, animator.WriteCount(CreateSelf));
    }
}
