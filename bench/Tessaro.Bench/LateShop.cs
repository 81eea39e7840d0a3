using Tessaro;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// The shipped laundry late in a game: every paying area in it bought to the end of its table by
/// the player walking from one to the next, as the smoke run's late game buys it, the tutorial
/// done, saved as the game saves progress and brought back by the game's own loading, as it is for
/// a player who comes back to a late save.
/// </summary>
internal static class LateShop
{
    public static TessaroGame Start(ContentSet content) => Start(content, new MemoryKeyValueStore());

    public static TessaroGame Start(ContentSet content, IKeyValueStore store)
    {
        SaveEverythingBought(content, store);
        return TessaroGame.Start(content, TessaroGame.ShippedScene, BenchServices.New(store));
    }

    /// <summary>
    /// Writes the late shop's progress into <paramref name="dataFolder"/>, with <paramref name="money"/>
    /// to spend, so the desktop program can be started on it (--data-dir) to measure what drawing
    /// the late shop costs.
    /// </summary>
    public static void WriteDataFolder(ContentSet content, string dataFolder, int money)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, SqliteKeyValueStore.FileName));
        SaveEverythingBought(content, store);
        MoneyDataSaver.Save(store, money);
    }

    private static void SaveEverythingBought(ContentSet content, IKeyValueStore store)
    {
        using var game = TessaroGame.Start(content, TessaroGame.ShippedScene, BenchServices.New(store));
        ShopBuyout.BuyEverything(game.World);
        if (game.ErrorCount > 0)
        {
            throw new InvalidOperationException("The game logged an error while the shop was bought: " + game.World.Log.Lines.First(l => l.Level == LogLevel.Error).Message);
        }
        // What quitting does: the pause saves the balance and every purchase.
        game.World.SetAppPaused(true);
        // Whether the walks finished it on the way depends on their route; a late player has.
        TutorialDataSaver.Save(store, completed: true);
    }
}
