/*
 * Tests the assistant's round: walk to the source, pick, walk to the receiver, put, and go back,
 * with waiting at an empty source or a full receiver. Each test builds an AssistantScene, fills
 * its storages, steps the world and judges the assistant by its place, its hands, its animator
 * flags and the storage counts. Waits are measured in world time, so the results do not depend on
 * the speed of the machine.
 */
using System.Numerics;
using Tessaro.Runtime;
using static Tessaro.Game.Tests.Assistants.AssistantScene;

namespace Tessaro.Game.Tests.Assistants;

public class AssistantWorkerTests
{
    /// <summary>
    /// The distance below which the assistant counts as arrived. The theory below tests both sides
    /// of it with 0.25 and 0.27.
    /// </summary>
    private const float Arrival = 0.26f;

    [Fact]
    public void One_cycle_picks_in_the_frame_it_reaches_the_source_and_puts_in_the_frame_it_reaches_the_receiver()
    {
        using var scene = new AssistantScene();
        scene.Items.Fill(scene.SourceStorage, 3);
        // Minus one means not seen yet; each frame number is written once, the first time its
        // condition holds.
        int pickFrame = -1, putFrame = -1, atSourceFrame = -1, atReceiverFrame = -1;

        // The loop ends with the first put or after 600 frames. If something never happened, its
        // -1 makes the checks after the loop fail.
        for (var frame = 0; frame < 600 && putFrame < 0; frame++)
        {
            scene.World.StepFrame();
            var now = scene.World.Time.FrameCount;
            // Position and counts are read after the same step, so an arrival and the pick it
            // causes get the same frame number only if no frame lies between them.
            if (atSourceFrame < 0 && scene.FlatDistanceTo(SourceStop) < Arrival)
            {
                atSourceFrame = now;
            }
            if (pickFrame < 0 && scene.SourceStorage.ItemsCount == 2)
            {
                pickFrame = now;
                Assert.NotNull(scene.Held);
                Assert.True(Vector3.Distance(scene.Hands.Position, scene.Held!.Transform.Position) < 1e-4f);
                Assert.True(scene.IsCarrying);
            }
            // Looks for the receiver only after the pick, so that the way to the source cannot
            // count.
            if (pickFrame >= 0 && atReceiverFrame < 0 && scene.FlatDistanceTo(ReceiverStop) < Arrival)
            {
                atReceiverFrame = now;
            }
            if (putFrame < 0 && pickFrame >= 0 && scene.Held is null)
            {
                putFrame = now;
                Assert.False(scene.IsCarrying);
            }
        }

        Assert.True(atSourceFrame > 1, "the assistant should have walked to the source");
        Assert.Equal(atSourceFrame, pickFrame);
        Assert.Equal(atReceiverFrame, putFrame);
        // The item leaves the hands at once but is counted by the storage only when its jump ends,
        // hence the wait of one put animation and a little more.
        Assert.True(scene.World.StepUntil(() => scene.ReceiverStorage.ItemsCount == 1, PlayerItemsAnimator.PUT_ANIM_DURATION + 0.05f));
        // And back to the source for the next one.
        Assert.True(scene.World.StepUntil(() => scene.SourceStorage.ItemsCount == 1, 5f));
    }

    [Fact]
    public void At_an_empty_source_it_stands_and_takes_a_new_item_at_the_first_try_after_it_has_landed()
    {
        using var scene = new AssistantScene();
        scene.World.StepSeconds(3f);
        Assert.True(scene.FlatDistanceTo(SourceStop) < Arrival);
        Assert.False(scene.IsMoving);
        Assert.Null(scene.Held);

        scene.SourceStorage.PutItem(scene.Items.NewItem());
        // The count rises when the item has landed, and only from then on can it be taken.
        Assert.True(scene.World.StepUntil(() => scene.SourceStorage.ItemsCount == 1, 1f));
        var landed = scene.World.Time.Time;
        Assert.True(scene.World.StepUntil(() => scene.Held is not null, 0.5f));

        // The assistant tries again at fixed intervals, so the longest wait is one delay, plus
        // 0.02 seconds for the length of a frame.
        Assert.InRange(scene.World.Time.Time - landed, 0f, AssistantTasks.WAIT_FOR_ITEM_DELAY + 0.02f);
    }

    [Fact]
    public void At_a_full_receiver_it_stands_holding_the_item_and_puts_it_at_the_next_try_after_a_cell_frees()
    {
        using var scene = new AssistantScene(receiverCapacity: 1);
        // With a capacity of 1, this one item fills the receiver, so the assistant has to keep
        // what it carries.
        scene.Items.Fill(scene.ReceiverStorage, 1);
        scene.Items.Fill(scene.SourceStorage, 1);
        scene.World.StepSeconds(6f);
        Assert.True(scene.FlatDistanceTo(ReceiverStop) < Arrival);
        Assert.NotNull(scene.Held);
        Assert.True(scene.IsCarrying);
        Assert.False(scene.IsMoving);

        scene.ReceiverStorage.PickItem();
        var freed = scene.World.Time.Time;
        Assert.True(scene.World.StepUntil(() => scene.Held is null, 0.5f));

        // The bound is the same as at an empty source: one delay and about a frame after the cell
        // was freed.
        Assert.InRange(scene.World.Time.Time - freed, 0f, AssistantTasks.WAIT_FOR_ITEM_DELAY + 0.02f);
        Assert.False(scene.IsCarrying);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.27f, false)]
    public void A_walk_arrives_only_closer_than_the_arrival_distance(float stoppingDistance, bool arrives)
    {
        using var scene = new AssistantScene(stoppingDistance: stoppingDistance);
        scene.Items.Fill(scene.SourceStorage, 1);

        scene.World.StepSeconds(2f);

        // On arrival the only item has been taken and 0 are left; otherwise it is still there.
        Assert.Equal(arrives ? 0 : 1, scene.SourceStorage.ItemsCount);
        if (!arrives)
        {
            // The agent has halted at its stopping distance of 0.27, just outside the arrival
            // distance, so the walk has not ended and the path is kept.
            Assert.True(scene.Agent.HasPath);
            Assert.InRange(scene.FlatDistanceTo(SourceStop), 0.26f, 0.28f);
        }
    }

    [Fact]
    public void Moving_follows_the_agent_speed_and_is_written_every_frame()
    {
        using var scene = new AssistantScene();
        var movingId = Animator.StringToHash("Moving");
        scene.World.StepFrames(5);
        Assert.True(scene.IsMoving);
        var writes = scene.Animator.WriteCount(movingId);

        scene.World.StepFrames(10);

        // Ten frames must give ten writes, also where the value stays the same.
        Assert.Equal(writes + 10, scene.Animator.WriteCount(movingId));
    }
}
