/*
 * Plays the shipped shop and reads its HUD by object path, comparing texts and rectangles with
 * what ShopProgress and the money account report. A step follows a change before the HUD is read
 * in most checks, because the panels catch up as frames run. Tests that need a nearly finished
 * shop use several games on one store: the first buys what is wanted and pauses to save, and the
 * next loads the result. Each game is disposed before the next one starts.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Ui;

/// <summary>What the shipped HUD says about the shop: the next goal, the money coming home, and the moment it is complete.</summary>
public class ShopHudTests
{
    /// <summary>The top of the player's hat above the floor.</summary>
    private const float PlayerHeight = 1.75f;

    [Fact]
    public void The_next_goal_names_the_cheapest_purchase_on_show_with_its_price_a_bar_of_the_balance_and_the_shop_progress()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        var shop = game.Find("economy").GetComponent<ShopProgress>()!;
        var bar = game.Find("hud/goal/bar/fill").GetComponent<UiRect>()!;
        // Read before the first frame, while the bar still has its full width. With no money it
        // shrinks to zero, and the width could no longer be learned from it.
        var full = bar.Size.X;
        world.StepFrames(2);

        var goal = shop.NextGoal!;
        var shown = shop.Items.Where(ShopProgress.IsShown).Select(i => i.Buyable!.CurrentPrice);
        // Compares the goal's price with the lowest one among the items on show. Two items at the
        // same price would both satisfy this.
        Assert.Equal(shown.Min(), goal.Buyable!.CurrentPrice);
        // An unbought item counts as level 1, so its first purchase is announced as LV 2.
        Assert.Equal($"{goal.Title} LV 2", Text(game, "hud/goal/title"));
        // The invariant culture keeps the expected digits the same whatever the language settings
        // of the machine running the test.
        Assert.Equal(goal.Buyable.CurrentPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(game, "hud/goal/price"));
        Assert.Equal($"0 / {shop.LevelCount}", Text(game, "hud/goal/progress"));
        Assert.Equal(0f, bar.Size.X);

        MoneyController.Instance!.AddMoney(goal.Buyable.CurrentPrice / 2);
        world.StepFrame();
        Assert.Equal(full / 2f, bar.Size.X, 1);

        // Together with the half added before, this makes one and a half times the price, so the
        // purchase cannot stall for want of money.
        MoneyController.Instance.AddMoney(goal.Buyable.CurrentPrice);
        game.StandIn(goal.Transform);
        Assert.True(world.StepUntil(() => goal.LevelsBought == 1, 10f));
        world.StepFrame();
        Assert.Equal($"1 / {shop.LevelCount}", Text(game, "hud/goal/progress"));
        // The title has to move on after the purchase, either to another item or to a higher level
        // of the same one.
        Assert.NotEqual($"{goal.Title} LV 2", Text(game, "hud/goal/title"));
    }

    [Fact]
    public void A_collected_banknote_flies_up_to_the_counter_which_punches_as_it_lands_and_nine_digits_fit_beside_the_icon()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.StepFrames(2);
        var flights = game.Find("hud/money").GetComponent<MoneyFlights>()!;
        var amount = game.Find("hud/money/amount").GetComponent<TextLabel>()!;
        var icon = game.Find("hud/money/note").GetComponent<UiRect>()!;
        var (width, height) = (world.Input.ScreenWidth, world.Input.ScreenHeight);
        var target = icon.ScreenRect(width, height).Center;
        // Kept from before any money arrives, as the size the counter must return to after its
        // punch.
        var fullSize = amount.FontSize;

        MoneyController.Instance!.AddMoney(10);
        world.StepFrame();
        Assert.Equal(1, flights.InFlight);
        // Single also checks the count: it throws if there is no token under the money panel or
        // more than one.
        var token = game.Find("hud/money").Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "HudMoneyToken").GetComponent<UiRect>()!;
        var startDistance = Vector2.Distance(token.ScreenRect(width, height).Center, target);
        Assert.True(startDistance > 100f, "it starts where the player stands, far from the counter");
        world.StepSeconds(0.4f);
        // Measured against the token's own starting distance, so the check does not depend on
        // where the player happens to stand on screen.
        Assert.True(Vector2.Distance(token.ScreenRect(width, height).Center, target) < startDistance / 2f);
        Assert.True(world.StepUntil(() => flights.InFlight == 0, 1f));
        // The swelling is looked for a few frames after the landing, while the punch is still
        // under way. Half a second later the size must be back at exactly its old value.
        world.StepFrames(3);
        Assert.True(amount.FontSize > fullSize, "the counter swells as the token lands");
        world.StepSeconds(0.5f);
        Assert.Equal(fullSize, amount.FontSize);
        Assert.Equal("10", amount.Text);

        MoneyController.Instance.SetAmount(987_654_321);
        var room = amount.GetComponent<UiRect>()!.Size.X;
        // The hundredth of a unit allows for rounding in the measured width, so a text that fills
        // its room exactly still passes.
        Assert.True(TextExtent.Of(amount.Text, amount.FontSize).X <= room + 0.01f, "nine digits fit their rectangle");
    }

    /// <summary>
    /// Three games share one store. The first leaves a single speed level to buy, the second buys
    /// it and sees the banner come and go, and the third loads the finished shop and must not show
    /// the banner again.
    /// </summary>
    [Fact]
    public void Buying_the_last_level_shows_the_complete_banner_with_the_run_figures_once_and_a_restart_shows_it_no_more()
    {
        var store = new MemoryKeyValueStore();
        // Everything bought but the last speed level, after an earlier session of an hour.
        using (var game = TestGame.StartShipped(store))
        {
            foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true))
            {
                buyable.IsSaveLoaded = true;
                if (buyable is PlayerUpgraderSpeed speed)
                {
                    // Puts speed one step short of its end. The price is set after the level
                    // because CurrentUpgradePrice is read from the upgrade the level points at,
                    // and Buy is skipped so that this purchase stays open.
                    speed.SetUpgrade(speed.UpgradesCount - 1);
                    speed.SetPrice(speed.CurrentUpgradePrice);
                    continue;
                }
                buyable.SetUpgrade(int.MaxValue);
                buyable.Buy();
            }
            game.World.SetAppPaused(true);
        }
        // Written after the first game is disposed, so nothing that game saves can replace these
        // figures.
        store.SetString(RunFiguresDataSaver.KEY_RUN_FIGURES, """{"seconds":3600,"suitsCleaned":700,"moneyEarned":30000}""");

        using (var game = TestGame.StartShipped(store))
        {
            var world = game.World;
            var banner = game.Find("hud/completion/banner");
            var shop = game.Find("economy").GetComponent<ShopProgress>()!;
            world.StepFrames(2);
            var last = shop.NextGoal!;
            Assert.Equal("SPEED LV 5", Text(game, "hud/goal/title"));
            var price = last.Buyable!.CurrentPrice;
            MoneyController.Instance!.AddMoney(price);
            game.StandIn(last.Transform);
            Assert.True(world.StepUntil(() => banner.ActiveSelf, 10f), "the banner shows as the last level is bought");

            Assert.True(shop.IsComplete);
            // The saved 3600 seconds read as one hour. Only a few seconds are played before the
            // purchase, so the minutes are still 00 and the seconds are left open.
            Assert.StartsWith("1:00:", Text(game, "hud/completion/banner/time/value"));
            Assert.Equal("700", Text(game, "hud/completion/banner/suits/value"));
            // The price was given to the player as a gain, so it counts as earned on top of the
            // saved 30000. Spending it does not lower the figure.
            Assert.Equal($"{30000 + price}", Text(game, "hud/completion/banner/money/value"));
            Assert.Equal(NextGoalUI.COMPLETE_TEXT, Text(game, "hud/goal/title"));
            // The figures went into the save the purchase made, with the balance and the records.
            Assert.True(RunFiguresRecord.TryParse(store.GetString(RunFiguresDataSaver.KEY_RUN_FIGURES), out var atPurchase));
            Assert.Equal(30000 + price, atPurchase.moneyEarned);
            // Ten seconds are enough for the banner to go away by itself. They also count as
            // playing time, which the last game checks in the save.
            world.StepSeconds(10f);
            Assert.False(banner.ActiveSelf);
            world.SetAppPaused(true);
        }

        using (var game = TestGame.StartShipped(store))
        {
            game.World.StepSeconds(2f);
            Assert.False(game.Find("hud/completion/banner").ActiveSelf);
            Assert.Equal(NextGoalUI.COMPLETE_TEXT, Text(game, "hud/goal/title"));
            Assert.True(RunFiguresRecord.TryParse(store.GetString(RunFiguresDataSaver.KEY_RUN_FIGURES), out var saved));
            // The saved 3600 seconds plus the ten stepped after the purchase give at least 3610.
            Assert.True(saved.seconds >= 3610 && saved.moneyEarned > 30000, saved.ToJson());
        }
    }

    [Fact]
    public void Every_purchase_named_as_the_next_goal_fits_beside_the_shop_progress_at_a_readable_size()
    {
        List<ShopItem> items;
        using (var game = TestGame.StartShipped())
        {
            // The items are kept after their game is disposed, but only to read their titles and
            // names and whether they have a Buyable.
            items = game.World.FindComponents<ShopItem>(includeInactive: true);
        }
        var named = new HashSet<string>();
        // The purchases, by their place among the items: a fixture is never a goal.
        foreach (var i in Enumerable.Range(0, items.Count).Where(i => items[i].Buyable is not null))
        {
            // A new store for each purchase keeps the saves apart, so one round cannot leave its
            // purchases behind for the next.
            var store = new MemoryKeyValueStore();
            // Everything bought but this one, which the panel then names; a frame before the save gives it its price.
            using (var game = TestGame.StartShipped(store))
            {
                // The purchase left out is found by its position, since this game has its own
                // objects. That relies on FindComponents listing the items in the same order in
                // each game.
                var left = game.World.FindComponents<ShopItem>(includeInactive: true)[i].Buyable;
                foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true).Where(b => b != left))
                {
                    buyable.IsSaveLoaded = true;
                    buyable.SetUpgrade(int.MaxValue);
                    buyable.Buy();
                }
                game.World.StepFrame();
                game.World.SetAppPaused(true);
            }
            using (var game = TestGame.StartShipped(store))
            {
                game.World.StepFrames(2);
                var title = game.Find("hud/goal/title").GetComponent<TextLabel>()!;
                var goal = game.Find("economy").GetComponent<ShopProgress>()!.NextGoal;
                // With one purchase left the panel must name a goal. The message gives the item's
                // index and names, because the loop would not otherwise tell which round failed.
                Assert.True(goal is not null, $"item {i} {items[i].Title} {items[i].SceneObject.Name}: no goal, title {title.Text}");
                named.Add(goal.Title);
                var room = title.GetComponent<UiRect>()!.Size.X;
                Assert.True(TextExtent.Of(title.Text, title.FontSize).X <= room + 0.01f, $"\"{title.Text}\" runs out of its {room} units");
                // A long title may be drawn smaller to fit its room, and this sets how far that
                // may go.
                Assert.True(title.FontSize >= 14f, $"\"{title.Text}\" is drawn {title.FontSize:0.0} units high");
            }
        }
        // Compares sets of titles, so purchases that share a title count once and the order does
        // not matter. A purchase that was left open but not named shows up here as a missing
        // title.
        Assert.Equal(items.Where(i => i.Buyable is not null).Select(i => i.Title).ToHashSet(), named);
    }

    /// <summary>
    /// Covers two sizes of 16:9, the narrower 4:3 shape, where there is less room beside the
    /// panels, and larger text on the smallest 16:9 size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(2560, 1440, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, true)]
    public void The_complete_banner_covers_neither_the_money_and_goal_panels_nor_the_player(int width, int height, bool largerText)
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.Input.ScreenWidth = width;
        world.Input.ScreenHeight = height;
        world.Ui.Scale = UiScale.For(width, height, largerText);
        world.StepFrames(2);

        // Nothing is bought here: the banner's rectangle is worked out from its layout and the
        // screen size.
        var banner = game.Find("hud/completion/banner").GetComponent<UiRect>()!.ScreenRect(width, height);
        foreach (var path in new[] { "hud/money", "hud/goal" })
        {
            var panel = game.Find(path).GetComponent<UiRect>()!.ScreenRect(width, height);
            // Two rectangles overlap only if they do so both across and down. The comparisons are
            // strict, so a banner ending at 100 above a panel starting at 100 passes.
            Assert.False(banner.X < panel.Right && panel.X < banner.Right && banner.Y < panel.Bottom && panel.Y < banner.Bottom, $"the banner {banner} covers {path} {panel}");
        }
        var view = CameraView.Of(world.Visuals.MainCamera!, width, height);
        var player = GameManager.Instance!.Player!.Transform.Position;
        // Projects the top of the hat, by adding the player's height to the position at the feet.
        Assert.True(view.TryProject(player + new Vector3(0f, PlayerHeight, 0f), out var head, out _));
        // Screen y grows downwards, so the banner clears the player when its bottom edge has the
        // smaller value.
        Assert.True(banner.Bottom < head.Y, $"the banner reaches down to {banner.Bottom:0}, over the player's head at {head.Y:0}");
    }

    /// <summary>
    /// The path must lead to an object with a TextLabel. The exclamation mark checks nothing at run
    /// time, so a missing label ends the test with a null reference error.
    /// </summary>
    private static string Text(TessaroGame game, string path) => game.Find(path).GetComponent<TextLabel>()!.Text;
}
