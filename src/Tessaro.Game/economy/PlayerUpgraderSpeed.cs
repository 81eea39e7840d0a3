using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Raises the player's walking speed through the speed table.</summary>
public sealed class PlayerUpgraderSpeed : PlayerUpgraderAbstract
{
    [Authored] private PlayerUpgradeSpeedSettings _upgradeSettings = null!;

    public override int UpgradesCount => _upgradeSettings.Upgrades.Count;
    public override int CurrentUpgradePrice => CurrenUpgrade.Price;

    private PlayerUpgradeSpeed CurrenUpgrade => _upgradeSettings.Upgrades[CurrentUpgradeIndex];

    // A faster speed bought in the upgrade menu stays: a row never slows the player down.
    protected override void Upgrade()
    {
        var controller = Player.GetComponent<PlayerController>()!;
        controller.SetSpeed(MathF.Max(controller.Speed, CurrenUpgrade.Speed));
    }
}
