/*
 * Checks item storages through their public surface: putting and picking, the separate cooldown of
 * each direction, the events, and capacity. Most tests build a storage with ItemsScene, bring it
 * to a known state with Fill, act once, then read counts, gates and item positions. Fill returns
 * after the items have landed and the put cooldown has ended, so what a test sees next comes from
 * its own action. Without an animator a put completes inside the call; with one it claims a cell
 * first and is counted on landing. Time moves by stepped frames of a sixtieth of a second.
 */
using System.Numerics;
using Tessaro.Runtime;
using static Tessaro.Game.Tests.Items.ItemGridTests;

namespace Tessaro.Game.Tests.Items;

public class ResourceStorageTests
{
    /// <summary>
    /// The frame counts follow from the frequencies set below: 0.1 s is 6 frames and 0.25 s is 15.
    /// </summary>
    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 15)]
    public void Each_cooldown_gates_only_its_own_direction_for_its_own_length(bool put, int cooldownFrames)
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage(putFrequency: 0.1f, pickFrequency: 0.25f);
        // Three items in a grid of six leave both something to pick and room to put, so a closed
        // gate can come from its cooldown alone.
        scene.Fill(storage, 3);

        if (put)
        {
            storage.PutItem(scene.NewItem());
        }
        else
        {
            storage.PickItem();
        }
        Func<bool> own = put ? () => storage.CanPutItem : () => storage.CanPickItem;
        Func<bool> other = put ? () => storage.CanPickItem : () => storage.CanPutItem;

        Assert.False(own());
        var frames = scene.FramesUntil(() =>
        {
            // The check sits inside the polled condition, so the other direction is tested before
            // the first step and again after each frame.
            Assert.True(other());
            return own();
        });
        Assert.InRange(frames, cooldownFrames, cooldownFrames + 1);
    }

    [Fact]
    public void Put_without_animator_is_stored_parented_and_turned_before_the_call_returns()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        var placePoint = ItemsScene.PlacePoint(storage);
        placePoint.Position = new Vector3(3f, 0.5f, -1f);
        placePoint.Rotation = Rotations.FromEulerDegrees(0f, 30f, 0f);
        var item = scene.NewItem(position: new Vector3(-4f, 2f, 7f));
        item.Transform.SetParent(scene.World.CreateObject("hand").Transform);
        item.Transform.Rotation = Rotations.FromEulerDegrees(10f, 80f, 5f);
        // Recording the count inside the handler shows two things at once: the event is raised
        // once, and the item is already counted when it is.
        var countsSeen = new List<int>();
        storage.OnPutResource += () => countsSeen.Add(storage.ItemsCount);

        storage.PutItem(item);

        Assert.Equal(new[] { 1 }, countsSeen);
        Assert.True(storage.CanPickItem);
        Assert.Same(placePoint, item.Transform.Parent);
        // The first cell lies 0.09 above the place point, half the 0.18 height that NewItem sets.
        // TransformPoint carries it through the point's own shift and turn.
        AssertNear(placePoint.TransformPoint(new Vector3(0f, 0.09f, 0f)), item.Transform.Position);
        Assert.True(Rotations.AngleDegrees(placePoint.Rotation, item.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Animated_put_claims_its_cell_at_once_and_counts_only_when_it_lands_half_a_second_later()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage(animator: scene.NewAnimator());
        var placePoint = ItemsScene.PlacePoint(storage);
        scene.Fill(storage, 1);
        var raised = 0;
        storage.OnPutResource += () => raised++;
        var item = scene.NewItem(position: new Vector3(0f, 1f, -3f));

        storage.PutItem(item);

        // The put cooldown closes the gate here, not lack of room, since two of six cells are
        // taken.
        Assert.False(storage.CanPutItem);
        var frames = 0;
        var putOpenedAt = -1;
        while (raised == 0)
        {
            // The flying item must not be counted yet, while the one stored earlier stays
            // available to pick throughout the flight.
            Assert.Equal(1, storage.ItemsCount);
            Assert.True(storage.CanPickItem);
            Assert.True(frames <= 31, "the put has not landed after 31 frames");
            scene.World.StepFrame();
            frames++;
            if (putOpenedAt < 0 && storage.CanPutItem)
            {
                putOpenedAt = frames;
            }
        }
        // The gate reopens after the 0.1 s cooldown, long before the landing at about frame 30, so
        // a further put need not wait for the flight.
        Assert.InRange(putOpenedAt, 6, 7);
        Assert.InRange(frames, 30, 31);
        Assert.Equal(2, storage.ItemsCount);
        Assert.Same(placePoint, item.Transform.Parent);
        // The item takes the second cell, one unit along x from the first.
        AssertNear(placePoint.TransformPoint(new Vector3(1f, 0.09f, 0f)), item.Transform.Position);
        scene.World.StepSeconds(1f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Item_in_flight_to_the_last_cell_blocks_puts_but_not_picks_of_the_stored_ones()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage(animator: scene.NewAnimator());
        var stored = scene.Fill(storage, 5);
        storage.PutItem(scene.NewItem());
        // After 0.2 s the 0.1 s cooldown is over but the half-second jump is not, so the closed
        // gate below can come only from the claimed sixth cell.
        scene.World.StepSeconds(0.2f);

        Assert.False(storage.CanPutItem);
        Assert.Equal(5, storage.ItemsCount);
        Assert.True(storage.CanPickItem);
        // The pick returns the top stored item and passes over the one still in the air, although
        // that one holds a higher cell.
        Assert.Same(stored[4], storage.PickItem());

        // At 0.4 s the sixth item is still flying; the gate opens because the pick freed a cell
        // and the pick has not touched the put cooldown.
        scene.World.StepSeconds(0.2f);
        Assert.True(storage.CanPutItem);
        var next = scene.NewItem();
        storage.PutItem(next);
        scene.World.StepSeconds(0.6f);
        // The new item fills the gap rather than following the flying one: cell index 4 gives x =
        // 4 % 3 = 1 and z = 4 / 3 = 1.
        AssertNear(ItemsScene.PlacePoint(storage).TransformPoint(new Vector3(1f, 0.09f, 1f)), next.Transform.Position);
    }

    /// <summary>
    /// With 2 stored and 3 asked, the counts seen are 1, 0, 0 and the result is the second item,
    /// the first item, then null. Asking for 0 raises nothing and returns an empty result, yet
    /// still starts the cooldown.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void Picking_several_takes_from_the_top_raises_once_per_slot_and_starts_one_cooldown(int stored, int count)
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        var items = scene.Fill(storage, stored);
        var countsSeen = new List<int>();
        storage.OnPickResource += () =>
        {
            // Handlers run before the cooldown starts, so for a batch it begins after the last
            // event.
            Assert.False(storage.IsPickCooldownActive);
            countsSeen.Add(storage.ItemsCount);
        };

        var picked = storage.PickItems(count);

        Assert.Equal(Enumerable.Range(0, count).Select(i => Math.Max(stored - 1 - i, 0)), countsSeen);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i < stored ? items[stored - 1 - i] : null), picked);
        Assert.True(storage.IsPickCooldownActive);
    }

    [Fact]
    public void Single_pick_from_an_empty_storage_gives_none_yet_raises_and_cools_down()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage(pickFrequency: 0.25f);
        var raised = 0;
        storage.OnPickResource += () => raised++;

        Assert.Null(storage.PickItem());

        // An empty pick is not free: listeners are told and the caller must wait out the full 0.25
        // s, or 15 frames.
        Assert.Equal(1, raised);
        Assert.InRange(scene.FramesUntil(() => !storage.IsPickCooldownActive), 15, 16);
    }

    [Fact]
    public void Picked_item_stays_under_the_place_point_for_the_caller_to_move()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        var item = scene.Fill(storage, 1)[0];
        var position = item.Transform.Position;
        var seen = new List<(int Count, bool Cooling)>();
        // The handler captures the state in mid-call: the item is already gone from the count, but
        // the cooldown has not begun. Both are compared below with the state after the return.
        storage.OnPickResource += () => seen.Add((storage.ItemsCount, storage.IsPickCooldownActive));

        Assert.Same(item, storage.PickItem());

        Assert.Equal([(0, false)], seen);
        Assert.True(storage.IsPickCooldownActive);
        // Picking takes the item out of the storage's count without reparenting or moving it; that
        // is left to whoever receives it.
        Assert.Same(ItemsScene.PlacePoint(storage), item.Transform.Parent);
        Assert.Equal(position, item.Transform.Position);
    }

    [Fact]
    public void Raising_a_lattice_storage_capacity_keeps_its_items_and_is_announced_once()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        var items = scene.Fill(storage, 6);
        var raised = 0;
        storage.OnMaxItemsCountChange += () => raised++;

        // The argument is the new total, not an amount to add: a capacity of 6 becomes 10, not 16.
        storage.IncreaseMaxItemsCount(10);

        Assert.Equal(1, raised);
        Assert.Equal(10, storage.MaxItemsCount);
        Assert.Equal(6, storage.ItemsCount);
        var next = scene.Fill(storage, 1)[0];
        // The first layer of 3 by 2 cells is full, so the seventh item starts a second layer at
        // 0.34, which is 0.25 above the first.
        AssertNear(ItemsScene.PlacePoint(storage).TransformPoint(new Vector3(0f, 0.34f, 0f)), next.Transform.Position);
        // The earlier items keep their cells; index 5, for example, stays at x = 2, z = 1.
        for (var i = 0; i < 6; i++)
        {
            AssertNear(ItemsScene.PlacePoint(storage).TransformPoint(new Vector3(i % 3, 0.09f, i / 3)), items[i].Transform.Position);
        }
    }

    [Fact]
    public void Raising_a_point_storage_capacity_fails_unannounced_and_changes_nothing()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewPointStorage(4);
        scene.Fill(storage, 2);
        var raised = 0;
        storage.OnMaxItemsCountChange += () => raised++;

        // Capacity here equals the number of spawn points, 4, and cannot grow. The exception must
        // come before any change and before the event, as the checks below require.
        Assert.Throws<NotSupportedException>(() => storage.IncreaseMaxItemsCount(10));

        Assert.Equal(0, raised);
        Assert.Equal(4, storage.MaxItemsCount);
        Assert.Equal(2, storage.ItemsCount);
    }

    [Fact]
    public void Unlimited_storage_takes_every_put_once_cooled_down_and_grows_without_announcing_it()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage(grid: [("_unlimitedItemsCount", true)]);
        var raised = 0;
        storage.OnMaxItemsCountChange += () => raised++;

        var items = scene.Fill(storage, 8);

        // Capacity has grown from 6 just far enough to hold the eighth item. The storage is then
        // full by its own numbers, yet CanPutItem stays true.
        Assert.Equal(8, storage.MaxItemsCount);
        Assert.Equal(8, storage.ItemsCount);
        Assert.True(storage.CanPutItem);
        Assert.Equal(0, raised);
        // Index 7 is the second cell of the second layer.
        AssertNear(ItemsScene.PlacePoint(storage).TransformPoint(new Vector3(1f, 0.34f, 0f)), items[7].Transform.Position);
    }

    [Fact]
    public void Deactivation_does_not_leave_a_cooldown_stuck()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        scene.Fill(storage, 1);
        storage.PutItem(scene.NewItem());
        // Both cooldowns are now running and one item remains stored, so once they end nothing
        // else can hold either gate shut.
        storage.PickItem();

        storage.SceneObject.SetActive(false);
        scene.World.StepSeconds(0.2f);
        storage.SceneObject.SetActive(true);

        // The gates are read right after reactivation, with no frame in between, so the cooldowns
        // must have been cleared or run out by then.
        Assert.True(storage.CanPutItem);
        Assert.True(storage.CanPickItem);
    }

    [Fact]
    public void Switching_off_only_the_component_keeps_its_cooldowns_running()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();
        storage.PutItem(scene.NewItem());

        // Unlike deactivating the whole object, this must neither end the cooldown early nor
        // freeze it: it is still active right away and gone 0.2 s later.
        storage.Enabled = false;
        Assert.True(storage.IsPutCooldownActive);
        scene.World.StepSeconds(0.2f);
        Assert.False(storage.IsPutCooldownActive);
    }

    [Fact]
    public void Copies_of_a_storage_template_each_get_their_own_grid_on_their_own_place_point()
    {
        using var scene = new ItemsScene();
        var template = scene.World.CreateTemplate("desk");
        var place = template.CreateChild("place");
        // The grid points at the template's own child, so each copy must have that reference
        // redirected to its own "place". Otherwise the item would not land under the first copy at
        // x = 5.
        var grid = new ItemsQueue().Set("_placePoint", place.Transform).Set("_maxItemsCount", 2);
        template.AddComponent<ResourceStorage>().Set("_itemsQueue", grid);

        var first = scene.World.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<ResourceStorage>()!;
        var second = scene.World.Instantiate(template, new Vector3(-5f, 0f, 0f), Quaternion.Identity).GetComponent<ResourceStorage>()!;
        var item = scene.NewItem();
        first.PutItem(item);

        Assert.Equal(1, first.ItemsCount);
        // A grid shared between the copies would show the first one's item here.
        Assert.Equal(0, second.ItemsCount);
        Assert.Equal(2, second.MaxItemsCount);
        Assert.Same(ItemsScene.PlacePoint(first), item.Transform.Parent);
        AssertNear(new Vector3(5f, 0.09f, 0f), item.Transform.Position);
    }

    [Fact]
    public void A_negative_pick_count_or_capacity_is_rejected_as_such()
    {
        using var scene = new ItemsScene();
        var storage = scene.NewStorage();

        // The bad count is refused before the cooldown starts, unlike a count of 0, which starts
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => storage.PickItems(-1));
        Assert.False(storage.IsPickCooldownActive);
        // A negative capacity surfaces while the storage is being built, and as a different
        // exception type.
        Assert.Throws<InvalidOperationException>(() => scene.NewStorage(grid: [("_maxItemsCount", -1)]));
    }
}
