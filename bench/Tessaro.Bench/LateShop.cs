using Tessaro;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// The shipped laundry late in a game: every buyable in it comes back bought and every upgrade at
/// the end of its table, the way saved progress brings them back, before the first frame.
/// </summary>
internal static class LateShop
{
    // Upgrade levels past a table's end stand for its end, as a save made with a longer table does.
    private const int PastEveryTable = int.MaxValue;

    public static TessaroGame Start(ContentSet content) => Start(content, new MemoryKeyValueStore());

    /// <summary>
    /// Writes the late shop's progress into <paramref name="dataFolder"/> the way the game saves it,
    /// tutorial done and with <paramref name="money"/> to spend, so the desktop program can be
    /// started on it (--data-dir) to measure what drawing the late shop costs.
    /// </summary>
    public static void WriteDataFolder(ContentSet content, string dataFolder, int money)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataFolder, SqliteKeyValueStore.FileName));
        using (var game = Start(content, store))
        {
            game.World.SetAppPaused(true);
        }
        TutorialDataSaver.Save(store, completed: true);
        MoneyDataSaver.Save(store, money);
    }

    private static TessaroGame Start(ContentSet content, IKeyValueStore store)
    {
        var game = TessaroGame.Start(content, "laundry", new GameServices { Store = store });
        foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true))
        {
            buyable.IsSaveLoaded = true;
            buyable.SetUpgrade(PastEveryTable);
            buyable.Buy();
        }
        return game;
    }
}
