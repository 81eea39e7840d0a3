/*
 * Checks when BuyableSaver restores and writes the record of a buyable, and what goes to the store
 * with it. NewBuyable brings a RecordingBuyable to life in a ShopScene, which triggers the
 * restore, so a test seeds the store first. Saves are provoked by pausing the app, raising the
 * level or destroying the object. With a ProgressSaveManager that has restored the balance,
 * records and money go out as one commit; otherwise the record is written alone and flushed.
 */
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class BuyableSaverTests
{
    private const string Id = "7c0e6a52-1f3b-4d8e-9a26-4b5c6d7e8f90";
    /// <summary>
    /// The saver's key is this prefix followed by the object's unique id; the tests seed and read
    /// the store by it.
    /// </summary>
    private const string Key = "BuyableData" + Id;

    /// <summary>
    /// The last case holds level 5 on a bought record, yet only Buy is called: the level and price
    /// of a bought record are not replayed. With no record nothing is called, not even
    /// IsSaveLoaded.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("""{"money":0,"upgrade":0,"isBought":true}""", new[] { "Buy", "IsSaveLoaded=True" })]
    [InlineData("""{"money":40,"upgrade":3,"isBought":false}""", new[] { "SetUpgrade(3)", "SetPrice(40)", "IsSaveLoaded=True" })]
    [InlineData("""{"money":0,"upgrade":5,"isBought":true}""", new[] { "Buy", "IsSaveLoaded=True" })]
    public void Creation_restores_a_bought_record_by_Buy_alone_and_any_other_by_its_level_then_its_price(string? record, string[] calls)
    {
        var store = new MemoryKeyValueStore();
        if (record is not null)
        {
            store.SetString(Key, record);
        }
        using var shop = new ShopScene(store: store);

        Assert.Equal(calls, NewBuyable(shop).Calls);
        Assert.DoesNotContain(shop.World.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The records fail in different ways: no JSON at all, a missing upgrade, an upgrade given as
    /// text, and a negative price.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"money":40,"isBought":false}""")]
    [InlineData("""{"money":40,"upgrade":"3","isBought":false}""")]
    [InlineData("""{"money":-10,"upgrade":3,"isBought":false}""")]
    public void An_unreadable_record_is_warned_about_once_by_its_key_kept_aside_leaves_the_initial_state_and_is_overwritten_at_the_next_save(string record)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, record);
        using var shop = new ShopScene(store: store);
        var buyable = NewBuyable(shop);

        Assert.Empty(buyable.Calls);
        var warning = Assert.Single(shop.World.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"\"{Key}\"", warning.Message);
        Assert.Contains(record, warning.Message);
        Assert.Equal(record, store.GetString("Rejected" + Key));

        buyable.CurrentPrice = 60;
        buyable.CurrentUpgrade = 2;
        shop.World.SetAppPaused(true);
        Assert.Equal("""{"money":60,"upgrade":2,"isBought":false}""", store.GetString(Key));
    }

    [Fact]
    public void A_save_writes_the_balance_and_every_record_that_changed_in_one_commit_on_pause_on_a_purchase_and_on_destroy()
    {
        const string otherId = "7c0e6a52-1f3b-4d8e-9a26-4b5c6d7e8f91";
        const string otherKey = "BuyableData" + otherId;
        var store = new JournalStore();
        using var shop = new ShopScene(initialAmount: 15, moreObjects: Progress(enabled: true), store: store);
        var buyable = NewBuyable(shop);
        var other = NewBuyable(shop, otherId);
        // The first frame restores the balance, which the manager needs before it takes part in
        // saves.
        shop.World.StepFrame();

        // Two pauses yield a single commit, because nothing changed between them.
        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);
        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);
        Assert.Equal([$$"""commit {{Key}}={"money":100,"upgrade":0,"isBought":false} {{otherKey}}={"money":100,"upgrade":0,"isBought":false} Money=15"""], store.Journal);

        store.Journal.Clear();
        other.CurrentPrice = 20;
        shop.Account.SetAmount(7);
        // A new price or balance does not cause a save by itself; the raised level below does, and
        // it takes both along. The first buyable is unchanged and stays out.
        shop.World.StepFrame();
        Assert.Empty(store.Journal);
        other.CurrentUpgrade = 3;
        shop.World.StepFrame();
        Assert.Equal([$$"""commit {{otherKey}}={"money":20,"upgrade":3,"isBought":false} Money=7"""], store.Journal);

        store.Journal.Clear();
        buyable.IsObjectBought = true;
        buyable.CurrentPrice = 0;
        buyable.SceneObject.Destroy();
        shop.World.StepFrame();
        // Money is missing from this commit because the balance is still the 7 written before.
        Assert.Equal([$$"""commit {{Key}}={"money":0,"upgrade":0,"isBought":true}"""], store.Journal);
    }

    [Fact]
    public void Without_a_manager_at_work_a_destroyed_buyable_writes_its_record_alone()
    {
        var store = new JournalStore();
        using var shop = new ShopScene(initialAmount: 15, store: store);
        var buyable = NewBuyable(shop);
        shop.World.StepFrame();

        buyable.IsObjectBought = true;
        buyable.CurrentPrice = 0;
        buyable.SceneObject.Destroy();
        shop.World.StepFrame();

        // Without the manager there is no batch: the record is set directly, then flushed, and the
        // balance is not written.
        Assert.Equal([Key + """={"money":0,"upgrade":0,"isBought":true}""", "flush"], store.Journal);
    }

    [Fact]
    public void A_destroy_in_one_world_writes_nothing_in_another_running_beside_it()
    {
        var store = new JournalStore();
        using var shop = new ShopScene(initialAmount: 15, moreObjects: Progress(enabled: true), store: store);
        NewBuyable(shop);
        using var beside = new ShopScene(initialAmount: 15, moreObjects: Progress(enabled: true));
        var elsewhere = NewBuyable(beside);
        // Both worlds run a frame first, so both managers are ready to save when the object is
        // destroyed.
        shop.World.StepFrame();
        beside.World.StepFrame();

        elsewhere.SceneObject.Destroy();
        beside.World.StepFrame();

        Assert.Empty(store.Journal);
    }

    [Fact]
    public void Before_the_balance_is_restored_a_record_is_written_alone()
    {
        var store = new JournalStore();
        // A disabled manager leaves the balance unrestored even after a frame; writing Money then
        // would replace a saved balance with the initial one.
        using var shop = new ShopScene(initialAmount: 15, moreObjects: Progress(enabled: false), store: store);
        NewBuyable(shop);
        shop.World.StepFrame();

        shop.World.SetAppPaused(true);

        Assert.Equal([Key + """={"money":100,"upgrade":0,"isBought":false}""", "flush"], store.Journal);
    }

    [Fact]
    public void A_saver_whose_record_was_never_looked_up_writes_nothing()
    {
        var store = new JournalStore();
        using var shop = new ShopScene(store: store);
        // The tree is not brought to life, so the saver has not read its record, and a write could
        // replace a stored one unseen.
        var template = BuyableTree(shop);

        template.GetComponent<BuyableSaver>()!.Save();

        Assert.Empty(store.Journal);
    }

    /// <summary>A buyable object as the scene lays one out: the buyable, its id, then its saver, not yet brought to life.</summary>
    private static SceneObject BuyableTree(ShopScene shop, string id = Id)
    {
        var root = shop.World.CreateTemplate("buyable");
        root.AddComponent<RecordingBuyable>();
        root.AddComponent<UniqueId>().Set("_id", new UniqueID { Value = id });
        root.AddComponent<BuyableSaver>();
        return root;
    }

    private static RecordingBuyable NewBuyable(ShopScene shop, string id = Id)
    {
        var root = BuyableTree(shop, id);
        shop.World.BringToLife(root);
        return root.GetComponent<RecordingBuyable>()!;
    }

    /// <summary>
    /// JSON needs lowercase true and false, while a C# bool would be formatted as True or False.
    /// </summary>
    private static string Progress(bool enabled) =>
        $$"""{ "id": "Progress", "components": [ { "type": "ProgressSaveManager", "enabled": {{(enabled ? "true" : "false")}} } ] }""";
}
