/*
 * Plays one whole delivery with nothing but the stick: walk to a full storage, stop to load, walk
 * to an empty one and unload. The giver works only for a standing player, while the receiver takes
 * items from a walking one, so the stick must be released at the source but not at the target.
 */
using System.Numerics;
using Tessaro.Game.Tests.Core;
using Tessaro.Game.Tests.Items;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

public class PlayerExchangeEndToEndTests
{
    [Fact]
    public void The_stick_walks_the_player_to_fill_the_stack_at_one_storage_and_empty_it_at_another()
    {
        using var scene = new PlayerScene(maxItems: 3);
        scene.AddGameManager();
        AudioControllerTests.NewController(scene.World);
        var source = scene.NewStorage(new Vector3(4f, 0f, 0f), 5);
        var target = scene.NewStorage(new Vector3(-4f, 0f, 3f), 0, animator: scene.Items.NewAnimator());
        scene.NewGiver(source, canPickWhenStop: true);
        scene.NewReceiver(target);

        scene.Stick(1f, 0f);
        Assert.True(scene.World.StepUntil(() => scene.Player.Transform.Position.X > 4f, 3f));
        Assert.Equal(0, scene.Carrier.ItemsCount);
        scene.ReleaseStick();
        Assert.True(scene.World.StepUntil(() => !scene.Carrier.HasFreeSpace, 2f));
        // Copied now, because the hand's children leave it during the handover.
        var carried = new List<Transform>(scene.Hand.Children);

        // This is the offset from (4, 0) to (-4, 3), about 8.5 units or 3.4 seconds at 2.5 units a
        // second, so six seconds leave ample time.
        scene.Stick(-8f, 3f);
        Assert.True(scene.World.StepUntil(() => scene.Carrier.ItemsCount == 0, 6f));
        scene.ReleaseStick();
        Assert.True(scene.World.StepUntil(() => target.ItemsCount == 3, 1f));

        // Five items less the three the player can carry.
        Assert.Equal(2, source.ItemsCount);
        Assert.All(carried, item => Assert.Same(ItemsScene.PlacePoint(target), item.Parent));
        var sounds = ((RecordingAudioOutput)scene.World.Audio).Events.Select(e => e.ClipName);
        Assert.Equal(new[] { "pick", "pick", "pick", "put", "put", "put" }, sounds);
    }
}
