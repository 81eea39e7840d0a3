/*
 * Follows the shipped shop as purchases bring out further items. The first test checks what a new
 * game shows and what one purchase reveals, with its burst and camera glide. The second buys three
 * levels, closes the game and starts it again on the same store, expecting the same items without
 * any effects. The third damages one entry of the scene text and expects the scene checker to
 * describe the problem. The helpers at the end identify items by object name and buy a level by
 * standing in its area.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

/// <summary>The shipped shop opening up as it is bought: what shows at first, what each purchase reveals, and what a restart shows.</summary>
public sealed class ShopRevealTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test case, so each gets an empty folder
    /// and no saved progress leaks between them.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tessaro-reveal-");

    /// <summary>
    /// The stores are closed by their using blocks before this runs, so the database file is no
    /// longer held open.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_new_game_shows_only_what_waits_for_nothing_and_a_purchase_brings_out_what_waited_for_it_with_a_burst_and_a_glide()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        var shop = Shop(game);
        var revealed = new List<ShopItem>();
        // Subscribed before the first stepped frames, so that items shown from the start would be
        // noticed if they were wrongly announced as revealed.
        shop.OnRevealed += revealed.Add;
        world.StepFrames(2);

        var shown = Shown(shop);
        Assert.InRange(shown.Count, 3, 5);
        // Shown filters shop.Items without reordering, so both lists keep the shop's order and can
        // be compared directly.
        Assert.Equal(shop.Items.Where(i => i.After.Count == 0).Select(Id), shown);
        Assert.Equal(0, shop.LevelsBought);
        Assert.Empty(revealed);
        Assert.Empty(Bursts(world));

        var speed = Item(shop, "speedUpgrade");
        // Only items whose every condition is the first speed level can appear after this
        // purchase; an item that also waits for something else must stay hidden.
        var waiting = shop.Items.Where(i => i.After.Count > 0 && i.After.All(c => c.Purchase == speed && c.Levels == 1)).ToList();
        Assert.NotEmpty(waiting);
        BuyNextLevel(game, speed);
        world.StepFrame();

        Assert.Equal(waiting, revealed);
        // Sorted on both sides, because the new items may sit between the old ones in the shop's
        // list.
        Assert.Equal(shown.Concat(waiting.Select(Id)).Order(), Shown(shop).Order());
        Assert.Equal(1, shop.LevelsBought);
        // One burst on each new item, and the camera goes to look.
        Assert.Equal(waiting.Count, Bursts(world).Count);
        // Height is ignored, so a burst may play above or below its item as long as it is within
        // half a unit on the ground.
        Assert.All(waiting, item => Assert.Contains(Bursts(world), b => Flat(b.Transform.Position - item.Transform.Position) < 0.5f));
        Assert.True(world.Visuals.MainCamera!.GetComponent<CameraFollow>()!.IsGliding);
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_reveal_shows_the_same_items_from_the_saved_records_without_effects()
    {
        var storePath = Path.Combine(_folder.FullName, SqliteKeyValueStore.FileName);
        List<string> shownBefore;
        // Store and game are both closed at the end of this block, so the second run knows only
        // what reached the file.
        using (var store = SqliteKeyValueStore.Open(storePath))
        using (var game = TestGame.StartShipped(store))
        {
            var shop = Shop(game);
            game.World.StepFrames(2);
            // Two rounds of reveals: the speed level brings out the dryer tray, whose level and the
            // washer tray's then bring out what waits for both.
            foreach (var id in new[] { "speedUpgrade", "washerDeskUpgrade", "dryerDeskUpgrade" })
            {
                BuyNextLevel(game, Item(shop, id));
            }
            game.World.StepFrame();
            shownBefore = Shown(shop);
            // Makes sure that the purchases really revealed more than two further items; otherwise
            // the restart would have little to prove.
            Assert.True(shownBefore.Count > shop.Items.Count(i => i.After.Count == 0) + 2, string.Join(", ", shownBefore));
            game.World.SetAppPaused(true);
        }

        using (var store = SqliteKeyValueStore.Open(storePath))
        using (var game = TestGame.StartShipped(store))
        {
            var shop = Shop(game);
            var revealed = new List<ShopItem>();
            shop.OnRevealed += revealed.Add;
            // The restored game gets three frames in which a late reveal, burst or camera glide
            // would show up.
            game.World.StepFrames(3);

            Assert.Equal(shownBefore, Shown(shop));
            // One level for each of the three purchases of the first run, counted again from the
            // saved records.
            Assert.Equal(3, shop.LevelsBought);
            Assert.Empty(revealed);
            Assert.Empty(Bursts(game.World));
            Assert.False(game.World.Visuals.MainCamera!.GetComponent<CameraFollow>()!.IsGliding);
        }
    }

    // Each case edits one entry of the shipped scene: the check names what is wrong and where.
    [Theory]
    [InlineData("""{ "type": "ShopItem", "_title": "SPEED" }""", """{ "type": "ShopItem", "_title": "SPEED", "_after": [{ "_purchase": "@economy/returnDeskUpgrade" }] }""", "waits for itself (economy/speedUpgrade > economy/returnDeskUpgrade > economy/speedUpgrade)")]
    [InlineData("""{ "type": "ShopItem", "_title": "CARRY" }""", """{ "type": "ShopItem", "_title": "CARRY", "_after": [{ "_purchase": "@economy/capacityUpgrade" }] }""", "waits for itself")]
    [InlineData("""{ "_purchase": "@economy/speedUpgrade" }""", """{ "_purchase": "@economy/speedUpgrad" }""", "speedUpgrad")]
    [InlineData("""{ "_purchase": "@economy/speedUpgrade" }""", """{ "_purchase": "@economy/orderDeskStop" }""", "orderDeskStop")]
    [InlineData("""{ "_purchase": "@economy/speedUpgrade" }""", """{ "_purchase": "@economy/speedUpgrade", "_levels": 9 }""", "waits for 9 level(s) of \"economy/speedUpgrade\", which has 4: nothing can reveal this item")]
    [InlineData("""{ "type": "ShopItem", "_title": "CARRY" }""", """{ "type": "UniqueId" }""", "has no ShopItem: the shop would neither reveal nor count it")]
    public void The_scene_check_reports_a_reveal_graph_that_cannot_work(string entry, string replacement, string expected)
    {
        // In the first case the speed upgrade is made to wait for the return desk upgrade, which
        // in the shipped scene leads back to the speed upgrade, so the checker must print the
        // whole ring.
        var scene = File.ReadAllText(Path.Combine(ContentFolder.Root, "scenes", TessaroGame.ShippedScene + ".json"));
        var at = scene.IndexOf(entry, StringComparison.Ordinal);
        // Without this check an edit of the shipped scene could leave the entry unfound, and the
        // case would no longer break anything.
        Assert.True(at >= 0, $"the shipped scene no longer has {entry}");
        // Only the first occurrence is replaced; the text before and after it stays as shipped.
        var broken = string.Concat(scene.AsSpan(0, at), replacement, scene.AsSpan(at + entry.Length));

        var problems = TessaroGame.NewSceneChecker().Check(TestGame.Content(broken)).Select(p => p.ToString()).ToList();

        // The expected text may be part of a longer message, and other problems may be reported
        // beside it.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    private static ShopProgress Shop(TessaroGame game) => game.Find("economy").GetComponent<ShopProgress>()!;

    /// <summary>
    /// Single throws when no item or more than one has this name, so a renamed object fails at
    /// once.
    /// </summary>
    private static ShopItem Item(ShopProgress shop, string id) => shop.Items.Single(i => Id(i) == id);

    private static string Id(ShopItem item) => item.SceneObject.Name;

    private static List<string> Shown(ShopProgress shop) => shop.Items.Where(ShopProgress.IsShown).Select(Id).ToList();

    /// <summary>
    /// Every emitter named BuildEffect in the world counts, which is why the tests can compare the
    /// count with the number of revealed items.
    /// </summary>
    private static List<ParticleEmitter> Bursts(World world) =>
        world.FindComponents<ParticleEmitter>().Where(e => e.SceneObject.Name == "BuildEffect").ToList();

    /// <summary>Stands in the item's paying area with its price in hand until its next level is bought.</summary>
    private static void BuyNextLevel(TessaroGame game, ShopItem item)
    {
        // The level is compared with its value before the purchase, so the helper works for an
        // item at any level.
        var before = item.LevelsBought;
        // Adds the price of the next level to whatever is already on the account, so the purchase
        // cannot stall for lack of money.
        MoneyController.Instance!.AddMoney(item.Buyable!.CurrentPrice);
        game.StandIn(item.Transform);
        Assert.True(game.World.StepUntil(() => item.LevelsBought > before, 10f), $"{item.Title} was not bought");
    }

    /// <summary>
    /// Length on the ground plane: (3, 7, 4) gives 5, whatever the height.
    /// </summary>
    private static float Flat(System.Numerics.Vector3 v) => new System.Numerics.Vector2(v.X, v.Z).Length();
}
