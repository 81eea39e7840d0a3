/*
 * Holds the speed rows that PlayerUpgraderSpeed applies by index, and reports bad prices and
 * speeds as text without changing them.
 */
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The player's speed table; row 0 is the starting level and is never read.</summary>
public sealed class PlayerUpgradeSpeedSettings : SettingsAsset
{
    [Authored] public List<PlayerUpgradeSpeed> Upgrades = new();

    public override IEnumerable<string> Validate()
    {
        foreach (var problem in UpgradeTable.Check(Upgrades, nameof(Upgrades), row => row.Price))
        {
            yield return problem;
        }
        for (var i = 0; i < Upgrades.Count; i++)
        {
            // NaN and infinity fail here too; 0 passes, and so does a row slower than the one
            // before.
            if (!(Upgrades[i].Speed >= 0f && float.IsFinite(Upgrades[i].Speed)))
            {
                yield return $"Upgrades[{i}].Speed is {Upgrades[i].Speed}: a walking speed is a number from 0 up";
            }
        }
    }
}
