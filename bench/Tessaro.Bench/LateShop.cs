using Tessaro;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// The shipped laundry late in a game: every buyable in it bought and every upgrade at the end of
/// its table, written as the game saves progress and brought back by the game's own loading, as
/// it is for a player who comes back to a late save.
/// </summary>
internal static class LateShop
{
    // Upgrade levels past a table's end stand for its end, as a save made with a longer table does.
    private const int PastEveryTable = int.MaxValue;

    public static TessaroGame Start(ContentSet content) => Start(content, new MemoryKeyValueStore());

    public static TessaroGame Start(ContentSet content, IKeyValueStore store)
    {
        SaveEverythingBought(content, store);
        return TessaroGame.Start(content, TessaroGame.ShippedScene, new GameServices { Store = store });
    }

    /// <summary>
    /// Writes the late shop's progress into <paramref name="dataFolder"/>, tutorial done and with
    /// <paramref name="money"/> to spend, so the desktop program can be started on it (--data-dir)
    /// to measure what drawing the late shop costs.
    /// </summary>
    public static void WriteDataFolder(ContentSet content, string dataFolder, int money)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, SqliteKeyValueStore.FileName));
        SaveEverythingBought(content, store);
        TutorialDataSaver.Save(store, completed: true);
        MoneyDataSaver.Save(store, money);
    }

    private static void SaveEverythingBought(ContentSet content, IKeyValueStore store)
    {
        using var game = TessaroGame.Start(content, TessaroGame.ShippedScene, new GameServices { Store = store });
        foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true))
        {
            buyable.IsSaveLoaded = true;
            buyable.SetUpgrade(PastEveryTable);
            buyable.Buy();
        }
        game.World.SetAppPaused(true);
    }
}
