using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Raises how many items the player carries through the capacity table.</summary>
public sealed class PlayerUpgraderCapacity : PlayerUpgraderAbstract
{
    [Authored] private PlayerUpgradeCapacitySettings _upgradeSettings = null!;

    public override int UpgradesCount => _upgradeSettings.Upgrades.Count;
    public override int CurrentUpgradePrice => CurrenUpgrade.Price;

    private PlayerUpgradeCapacity CurrenUpgrade => _upgradeSettings.Upgrades[CurrentUpgradeIndex];

    // A larger capacity bought in the upgrade menu stays: a row never shrinks the stack.
    protected override void Upgrade()
    {
        var carrier = Player.GetComponent<PlayerCarrier>()!;
        carrier.SetMaxItems(Math.Max(carrier.MaxItemsCount, CurrenUpgrade.Capacity));
    }
}
