/*
 * Checks the stack of items the player carries: how walking is detected from the stick, how items
 * join and leave the stack, and what follows from its size, such as the full label and the
 * carrying animation. A pick counts at once, but the item then jumps for half a second before it
 * rests in the hand, so tests either step time or use PickItemImmediate. Items pulled out are
 * handed to the caller, while removed or cleared ones are destroyed.
 */
using System.Numerics;
using Tessaro.Game.Tests.Core;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

public class PlayerCarrierTests
{
    private static readonly int Carrying = Animator.StringToHash("Carrying");

    /// <summary>
    /// There is no dead zone: 0.01 on one axis already counts as walking, and so do negative
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.7f, 0f, true)]
    [InlineData(0f, 0.01f, true)]
    [InlineData(-0.3f, 0.2f, true)]
    public void The_player_walks_while_either_axis_is_off_zero(float horizontal, float vertical, bool walking)
    {
        using var scene = new PlayerScene();
        scene.Stick(horizontal, vertical);

        scene.World.StepFrame();

        Assert.Equal(walking, scene.Carrier.IsMoving);
    }

    [Fact]
    public void Each_change_of_walking_raises_one_event_and_steady_frames_raise_none()
    {
        using var scene = new PlayerScene();
        var events = new List<string>();
        scene.Carrier.OnMove += () => events.Add("move");
        scene.Carrier.OnStop += () => events.Add("stop");

        scene.Stick(0.7f, 0f);
        scene.World.StepFrames(3);
        // Changing direction while already walking must not raise a second move event.
        scene.Stick(0.7f, 0.01f);
        scene.World.StepFrames(3);
        scene.ReleaseStick();
        scene.World.StepFrames(3);
        scene.Stick(0f, -1f);
        scene.World.StepFrames(3);

        Assert.Equal(new[] { "move", "stop", "move" }, events);
    }

    [Fact]
    public void Picks_land_at_their_place_in_the_stack_and_the_full_label_shows_when_the_last_lands()
    {
        using var scene = new PlayerScene(maxItems: 3, maxLabelOffsetY: 0.5f);
        var items = new List<Item>();

        for (var i = 0; i < 3; i++)
        {
            items.Add(scene.NewItem(height: 0.2f));
            scene.Carrier.PickItem(items[^1]);
            // The wait is skipped after the last pick, so that item is still in the air when the
            // checks below begin.
            if (i < 2)
            {
                scene.World.StepSeconds(PlayerItemsAnimator.PICK_ANIM_DURATION);
            }
        }

        // Space is used up by the pick itself, whereas the label waits 30 frames for the landing.
        Assert.False(scene.Carrier.HasFreeSpace);
        var framesToLabel = scene.Items.FramesUntil(() => scene.MaxLabel.ActiveSelf);
        Assert.InRange(framesToLabel, 30, 31);

        var hand = scene.Hand.Position;
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(scene.Hand, items[i].Transform.Parent);
            // Each item rests at the sum of the heights up to and including its own: 0.2, 0.4,
            // 0.6.
            Assert.Equal(0.2f * (i + 1), items[i].Transform.LocalPosition.Y, 1e-4f);
        }
        // The label floats above the top of the stack: 0.6 of items plus the 0.5 offset given to
        // the scene.
        Assert.Equal(hand.Y + 0.6f + 0.5f, scene.MaxLabel.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void Pulling_takes_the_topmost_of_the_kind_and_restacks_the_items_above_the_gap_at_once()
    {
        using var scene = new PlayerScene(maxItems: 6);
        // From the bottom up the stack is dirty, clean, dirty, clean, so the two clean pulls take
        // index 3 and then index 1.
        var items = PickAndLand(scene, ItemType.SuitDirty, ItemType.SuitClean, ItemType.SuitDirty, ItemType.SuitClean);

        Assert.True(scene.Carrier.PullItem(ItemType.SuitClean, out var first));
        Assert.Same(items[3], first);
        Assert.True(scene.Carrier.PullItem(ItemType.SuitClean, out var second));
        Assert.Same(items[1], second);

        // Removing index 1 leaves a gap under index 2, which must drop to one item height above
        // index 0. No frame is stepped, so the restacking happens inside the pull.
        Assert.Equal(items[0].Transform.Position + Vector3.UnitY * 0.2f, items[2].Transform.Position);
        Assert.Equal(2, scene.Carrier.ItemsCount);
        Assert.False(scene.Carrier.ContainsItem(ItemType.SuitClean));
        // A pulled item leaves the count but stays parented to the hand until the caller moves it.
        Assert.Same(scene.Hand, second.Transform.Parent);
    }

    [Fact]
    public void Pulling_the_last_item_stops_carrying_with_the_put_sound_and_a_missing_kind_is_refused_silently()
    {
        using var scene = new PlayerScene();
        AudioControllerTests.NewController(scene.World);
        var output = (RecordingAudioOutput)scene.World.Audio;
        PickAndLand(scene, ItemType.SuitDirty);
        Assert.True(scene.Animator.GetBool(Carrying));
        // The pick above may already have made sounds, so silence is measured from this count.
        var soundsBefore = output.Events.Count;

        Assert.False(scene.Carrier.PullItem(ItemType.SuitWet, out var none));
        Assert.Null(none);
        Assert.Equal(soundsBefore, output.Events.Count);

        Assert.True(scene.Carrier.PullItem(ItemType.SuitDirty, out _));
        scene.World.StepFrame();
        Assert.Equal("put", output.Events[^1].ClipName);
        Assert.False(scene.Animator.GetBool(Carrying));
    }

    /// <summary>
    /// The comparison is equality, not "at least": 7 items with a capacity of 6 show no label.
    /// </summary>
    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(6, 6, true)]
    [InlineData(7, 6, false)]
    public void The_full_label_shows_only_at_exactly_the_capacity(int carried, int capacity, bool shown)
    {
        // The limit of 10 lets seven items in before SetMaxItems lowers it, which a limit of 6
        // from the start might not.
        using var scene = new PlayerScene(maxItems: 10);
        for (var i = 0; i < carried; i++)
        {
            scene.Carrier.PickItemImmediate(scene.NewItem());
        }

        // The label is judged again inside this call; no frame passes before the check.
        scene.Carrier.SetMaxItems(capacity);

        Assert.Equal(shown, scene.MaxLabel.ActiveSelf);
    }

    [Fact]
    public void Removing_and_clearing_destroy_the_items_they_take()
    {
        using var scene = new PlayerScene(maxItems: 6);
        var items = PickAndLand(scene, ItemType.SuitDirty, ItemType.SuitWet, ItemType.SuitWet);

        Assert.True(scene.Carrier.RemoveItem(ItemType.SuitDirty));
        Assert.False(scene.Carrier.RemoveItem(ItemType.SuitDirty));
        // Destruction is checked after a frame has passed, not straight after the call.
        scene.World.StepFrame();
        Assert.False(items[0].SceneObject.IsAlive);
        Assert.Equal(2, scene.Carrier.ItemsCount);

        scene.Carrier.ClearAllItems();
        scene.World.StepFrame();
        Assert.Equal(0, scene.Carrier.ItemsCount);
        // The list still holds the item removed earlier, so this covers all three.
        Assert.All(items, item => Assert.False(item.SceneObject.IsAlive));
        Assert.False(scene.Animator.GetBool(Carrying));
    }

    [Fact]
    public void A_picked_copy_of_a_template_jumps_onto_the_stack()
    {
        using var scene = new PlayerScene();
        var template = scene.World.CreateTemplate("shirt");
        template.AddComponent<Item>().Set("_type", ItemType.Shirt).Set("_height", 0.3f);

        scene.Carrier.PickItemPrefab(template.GetComponent<Item>()!);
        scene.World.StepSeconds(PlayerItemsAnimator.PICK_ANIM_DURATION);

        // The hand holds the new copy and nothing else.
        var copy = Assert.Single(scene.Hand.Children);
        Assert.Equal(ItemType.Shirt, copy.SceneObject.GetComponent<Item>()!.Type);
        Assert.Equal(0.3f, copy.LocalPosition.Y, 1e-4f);
        Assert.True(scene.Carrier.ContainsItem(ItemType.Shirt));
    }

    /// <summary>Picks one new item of each kind, in order, and lets every jump land.</summary>
    internal static List<Item> PickAndLand(PlayerScene scene, params ItemType[] types)
    {
        var items = new List<Item>();
        foreach (var type in types)
        {
            items.Add(scene.NewItem(type));
            scene.Carrier.PickItem(items[^1]);
        }
        // The picks start together without waiting for each other, so one duration covers all the
        // jumps; the extra 0.1 s is margin.
        scene.World.StepSeconds(PlayerItemsAnimator.PICK_ANIM_DURATION + 0.1f);
        return items;
    }

    [Fact]
    public void An_item_pulled_while_still_jumping_into_the_hand_stays_where_the_caller_placed_it()
    {
        using var scene = new PlayerScene(maxItems: 3);
        var storage = scene.NewStorage(new Vector3(4f, 0f, 0f), 0);
        var item = scene.NewItem();
        scene.Carrier.PickItem(item);
        // Five frames in, about 25 frames of the jump remain, so a jump left running after the
        // pull would drag the item off its new place.
        scene.World.StepFrames(5);

        Assert.True(scene.Carrier.PullItem(ItemType.SuitDirty, out var pulled));
        storage.PutItem(pulled);
        // The position is read right after the put and must be unchanged once the jump's full
        // duration has passed.
        var placed = item.Transform.Position;
        scene.World.StepSeconds(PlayerItemsAnimator.PICK_ANIM_DURATION);

        Assert.Equal(placed, item.Transform.Position);
        Assert.Same(storage.Transform.Find("place"), item.Transform.Parent);
    }
}
