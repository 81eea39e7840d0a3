/*
 * Checks how ProgressSaveManager restores the balance in the first frame and when it writes it
 * back: on a pause and after each autosave interval. Stores are seeded before the ShopScene is
 * built, and a JournalStore shows the exact writes. The last test feeds in balances that do not
 * fit the int the game expects.
 */
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class ProgressSaveManagerTests
{
    private const string Progress = """{ "id": "Progress", "components": [ { "type": "ProgressSaveManager" } ] }""";

    /// <summary>
    /// Zero and a negative balance count as saved values; only a missing key gives the initial 25.
    /// </summary>
    [Theory]
    [InlineData(null, 25)]
    [InlineData(70, 70)]
    [InlineData(-15, -15)]
    [InlineData(0, 0)]
    public void The_first_frame_restores_the_saved_balance_unchanged_or_the_initial_amount_when_none_was_saved(int? saved, int restored)
    {
        var store = new MemoryKeyValueStore();
        if (saved is { } money)
        {
            store.SetInt("Money", money);
        }
        using var shop = new ShopScene(initialAmount: 25, moreObjects: Progress, store: store);
        Assert.Equal(25, shop.Account.Amount);

        shop.World.StepFrame();

        Assert.Equal(restored, shop.Account.Amount);
        Assert.Equal(restored.ToString(), shop.Counter.Text);
    }

    [Fact]
    public void The_balance_is_written_on_a_pause_only_once_it_was_restored_and_not_on_resume()
    {
        var store = new JournalStore();
        store.SetInt("Money", 40);
        // Seeding is journaled too, so the list is cleared before the checks.
        store.Journal.Clear();
        using var shop = new ShopScene(initialAmount: 25, moreObjects: Progress, store: store);

        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);
        Assert.Empty(store.Journal);

        shop.World.StepFrame();
        shop.Account.AddMoney(5);
        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);

        Assert.Equal(["commit Money=45"], store.Journal);
    }

    [Fact]
    public void Progress_is_saved_after_each_stretch_of_play_as_long_as_the_authored_interval_and_a_save_starts_the_count_again()
    {
        var store = new JournalStore();
        using var shop = new ShopScene(initialAmount: 25, store: store,
            moreObjects: """{ "id": "Progress", "components": [ { "type": "ProgressSaveManager", "_autosaveSeconds": 2 } ] }""");
        shop.World.StepFrame();

        // The interval of two seconds must end between the 118th and the 120th frame after the
        // restoring one.
        shop.World.StepFrames(118);
        Assert.Empty(store.Journal);
        shop.World.StepFrames(2);
        Assert.Equal(["commit Money=25"], store.Journal);

        shop.World.StepSeconds(1);
        shop.Account.AddMoney(5);
        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);
        shop.Account.AddMoney(5);
        // The pause came one second into the interval and restarted it. Otherwise an autosave
        // would fall within these 1.9 seconds; it is due only by the time 2.1 have passed.
        shop.World.StepSeconds(1.9f);
        Assert.Equal(["commit Money=25", "commit Money=30"], store.Journal);
        shop.World.StepSeconds(0.2f);
        Assert.Equal(["commit Money=25", "commit Money=30", "commit Money=35"], store.Journal);
    }

    /// <summary>
    /// A number too large is held at int.MaxValue and digits stored as text are parsed; other text
    /// and a blob fall back to the initial 25. The blob is kept as an SQL literal with upper-case
    /// hex.
    /// </summary>
    [Theory]
    [InlineData("3000000000", int.MaxValue, "3000000000")]
    [InlineData("'22850'", 22850, "22850")]
    [InlineData("'plenty'", 25, "plenty")]
    [InlineData("x'00ff'", 25, "x'00FF'")]
    public void A_saved_balance_that_cannot_be_right_is_read_as_the_nearest_with_a_warning_and_kept_aside(string stored, int restored, string kept)
    {
        // Disposal runs in reverse order, so the store is closed before its folder is disposed.
        using var folder = new TempFolder();
        using var store = ForeignMoney.Open(folder, stored);
        using var shop = new ShopScene(initialAmount: 25, moreObjects: Progress, store: store);

        shop.World.StepFrame();
        shop.World.SetAppPaused(true);

        Assert.Equal(restored, shop.Account.Amount);
        Assert.Equal(restored, store.GetInt("Money"));
        Assert.Equal(kept, store.GetString("RejectedMoney"));
        Assert.Contains("kept under \"RejectedMoney\"", Assert.Single(shop.World.Log.Lines, l => l.Level == LogLevel.Warning).Message);
    }
}
