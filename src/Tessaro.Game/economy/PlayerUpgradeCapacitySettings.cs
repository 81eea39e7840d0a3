using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The player's carrying-capacity table; row 0 is the starting level and is never read.</summary>
public sealed class PlayerUpgradeCapacitySettings : SettingsAsset
{
    [Authored] public List<PlayerUpgradeCapacity> Upgrades = new();

    public override IEnumerable<string> Validate() => UpgradeTable.Check(Upgrades);
}
