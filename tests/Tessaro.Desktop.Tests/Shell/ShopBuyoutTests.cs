/*
 * Plays the shipped shop from a new game to its last purchase, then checks that the finished
 * building blocks nobody. ShopBuyout does the walking and buying in the stepped world; the test
 * compares the counts taken before it with the state left after it. The reachability checks come
 * last because they need everything built.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Shell;

public class ShopBuyoutTests
{
    [Fact]
    public void From_a_new_game_the_player_walks_to_every_purchase_and_buys_it_and_every_work_spot_stays_reachable()
    {
        using var game = ShippedShop.Start();
        var world = game.World;
        world.StepFrame();
        Assert.Equal(0, MoneyController.Instance!.Amount);
        var shop = world.FindComponents<ShopProgress>().Single();
        // Inactive buyers are counted too, and before anything is bought; afterwards there must be
        // one assistant for each.
        var hires = world.FindComponents<AssistantBuyer>(includeInactive: true).Count;

        var bought = ShopBuyout.BuyEverything(world);

        Assert.Equal(shop.LevelCount, bought.Count);
        Assert.True(shop.IsComplete);
        Assert.All(shop.Items, item => Assert.True(item.IsComplete, $"{item.Name} was not bought to its end"));
        Assert.Equal(hires, world.FindComponents<AssistantController>().Count);

        var player = world.FindWithTag(GameManager.TAG_PLAYER)!.Transform;
        var kiosk = world.FindComponents<UpgradeMenuActivator>().Single().Transform.Position;
        ShopBuyout.WalkTo(world, new StickPilot(), player, kiosk, "the upgrade kiosk");
        var menu = world.FindComponents<UpgradeMenuUI>().Single();
        // The test does not open the menu itself: the player's arrival at the kiosk has to do it.
        Assert.True(world.StepUntil(() => menu.IsOpen, 3f), "the kiosk did not open the menu");

        // With everything built, the player still reaches every tutorial spot and assistant stop.
        var spots = world.FindComponents<TutorialPoint>().Select(p => p.Transform.Position)
            .Concat(world.FindComponents<AssistantSource>().Select(s => s.Transform.Position))
            .Concat(world.FindComponents<AssistantReceiver>().Select(r => r.Transform.Position));
        var corners = new List<Vector3>();
        Assert.All(spots, spot =>
        {
            Assert.True(world.Navigation.FindPath(player.Position, spot, corners));
            // A found path is not proof enough, so its last corner must also lie within 0.3 of the
            // spot at floor height. A spot at (2, 1, 5) is compared as (2, 0, 5): a path ending at
            // (2.2, 0, 5) passes, one ending at (2.4, 0, 5) fails.
            Assert.True(Vector3.Distance(corners[^1], spot with { Y = 0f }) < 0.3f, $"{spot} is walled off");
        });
    }
}
