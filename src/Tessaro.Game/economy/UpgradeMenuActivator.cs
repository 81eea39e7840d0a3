using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Opens the upgrade menu when its activation area engages; leaving the area does not close it.</summary>
[NeedsInScene(typeof(UpgradeMenuController))]
public sealed class UpgradeMenuActivator : Component
{
    [Authored] private AcviteArea _acviteArea = null!;

    protected override void OnEnabled() => _acviteArea.OnActivate += OpenMenu;

    protected override void OnDisabled() => _acviteArea.OnActivate -= OpenMenu;

    private void OpenMenu() => UpgradeMenuController.Instance!.Open();
}
