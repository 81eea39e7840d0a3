/*
 * Runs a shop scene holding the save manager and the run figures, and checks what reaches the
 * key-value store and how suits are counted. One test seeds the store before the scene is built,
 * since the bad record has to be there when loading happens, and then pauses the app to bring on a
 * save. The other switches the figures off and on around their delayed search for desks, then
 * hands back a suit.
 */
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class RunFiguresTests
{
    private const string Figures = """
        { "id": "Progress", "components": [ { "type": "ProgressSaveManager" }, { "type": "RunFigures" } ] }
        """;

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"seconds":60,"suitsCleaned":-1,"moneyEarned":0}""")]
    public void An_unreadable_record_is_warned_about_and_kept_aside_before_the_next_save_writes_the_figures_anew(string record)
    {
        // The seeded record is either not JSON at all or well-formed with a count below zero; both
        // must be rejected alike.
        var store = new MemoryKeyValueStore();
        store.SetString(RunFiguresDataSaver.KEY_RUN_FIGURES, record);
        using var shop = new ShopScene(moreObjects: Figures, store: store);

        shop.World.StepFrame();
        shop.World.SetAppPaused(true);

        var warning = Assert.Single(shop.World.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(record, warning.Message);
        // The rejected text survives unchanged under a prefixed key, because the save on pause has
        // already overwritten the normal one.
        Assert.Equal(record, store.GetString("Rejected" + RunFiguresDataSaver.KEY_RUN_FIGURES));
        Assert.True(RunFiguresRecord.TryParse(store.GetString(RunFiguresDataSaver.KEY_RUN_FIGURES), out var saved));
        Assert.Equal(0, saved.suitsCleaned);
    }

    // The desks are looked for a frame after the first; figures switched off before that must
    // still count each suit handed back once, whether they come back on before the search or after.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Figures_switched_off_and_on_around_the_search_for_the_desks_count_each_suit_once(int framesOff)
    {
        using var shop = new ShopScene(moreObjects: Figures + ",\n" + ShopScene.ReturnDesk(useQueue: false));
        var figures = shop.Find("Progress").GetComponent<RunFigures>()!;
        var desk = shop.Find("ReturnDesk");
        // Counted from the desk's own event, so the wait below does not depend on the figures
        // under test.
        var handedBack = 0;
        desk.GetComponent<OrdersReturnController>()!.OnPicked += () => handedBack++;
        shop.World.StepFrame();

        figures.Enabled = false;
        shop.World.StepFrames(framesOff);
        figures.Enabled = true;
        desk.GetComponent<ResourceStorage>()!.PutItem(shop.NewItem(ItemType.SuitClean));
        shop.FramesUntil(() => handedBack == 1);

        Assert.Equal(1, figures.SuitsCleaned);
    }
}
