/*
 * Plays the shipped scene with the bot under fixed seeds and judges the result by the run's
 * recorder, the bot's errand counts and the world itself. Two of the tests play some frames,
 * change the game by hand through a controller's Instance, and play on to see how the bot
 * responds. The naming test starts the game without a run and reads the scene without stepping a
 * frame.
 */
using Xunit.Abstractions;

namespace Tessaro.Autoplay.Tests;

public class ShippedSceneTests(ITestOutputHelper output)
{
    [Fact]
    public void In_ten_minutes_the_bot_finishes_the_tutorial_runs_the_line_earns_and_buys()
    {
        using var run = AutoplayRun.Start(ContentFolder.Root, seed: 1);

        run.PlayMinutes(10);

        var recorder = run.Recorder;
        output.WriteLine($"earned {recorder.Earned}, spent {recorder.Spent}; purchases: {string.Join(", ", recorder.Purchases)}");
        output.WriteLine($"waiting {run.Bot.WaitingSeconds:0} s, errands {string.Join(", ", run.Bot.ErrandCounts)}");
        Assert.True(run.World.Log.Contains(TutorialController.LOG_END_TUTORIAL));
        // The figures are floors, not expected values: a change of pace passes as long as suits
        // still get through each stage of the line.
        Assert.True(recorder.StageTotal("Washer: dirty suits in") >= 10);
        Assert.True(recorder.StageTotal("Dryer: wet suits in") >= 10);
        Assert.True(recorder.StageTotal("Return desk: clean suits in") >= 10);
        Assert.True(recorder.SuitsReturned >= 10);
        Assert.True(recorder.Earned >= 300);
        Assert.NotEmpty(recorder.Purchases);
    }

    [Fact]
    public void Every_purchase_of_the_shop_has_a_name_of_its_own_those_of_one_title_told_apart_by_where_they_stand()
    {
        using var game = TessaroGame.Start(ContentFolder.Root, TessaroGame.ShippedScene, new GameServices());
        // Inactive objects are included, so purchases the shop has not brought out yet need
        // distinct names too.
        var purchases = game.World.FindComponents<IBuyable>(includeInactive: true).Select(b => ((Component)b).SceneObject).ToList();

        var names = purchases.Select(p => Naming.OfPurchase(p, game.World)).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        // Sorting makes the check independent of the order in which the scene yields its objects.
        Assert.Equal(["PLANT by the order desk", "PLANT by the washer"], names.Where(n => n.StartsWith("PLANT", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void An_open_upgrade_menu_is_closed_with_its_button_and_the_player_walks_on()
    {
        using var run = AutoplayRun.Start(ContentFolder.Root, seed: 2);
        run.PlayFrames(FixedStep.FramesFor(20f));
        var menu = run.World.FindComponents<UpgradeMenuUI>(includeInactive: true).Single();
        var player = run.World.FindWithTag(GameManager.TAG_PLAYER)!.Transform;

        UpgradeMenuController.Instance!.Open();
        run.PlayFrames(2);
        // The measured stretch starts two frames after the menu was opened; within the next 10
        // seconds the player must end up more than 1 unit from here.
        var closedAt = player.Position;
        run.PlayFrames(FixedStep.FramesFor(10f));

        Assert.False(menu.IsOpen);
        Assert.Equal(1, run.Bot.ErrandCounts[ErrandKind.CloseMenu]);
        Assert.True(System.Numerics.Vector3.Distance(closedAt, player.Position) > 1f, "the stick steers the player again once the menu is closed");
    }

    [Fact]
    public void With_money_to_spare_the_bot_buys_the_cheapest_things_first()
    {
        using var run = AutoplayRun.Start(ContentFolder.Root, seed: 4);
        run.PlayFrames(2);
        MoneyController.Instance!.SetAmount(10_000);
        // Listed before the bot has time to spend the money, so the first entry is the cheapest
        // thing on offer at that moment; inactive buyables and prices of 0 are left out.
        var prices = run.World.FindComponents<IBuyable>().Select(b => b.CurrentPrice).Where(p => p > 0).Order().ToList();

        run.PlayFrames(FixedStep.FramesFor(60f));

        // The nearest area to where the player starts is not the cheapest one, so this tells price from distance.
        var bought = run.Recorder.Purchases.Select(p => p.Price).ToList();
        Assert.True(bought.Count >= 3, $"bought only {bought.Count}");
        // Only the first purchase is compared with the list, because buying can bring out further
        // items that were not on offer when it was made.
        Assert.Equal(prices[0], bought[0]);
    }
}
