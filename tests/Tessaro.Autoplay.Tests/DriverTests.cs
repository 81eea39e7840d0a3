/*
 * Runs the scripted drivers against the shipped scene and checks what each brings about: the
 * buyout of the whole shop, the walk to the upgrade kiosk and the tutorial walk. Each test starts
 * its own game through Shop. The buyout runs to its end in one call, while the walks are driven
 * bit by bit through Play. The kiosk walk's successful case is checked at the end of the buyout
 * test, in the built-up world, because a new game shows no kiosk.
 */
using System.Numerics;

namespace Tessaro.Autoplay.Tests;

/// <summary>The small drivers of the scripted runs, each on the shipped shop with component faults thrown.</summary>
public class DriverTests
{
    [Fact]
    public void The_buyout_buys_every_level_of_the_shop_walks_back_and_leaves_every_work_spot_reachable()
    {
        using var game = Shop();
        var world = game.World;
        var player = world.FindWithTag(GameManager.TAG_PLAYER)!.Transform;
        var start = player.Position;
        var shop = world.FindComponents<ShopProgress>().Single();
        // Counted before the buyout, inactive ones included, because the number of active
        // assistants afterwards must equal it.
        var hires = world.FindComponents<AssistantBuyer>(includeInactive: true).Count;

        var bought = ShopBuyout.BuyEverything(world);

        Assert.Equal(shop.LevelCount, bought.Count);
        Assert.True(shop.IsComplete);
        Assert.All(shop.Items, item => Assert.True(item.IsComplete, $"{item.Name} was not bought to its end"));
        Assert.Equal(hires, world.FindComponents<AssistantController>().Count);
        Assert.True(Vector2.Distance(Flat(start), Flat(player.Position)) <= 0.3f, "the player walks back to where it started");

        // With everything built, the player still reaches every tutorial spot and assistant stop.
        var spots = world.FindComponents<TutorialPoint>().Select(p => p.Transform.Position)
            .Concat(world.FindComponents<AssistantSource>().Select(s => s.Transform.Position))
            .Concat(world.FindComponents<AssistantReceiver>().Select(r => r.Transform.Position));
        var corners = new List<Vector3>();
        Assert.All(spots, spot =>
        {
            Assert.True(world.Navigation.FindPath(player.Position, spot, corners));
            // A path being found is not enough: its last corner must also lie within 0.3 of the
            // spot, taken at height 0, so a path that ends short of a wall fails here.
            Assert.True(Vector3.Distance(corners[^1], spot with { Y = 0f }) < 0.3f, $"{spot} is walled off");
        });
        AssertTheKioskWalkOpensTheMenu(world);
    }

    [Fact]
    public void In_a_new_game_whose_shop_shows_no_kiosk_yet_the_kiosk_walk_says_so()
    {
        using var game = Shop();
        var walk = new KioskWalk(game.World);

        // The condition never holds, so only the walk's own exception passes the test; letting the
        // one second run out would fail it.
        var error = Assert.Throws<InvalidOperationException>(() => Play(game.World, walk, () => false, 1f));

        Assert.Contains("no upgrade kiosk", error.Message);
    }

    [Fact]
    public void The_tutorial_walk_takes_suits_along_the_line_and_finishes_the_tutorial()
    {
        using var game = Shop();
        var world = game.World;
        var walk = new TutorialWalk(world);

        Assert.True(Play(world, walk, () => world.Log.Contains(TutorialController.LOG_END_TUTORIAL), 120f), "the tutorial never ended");
        // The last stop waits at the return desk for the customer's pay.
        Assert.True(Play(world, walk, () => MoneyController.Instance!.Amount > 0, 30f), "the walk collected no pay");
    }

    private static void AssertTheKioskWalkOpensTheMenu(World world)
    {
        var walk = new KioskWalk(world);
        var menu = world.FindComponents<UpgradeMenuUI>(includeInactive: true).Single();

        Assert.True(Play(world, walk, () => walk.IsThere, 60f), "the player did not get to the kiosk");
        // The walk must have let go of the stick on arrival; the same walk is then driven for up
        // to 3 seconds more until the menu opens.
        Assert.Null(world.Input.ScriptedStick);
        Assert.True(Play(world, walk, () => menu.IsOpen, 3f), "standing at the kiosk did not open the menu");
    }

    /// <summary>
    /// The stop condition doubles as the hook that runs the driver: each time StepUntil asks, the
    /// goal is tested first and the driver acts only if it is not met, so no input is given after
    /// success. Callers take a false result to mean that the seconds ran out.
    /// </summary>
    private static bool Play(World world, IDriver driver, Func<bool> until, float seconds) =>
        world.StepUntil(() =>
        {
            if (until())
            {
                return true;
            }
            driver.Drive();
            return false;
        }, seconds);

    private static TessaroGame Shop() =>
        TessaroGame.Start(ContentFolder.Root, TessaroGame.ShippedScene, new GameServices { Errors = ErrorPolicy.Rethrow });

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
