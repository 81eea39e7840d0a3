using Tessaro.Runtime;

namespace Tessaro;

/// <summary>What every upgrade table needs (its starting row plus at least one level to buy), and how a saved level is read against it.</summary>
internal static class UpgradeTable
{
    /// <summary>
    /// A saved level, brought back to <paramref name="last"/> when it lies past it (the table was
    /// shortened by a content update, or the store is damaged), with a warning, so the game starts;
    /// <paramref name="clamped"/> tells which. The price saved with such a level belongs to no row
    /// of this table: the owner restores its table's end, bought out, instead.
    /// </summary>
    public static int ClampSavedLevel(Component owner, int level, int last, out bool clamped)
    {
        clamped = level > last;
        if (!clamped)
        {
            return level;
        }
        owner.World.Log.Warning($"\"{owner.SceneObject.Path}\" was saved at level {level}, past the end of its table; it is restored at level {last}, the end of its table, bought out.");
        return last;
    }

    /// <summary>The problems every table shares: too few rows, and prices below 0, which could never be paid down to 0.</summary>
    public static IEnumerable<string> Check<T>(IReadOnlyList<T> rows, string field, Func<T, int> price)
    {
        if (rows.Count < 2)
        {
            yield return $"an upgrade table needs a starting row and at least one level to buy, found {rows.Count} row(s)";
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (price(rows[i]) < 0)
            {
                yield return $"{field}[{i}].Price is {price(rows[i])}: a price is 0 or more";
            }
        }
    }

    /// <summary>A count of items a level sets, which sizes a grid or a stack, between <paramref name="least"/> and the grids' limit.</summary>
    public static string? CheckCount(string what, int count, int least) =>
        count < least || count > ItemsQueue.MAX_AUTHORED_CELLS
            ? $"{what} is {count}: it must lie between {least} and {ItemsQueue.MAX_AUTHORED_CELLS}"
            : null;
}
