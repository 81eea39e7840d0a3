/*
 * Tests how a ResourcePickerFromPlayer empties the player's stack into its storage.
 * PlayerCarrierTests.PickAndLand first loads the carrier, then the player is placed in or walked
 * into the volume, and the carrier's count shows each handover. The first item leaves on entry and
 * the others follow at the storage's put cooldown of about six frames, so timing here is much
 * tighter than when items are given to the player.
 */
using System.Numerics;

namespace Tessaro.Game.Tests.Player;

public class ResourcePickerFromPlayerTests
{
    private static readonly Vector3 StoragePlace = new(4f, 0f, 0f);

    [Fact]
    public void Hands_over_the_kind_topmost_first_one_per_put_cooldown_starting_in_the_frame_of_entry()
    {
        using var scene = new PlayerScene(maxItems: 6);
        var storage = scene.NewStorage(StoragePlace, 0);
        var (_, probe) = scene.NewReceiver(storage);
        // The clean suit lies second from the bottom, so the receiver has to pass over it to reach
        // the last dirty one.
        var items = PlayerCarrierTests.PickAndLand(scene,
            ItemType.SuitDirty, ItemType.SuitClean, ItemType.SuitDirty, ItemType.SuitDirty, ItemType.SuitDirty);
        var handOverFrames = new List<int>();

        scene.Player.Transform.Position = StoragePlace;
        // The probe's frame is negative until the player has entered.
        Assert.True(scene.World.StepUntil(() => probe.EnteredFrame >= 0, 0.1f));
        // One of the five has already gone in the frame of entry.
        Assert.Equal(4, scene.Carrier.ItemsCount);
        handOverFrames.Add(probe.EnteredFrame);
        // The clean suit is the one that stays, so the loop ends at one and not at zero.
        while (scene.Carrier.ItemsCount > 1)
        {
            var before = scene.Carrier.ItemsCount;
            scene.World.StepFrame();
            if (scene.Carrier.ItemsCount < before)
            {
                handOverFrames.Add(scene.World.Time.FrameCount);
            }
            // Ends the loop with a failure if the handover stalls; three more items need about 21
            // frames at most.
            Assert.True(scene.World.Time.FrameCount < probe.EnteredFrame + 60);
        }

        Assert.Equal(4, handOverFrames.Count);
        for (var i = 1; i < handOverFrames.Count; i++)
        {
            Assert.InRange(handOverFrames[i] - handOverFrames[i - 1], 6, 7);
        }
        // Top to bottom the dirty suits have indices 4, 3, 2 and 0; index 1 is the clean one.
        Assert.Equal(new[] { items[4], items[3], items[2], items[0] }, StoredInPutOrder(storage));
        Assert.True(scene.Carrier.ContainsItem(ItemType.SuitClean));
    }

    [Fact]
    public void With_pick_when_stop_walking_through_hands_nothing_over_and_stopping_inside_does()
    {
        using var scene = new PlayerScene(maxItems: 6, playerPosition: new Vector3(-3.5f, 0f, 0f));
        var storage = scene.NewStorage(Vector3.Zero, 0);
        scene.NewReceiver(storage, canPickWhenStop: true, size: 6f);
        PlayerCarrierTests.PickAndLand(scene, ItemType.SuitDirty, ItemType.SuitDirty);

        scene.Stick(1f, 0f);
        // This takes the player from X = -3.5 to -1.5, well inside a volume that begins at -3.
        scene.World.StepSeconds(0.8f);
        Assert.Equal(2, scene.Carrier.ItemsCount);

        scene.ReleaseStick();
        // Two handovers six or seven frames apart fit easily into these 18 frames.
        scene.World.StepSeconds(0.3f);
        Assert.Equal(0, scene.Carrier.ItemsCount);
        Assert.Equal(2, storage.ItemsCount);
    }

    [Fact]
    public void A_full_receiving_storage_keeps_the_player_waiting_until_an_item_is_taken_out()
    {
        using var scene = new PlayerScene();
        // Six items fill the storage, so there is no place for the one the player brings.
        var storage = scene.NewStorage(StoragePlace, 6);
        scene.NewReceiver(storage);
        PlayerCarrierTests.PickAndLand(scene, ItemType.SuitDirty);

        scene.TeleportPlayer(StoragePlace);
        scene.World.StepSeconds(1f);
        Assert.Equal(1, scene.Carrier.ItemsCount);

        storage.PickItem();
        // The player has not moved, so the receiver must notice the free place without a new
        // entry.
        Assert.True(scene.World.StepUntil(() => scene.Carrier.ItemsCount == 0, 0.2f));
        Assert.Equal(6, storage.ItemsCount);
    }

    private static List<Item> StoredInPutOrder(ResourceStorage storage)
    {
        var stored = new List<Item>();
        // The order of the children stands for the order of putting, which holds as long as a
        // stored item is attached at the end and not moved afterwards.
        foreach (var child in Items.ItemsScene.PlacePoint(storage).Children)
        {
            stored.Add(child.SceneObject.GetComponent<Item>()!);
        }
        return stored;
    }

    [Fact]
    public void A_player_deactivated_inside_and_brought_back_outside_keeps_the_rest_of_the_stack()
    {
        using var scene = new PlayerScene(maxItems: 6);
        var storage = scene.NewStorage(StoragePlace, 0);
        scene.NewReceiver(storage);
        PlayerCarrierTests.PickAndLand(scene, ItemType.SuitDirty, ItemType.SuitDirty, ItemType.SuitDirty, ItemType.SuitDirty);
        scene.TeleportPlayer(StoragePlace);
        // The two frames of the teleport already cost the player at least one of the four, so the
        // rest is measured instead of assumed.
        var left = scene.Carrier.ItemsCount;
        Assert.InRange(left, 1, 3);

        scene.Player.SetActive(false);
        scene.World.StepFrame();
        scene.Player.Transform.Position = new Vector3(-4f, 0f, 0f);
        scene.Player.SetActive(true);
        // Enough time for about ten handovers, so a receiver still holding on to the player would
        // empty the stack.
        scene.World.StepSeconds(1f);

        Assert.Equal(left, scene.Carrier.ItemsCount);
    }
}
