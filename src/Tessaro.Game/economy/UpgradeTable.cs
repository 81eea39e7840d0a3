using Tessaro.Runtime;

namespace Tessaro;

/// <summary>What every upgrade table needs (its starting row plus at least one level to buy), and how a saved level is read against it.</summary>
internal static class UpgradeTable
{
    /// <summary>
    /// A saved level, brought back to <paramref name="last"/> when it lies past it (the table was
    /// shortened by a content update, or the store is damaged), with a warning, so the game starts.
    /// </summary>
    public static int ClampSavedLevel(Component owner, int level, int last)
    {
        if (level <= last)
        {
            return level;
        }
        owner.World.Log.Warning($"\"{owner.SceneObject.Path}\" was saved at level {level}, past the end of its table; it goes on from level {last}.");
        return last;
    }

    public static IEnumerable<string> Check<T>(IReadOnlyList<T> rows)
    {
        if (rows.Count < 2)
        {
            yield return $"an upgrade table needs a starting row and at least one level to buy, found {rows.Count} row(s)";
        }
    }
}
