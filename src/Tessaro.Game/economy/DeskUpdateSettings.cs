using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A desk's upgrade table. Row 0 is the starting level and is never read (the storage starts with
/// its own capacity); rows 1 onward are bought in order.
/// </summary>
public sealed class DeskUpdateSettings : SettingsAsset
{
    [Authored] public List<DeskUpdate> Updates = new();

    public override IEnumerable<string> Validate()
    {
        foreach (var problem in UpgradeTable.Check(Updates, nameof(Updates), row => row.Price))
        {
            yield return problem;
        }
        for (var i = 0; i < Updates.Count; i++)
        {
            if (UpgradeTable.CheckCount($"Updates[{i}].MaxItems", Updates[i].MaxItems, least: 0) is { } problem)
            {
                yield return problem;
            }
        }
        for (var i = 1; i < Updates.Count; i++)
        {
            // A storage's capacity only grows, so a level may not lower it.
            if (Updates[i].MaxItems < Updates[i - 1].MaxItems)
            {
                yield return $"Updates[{i}].MaxItems is {Updates[i].MaxItems}, below the {Updates[i - 1].MaxItems} of the level before: a desk's capacity can only grow";
            }
        }
    }
}
