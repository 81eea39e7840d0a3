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

    public static TessaroGame Start(ContentSet content)
    {
        var game = TessaroGame.Start(content, "laundry", new GameServices());
        foreach (var buyable in game.World.FindComponents<IBuyable>(includeInactive: true))
        {
            buyable.IsSaveLoaded = true;
            buyable.SetUpgrade(PastEveryTable);
            buyable.Buy();
        }
        return game;
    }
}
