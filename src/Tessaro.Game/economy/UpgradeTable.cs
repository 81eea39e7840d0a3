namespace Tessaro;

/// <summary>What every upgrade table needs: its starting row plus at least one level to buy.</summary>
internal static class UpgradeTable
{
    public static IEnumerable<string> Check<T>(IReadOnlyList<T> rows)
    {
        if (rows.Count < 2)
        {
            yield return $"an upgrade table needs a starting row and at least one level to buy, found {rows.Count} row(s)";
        }
    }
}
