using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The player's speed table; row 0 is the starting level and is never read.</summary>
public sealed class PlayerUpgradeSpeedSettings : SettingsAsset
{
    [Authored] public List<PlayerUpgradeSpeed> Upgrades = new();

    public override IEnumerable<string> Validate() => UpgradeTable.Check(Upgrades, nameof(Upgrades), row => row.Price);
}
