using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The player's carrying-capacity table; row 0 is the starting level and is never read.</summary>
public sealed class PlayerUpgradeCapacitySettings : SettingsAsset
{
    [Authored] public List<PlayerUpgradeCapacity> Upgrades = new();

    public override IEnumerable<string> Validate()
    {
        foreach (var problem in UpgradeTable.Check(Upgrades, nameof(Upgrades), row => row.Price))
        {
            yield return problem;
        }
        for (var i = 0; i < Upgrades.Count; i++)
        {
            // A capacity of 0 leaves the player unable to carry anything, with the full-stack label shown.
            if (UpgradeTable.CheckCount($"Upgrades[{i}].Capacity", Upgrades[i].Capacity, least: 1) is { } problem)
            {
                yield return problem;
            }
        }
    }
}
