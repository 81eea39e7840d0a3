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
        var store = new MemoryKeyValueStore();
        store.SetString(RunFiguresDataSaver.KEY_RUN_FIGURES, record);
        using var shop = new ShopScene(moreObjects: Figures, store: store);

        shop.World.StepFrame();
        shop.World.SetAppPaused(true);

        var warning = Assert.Single(shop.World.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(record, warning.Message);
        Assert.Equal(record, store.GetString("Rejected" + RunFiguresDataSaver.KEY_RUN_FIGURES));
        Assert.True(RunFiguresRecord.TryParse(store.GetString(RunFiguresDataSaver.KEY_RUN_FIGURES), out var saved));
        Assert.Equal(0, saved.suitsCleaned);
    }
}
