using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The upgrade menu's panel and buttons. While the panel is open each purchase button shows
/// whether it can be bought now. Its price and info texts are plain labels of the scene.
/// </summary>
[NeedsInScene(typeof(UpgradeMenuController))]
public sealed class UpgradeMenuUI : Component
{
    [Authored(Optional = true)] private EventList _onClose = new();
    [Authored] private SceneObject _menuPanel = null!;
    [Authored] private UiButton _closeButton = null!;
    [Authored] private UiButton _buySpeedButton = null!;
    [Authored] private UiButton _buyCapasityButton = null!;

    /// <summary>Raised after the close button has hidden the panel; the scene may bind more entries to it.</summary>
    public EventList OnClose => _onClose;

    public bool IsOpen => _menuPanel.ActiveSelf;

    public void Open()
    {
        _menuPanel.SetActive(true);
        RefreshButtons();
    }

    public void BuySpeed()
    {
        UpgradeMenuController.Instance!.UpgradeSpeed();
        RefreshButtons();
    }

    public void BuyCapacity()
    {
        UpgradeMenuController.Instance!.UpgradeCapacity();
        RefreshButtons();
    }

    protected override void OnCreated()
    {
        _closeButton.OnClick += Close;
        _buySpeedButton.OnClick += BuySpeed;
        _buyCapasityButton.OnClick += BuyCapacity;
    }

    // The balance can change while the menu is open (banknotes still fly in), so the buttons follow it.
    protected override void OnLateFrame()
    {
        if (IsOpen)
        {
            RefreshButtons();
        }
    }

    private void Close()
    {
        _menuPanel.SetActive(false);
        _onClose.Invoke();
    }

    private void RefreshButtons()
    {
        var controller = UpgradeMenuController.Instance!;
        _buySpeedButton.Interactable = controller.CanUpgradeSpeed;
        _buyCapasityButton.Interactable = controller.CanUpgradeCapacity;
    }
}
