/*
 * Checks that the saved balance is loaded in the first frame rather than at creation, and that a
 * pause writes it only after that. Until the frame is stepped the account holds the scene's
 * initial amount.
 */
using Tessaro.Game.Tests.Visitors;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

public class ProgressSaveManagerTests
{
    private const string Progress = """{ "id": "Progress", "components": [ { "type": "ProgressSaveManager" } ] }""";

    /// <summary>
    /// A saved 0 or -15 counts as saved and is kept; the initial 25 stays only when the key is
    /// missing.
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
        store.Journal.Clear();
        using var shop = new ShopScene(initialAmount: 25, moreObjects: Progress, store: store);

        // Paused before the first frame, the account still holds 25, and writing that would
        // destroy the saved 40.
        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);
        Assert.Empty(store.Journal);

        shop.World.StepFrame();
        shop.Account.AddMoney(5);
        shop.World.SetAppPaused(true);
        shop.World.SetAppPaused(false);

        // The restored 40 plus 5 gives 45, written once; the resume adds nothing.
        Assert.Equal(["Money=45", "flush"], store.Journal);
    }
}
