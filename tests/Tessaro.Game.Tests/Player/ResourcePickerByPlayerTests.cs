/*
 * Tests how a ResourcePickerByPlayerM hands items from its storage to a player inside its trigger
 * volume. A test places a storage, lays a giver over it, moves the player in and counts frames
 * until the carrier's stack grows. The default cooldown of 0.3 seconds is 18 frames at 60 fps, and
 * most bounds are multiples of that with a frame or so to spare. EntryFrame supplies the starting
 * point where timing counts from entry.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

public class ResourcePickerByPlayerTests
{
    private static readonly Vector3 StoragePlace = new(4f, 0f, 0f);
    /// <summary>
    /// Eight units from the storage, well beyond a volume that reaches one unit from its centre.
    /// </summary>
    private static readonly Vector3 Outside = new(-4f, 0f, 0f);

    [Fact]
    public void Gives_one_item_per_cooldown_after_entry_until_the_stack_is_full()
    {
        using var scene = new PlayerScene(maxItems: 3);
        var storage = scene.NewStorage(StoragePlace, 5);
        var giver = scene.NewGiver(storage, cooldown: 0.3f);
        var pickFrames = new List<int>();

        scene.Player.Transform.Position = StoragePlace;
        var entryFrame = EntryFrame(scene, giver);
        // Ninety frames hold five cooldowns, so two more items would follow the third if a full
        // stack did not end the giving.
        while (scene.World.Time.FrameCount < entryFrame + 90)
        {
            var before = scene.Carrier.ItemsCount;
            scene.World.StepFrame();
            if (scene.Carrier.ItemsCount > before)
            {
                pickFrames.Add(scene.World.Time.FrameCount - entryFrame);
            }
        }

        Assert.Equal(3, pickFrames.Count);
        for (var i = 0; i < 3; i++)
        {
            // The items are due 18, 36 and 54 frames after entry, so even the first waits a whole
            // cooldown.
            Assert.InRange(pickFrames[i], 18 * (i + 1), 18 * (i + 1) + 1);
        }
        Assert.False(giver.IsActive);
        Assert.Equal(2, storage.ItemsCount);
    }

    [Fact]
    public void With_pick_when_stop_items_flow_only_while_the_player_stands_inside()
    {
        // The volume spans -3 to 3 on X, so the player starts just outside it.
        using var scene = new PlayerScene(maxItems: 3, playerPosition: new Vector3(-3.5f, 0f, 0f));
        var storage = scene.NewStorage(Vector3.Zero, 3);
        var giver = scene.NewGiver(storage, canPickWhenStop: true, size: 6f);

        scene.Stick(1f, 0f);
        // Two units of walking lead to X = -1.5, and the time spent inside is longer than a
        // cooldown, yet nothing may be given.
        scene.World.StepSeconds(0.8f);
        Assert.Equal(0, scene.Carrier.ItemsCount);
        Assert.False(giver.IsActive);

        scene.ReleaseStick();
        scene.World.StepFrame();
        Assert.True(giver.IsActive);
        // Together with the frame above this makes about 0.27 seconds, just short of the cooldown
        // that began on stopping; the next tenth passes it.
        scene.World.StepSeconds(0.25f);
        Assert.Equal(0, scene.Carrier.ItemsCount);
        scene.World.StepSeconds(0.1f);
        Assert.Equal(1, scene.Carrier.ItemsCount);

        scene.Stick(-1f, 0f);
        scene.World.StepFrame();
        Assert.False(giver.IsActive);
        // The player gets back to about X = -2.8, still inside the volume, so it is the walking
        // and not an exit that stops the giving.
        scene.World.StepSeconds(0.5f);
        Assert.Equal(1, scene.Carrier.ItemsCount);
    }

    [Fact]
    public void Leaving_the_volume_stops_the_giving()
    {
        using var scene = new PlayerScene(maxItems: 5);
        var storage = scene.NewStorage(StoragePlace, 5);
        var giver = scene.NewGiver(storage);
        scene.Player.Transform.Position = StoragePlace;
        Assert.True(scene.World.StepUntil(() => scene.Carrier.ItemsCount == 1, 1f));

        scene.TeleportPlayer(Outside);
        // Long enough for three more items if the giving went on.
        scene.World.StepSeconds(1f);

        Assert.False(giver.IsActive);
        Assert.Equal(1, scene.Carrier.ItemsCount);
        Assert.Equal(4, storage.ItemsCount);
    }

    [Fact]
    public void An_empty_storage_gives_its_first_arrival_one_cooldown_after_it_is_stored()
    {
        using var scene = new PlayerScene();
        var storage = scene.NewStorage(StoragePlace, 0);
        var giver = scene.NewGiver(storage);
        scene.Player.Transform.Position = StoragePlace;
        EntryFrame(scene, giver);
        // The player waits inside for 60 frames, which is not a multiple of 18. A timer running
        // since entry would tick 12 frames after the arrival, so the 18 or 19 expected below show
        // that the cooldown starts with the arrival.
        scene.World.StepSeconds(1f);

        storage.PutItem(scene.NewItem());
        var frames = scene.Items.FramesUntil(() => scene.Carrier.ItemsCount == 1);

        Assert.InRange(frames, 18, 19);
    }

    [Fact]
    public void A_storage_that_ran_dry_while_giving_gives_a_new_arrival_at_the_next_tick_of_the_running_timer()
    {
        using var scene = new PlayerScene();
        var storage = scene.NewStorage(StoragePlace, 1);
        var giver = scene.NewGiver(storage, cooldown: 0.3f);
        scene.Player.Transform.Position = StoragePlace;
        var entryFrame = EntryFrame(scene, giver);
        Assert.True(scene.World.StepUntil(() => scene.Carrier.ItemsCount == 1, 0.5f));

        // Ticks fall 18, 36 and 54 frames after entry; an arrival at 40 waits for the one at 54.
        scene.World.StepFrames(entryFrame + 40 - scene.World.Time.FrameCount);
        storage.PutItem(scene.NewItem());
        var frames = scene.Items.FramesUntil(() => scene.Carrier.ItemsCount == 2);

        // From 40 to 54 is 14 frames; a cooldown started by the arrival would take 18.
        Assert.InRange(frames, 13, 15);
        Assert.True(giver.IsActive);
    }

    [Fact]
    public void A_storage_inside_its_pick_cooldown_at_entry_still_gives_one_cooldown_later()
    {
        using var scene = new PlayerScene();
        var storage = scene.NewStorage(StoragePlace, 3);
        var giver = scene.NewGiver(storage);

        // Taking an item starts the storage's own cooldown, which the assertion below confirms is
        // still running at entry.
        storage.PickItem();
        scene.Player.Transform.Position = StoragePlace;
        var entryFrame = EntryFrame(scene, giver);
        Assert.True(storage.IsPickCooldownActive);
        scene.Items.FramesUntil(() => scene.Carrier.ItemsCount == 1);

        Assert.InRange(scene.World.Time.FrameCount - entryFrame, 18, 19);
    }

    [Fact]
    public void Entering_a_second_giving_volume_stops_the_first_before_the_second_gives()
    {
        using var scene = new PlayerScene(maxItems: 6);
        var firstStorage = scene.NewStorage(Vector3.Zero, 3);
        var secondStorage = scene.NewStorage(new Vector3(1.5f, 0f, 0f), 3);
        var first = scene.NewGiver(firstStorage);
        var second = scene.NewGiver(secondStorage);
        // The volumes span -1 to 1 and 0.5 to 2.5, so this place touches only the first, and the
        // next one lies in the first and at the edge of the second.
        scene.Player.Transform.Position = new Vector3(-0.8f, 0f, 0f);
        EntryFrame(scene, first);

        scene.Player.Transform.Position = new Vector3(0.5f, 0f, 0f);
        EntryFrame(scene, second);
        Assert.False(first.IsActive);
        scene.World.StepSeconds(1f);

        // The stack has room for six, so the untouched first storage shows that its giver stopped,
        // not that the player was full.
        Assert.Equal(3, firstStorage.ItemsCount);
        Assert.Equal(0, secondStorage.ItemsCount);
        Assert.Equal(3, scene.Carrier.ItemsCount);
    }

    /// <summary>Steps until the player's entry has started the giving and returns the frame it happened in.</summary>
    private static int EntryFrame(PlayerScene scene, ResourcePickerByPlayerM giver)
    {
        // The limit is six frames, shorter than a default cooldown, so no item has been given when
        // this returns.
        Assert.True(scene.World.StepUntil(() => giver.IsActive, 0.1f));
        return scene.World.Time.FrameCount;
    }

    [Fact]
    public void A_player_deactivated_inside_and_brought_back_outside_is_given_nothing_more()
    {
        using var scene = new PlayerScene(maxItems: 3);
        var storage = scene.NewStorage(StoragePlace, 5);
        var giver = scene.NewGiver(storage);
        // The teleport steps two frames, enough to start the giving but too few for a first item.
        scene.TeleportPlayer(StoragePlace);
        Assert.True(giver.IsActive);

        scene.Player.SetActive(false);
        scene.World.StepSeconds(1f);
        // Moved while inactive, so the player never walks out of the volume.
        scene.Player.Transform.Position = Outside;
        scene.Player.SetActive(true);
        scene.World.StepSeconds(1f);

        Assert.False(giver.IsActive);
        Assert.Equal(0, scene.Carrier.ItemsCount);
        Assert.Equal(5, storage.ItemsCount);
    }

    [Fact]
    public void A_giver_deactivated_and_reactivated_around_the_player_gives_again()
    {
        using var scene = new PlayerScene(maxItems: 5);
        var storage = scene.NewStorage(StoragePlace, 5);
        var giver = scene.NewGiver(storage, cooldown: 0.3f);
        scene.TeleportPlayer(StoragePlace);
        // Past the first cooldown but short of the second, hence one item.
        scene.World.StepSeconds(0.35f);
        Assert.Equal(1, scene.Carrier.ItemsCount);

        giver.SceneObject.SetActive(false);
        scene.World.StepSeconds(0.5f);
        giver.SceneObject.SetActive(true);
        scene.World.StepSeconds(1f);

        // One item from before and three from the second after reactivation, at 18, 36 and 54
        // frames; the half second switched off adds none, and the player did not have to enter
        // again.
        Assert.Equal(4, scene.Carrier.ItemsCount);
    }
}
