/*
 * Checks that progress in the shipped game survives a restart, and that saved levels too high for
 * their table are cut to its end. The first test buys a building, an assistant and upgrades, takes
 * a Snapshot and compares it with one from a second game on the same SQLite file. Buy and Teleport
 * move the player through the GameManager singleton, so they act on the running game.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public sealed class RestartRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder, removed in Dispose.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tessaro-progress-");

    private string StorePath => Path.Combine(_folder.FullName, SqliteKeyValueStore.FileName);

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_restart_on_the_same_store_file_brings_back_the_balance_levels_building_and_assistant()
    {
        Snapshot saved;
        // The game is declared after the store and so is disposed first; both are gone before the
        // second half opens the same file.
        using (var store = SqliteKeyValueStore.Open(StorePath))
        using (var game = TestGame.StartShipped(store))
        {
            var world = game.World;
            world.StepFrame();
            game.ShowEveryPurchase();
            MoneyController.Instance!.AddMoney(2000);

            var buildArea = game.Find("economy/washer2Area");
            // The key is read now because the area is destroyed once it is paid for.
            var buildAreaKey = "BuyableData" + buildArea.GetComponent<UniqueId>()!.ID;
            Buy(world, buildArea, () => !buildArea.IsAlive);
            // Stored the moment the area went, before any pause, and the balance with it.
            Assert.Equal("""{"money":0,"upgrade":0,"isBought":true}""", store.GetString(buildAreaKey));
            Assert.Equal(MoneyController.Instance.Amount, store.GetInt("Money"));
            var hireSpot = game.Find("economy/assistantHire");
            Buy(world, hireSpot, () => !hireSpot.IsAlive);
            var speed = game.Find("economy/speedUpgrade");
            Buy(world, speed, () => speed.GetComponent<IBuyable>()!.CurrentUpgrade == 2);
            // Each level is stored with the balance in the frame it is applied, as the building was.
            Assert.Equal((2, MoneyController.Instance.Amount), (Record(store, speed).upgrade, store.GetInt("Money")));
            var desk = game.Find("economy/orderDeskUpgrade");
            var deskLevels = desk.GetComponent<IBuyable>()!;
            Buy(world, desk, () => deskLevels.CurrentUpgrade == 2);
            Assert.Equal((2, MoneyController.Instance.Amount), (Record(store, desk).upgrade, store.GetInt("Money")));
            // Some of the next desk level paid, then the player walks off.
            Buy(world, desk, () => deskLevels.CurrentPrice < Price(game, 2) && deskLevels.CurrentPrice > 0);
            // Stepping off stops the payment with the desk's price partly paid, so the snapshot
            // also tests that a remainder is restored.
            Teleport(world, new Vector3(0f, 0f, -0.8f));

            saved = Snapshot.Of(game);
            // These checks make sure the snapshot holds real progress; two equal snapshots of an
            // untouched game would prove nothing.
            Assert.True(saved is { Money: > 0 and < 2000, WasherBuilt: true, BuildAreaLeft: false, AssistantWorking: true, HireSpotLeft: false });
            Assert.True(saved is { SpeedLevel: 2, DeskLevel: 2, DeskPrice: > 0 }, saved.ToString());
            // The pause saves what no purchase has yet written, such as the partly paid desk
            // price.
            world.SetAppPaused(true);
        }

        using (var store = SqliteKeyValueStore.Open(StorePath))
        using (var game = TestGame.StartShipped(store))
        {
            // The balance is restored in the first frame, so the game has to run before the
            // comparison. Records compare by value, so a difference in any field fails it.
            game.World.StepFrames(3);
            Assert.Equal(saved, Snapshot.Of(game));
        }
    }

    /// <summary>
    /// Each record also carries a leftover price, 150 or 300, which must give way to 0.
    /// </summary>
    [Theory]
    [InlineData("economy/orderDeskUpgrade", """{"money":150,"upgrade":99,"isBought":false}""")]
    [InlineData("economy/speedUpgrade", """{"money":300,"upgrade":6,"isBought":false}""")]
    [InlineData("economy/speedUpgrade", """{"money":300,"upgrade":5,"isBought":false}""")]
    public void A_saved_level_at_or_past_the_end_of_its_table_restores_the_end_bought_out_and_takes_no_more_money(string path, string record)
    {
        var store = new MemoryKeyValueStore();
        string key;
        // This game is started only to read the object's id, from which its key is built.
        using (var game = TestGame.StartShipped())
        {
            key = "BuyableData" + game.Find(path).GetComponent<UniqueId>()!.ID;
        }
        store.SetString(key, record);

        using (var game = TestGame.StartShipped(store))
        {
            var world = game.World;
            world.StepFrame();
            MoneyController.Instance!.AddMoney(1000);
            var area = game.Find(path);
            var buyable = area.GetComponent<IBuyable>()!;

            Teleport(world, area.Transform.Position + new Vector3(0.3f, 0f, 0.3f));
            world.StepSeconds(3);

            Assert.Equal(0, buyable.CurrentPrice);
            Assert.Contains("MAX", Labels(area.Transform));
            Assert.Equal(1000, MoneyController.Instance.Amount);
            // Assert.All passes on an empty list, so a restore without a warning is accepted, but
            // a warning about anything else is not.
            Assert.All(world.Log.Lines.Where(l => l.Level == LogLevel.Warning), w => Assert.Contains("past the end of its table", w.Message));
        }
    }

    /// <summary>
    /// Walks the tree depth first, giving each child's text before that of its descendants. A child
    /// without a label gives an empty text, and the starting object's own label is left out.
    /// </summary>
    private static IEnumerable<string> Labels(Transform under) =>
        under.Children.SelectMany(child => Labels(child).Prepend(child.SceneObject.GetComponent<TextLabel>()?.Text ?? ""));

    private static BuyableObj Record(IKeyValueStore store, SceneObject buyable)
    {
        Assert.True(BuyableObj.TryParse(store.GetString("BuyableData" + buyable.GetComponent<UniqueId>()!.ID), out var record));
        return record;
    }

    /// <summary>
    /// The entry at index level is the price asked once that level is reached: index 2 holds the
    /// full price of the step after level 2.
    /// </summary>
    private static int Price(TessaroGame game, int level) =>
        ((DeskUpdateSettings)game.Library.Settings["DeskUpdates"]).Updates[level].Price;

    /// <summary>Walks the player onto the paying area and stands there until <paramref name="done"/>.</summary>
    private static void Buy(World world, SceneObject area, Func<bool> done)
    {
        // The player lands 0.3 off the area's position on both ground axes, is pushed by the stick
        // for five frames, then stands still until done holds or 30 seconds have passed.
        Teleport(world, area.Transform.Position + new Vector3(0.3f, 0f, 0.3f));
        world.Input.ScriptedStick = new Vector2(-0.2f, -0.2f);
        world.StepFrames(5);
        world.Input.ScriptedStick = null;
        Assert.True(world.StepUntil(done, 30f), $"buying at {area.Name} did not finish");
    }

    private static void Teleport(World world, Vector3 position)
    {
        GameManager.Instance!.Player!.Transform.Position = position;
        world.StepFrames(3);
    }

    private static IBuyable Buyable(TessaroGame game, string path) => game.Find(path).GetComponent<IBuyable>()!;

    /// <summary>What a player sees of their progress.</summary>
    private sealed record Snapshot(
        int Money,
        bool WasherBuilt,
        bool BuildAreaLeft,
        bool AssistantWorking,
        bool HireSpotLeft,
        int SpeedLevel,
        float Speed,
        int DeskLevel,
        int DeskPrice,
        int DeskCapacity)
    {
        /// <summary>
        /// The balance and the player come from singletons, so the given game must be the one
        /// running.
        /// </summary>
        public static Snapshot Of(TessaroGame game)
        {
            var washer2 = game.World.Objects.Single(o => o.Name == "Washer 2");
            // Only the one hiring spot is bought, so any assistant at work is the one it hired.
            var assistants = game.World.FindComponents<AssistantController>(includeInactive: true);
            var speed = Buyable(game, "economy/speedUpgrade");
            var desk = Buyable(game, "economy/orderDeskUpgrade");
            return new Snapshot(
                MoneyController.Instance!.Amount,
                washer2.ActiveInHierarchy,
                game.Find("economy").Transform.Find("washer2Area") is not null,
                assistants.Any(a => a.SceneObject.ActiveInHierarchy),
                game.Find("economy").Transform.Find("assistantHire") is not null,
                speed.CurrentUpgrade,
                GameManager.Instance!.Player!.GetComponent<PlayerController>()!.Speed,
                desk.CurrentUpgrade,
                desk.CurrentPrice,
                game.Find("line/Order desk/Storage").GetComponent<ResourceStorageAbstract>()!.MaxItemsCount);
        }
    }
}
