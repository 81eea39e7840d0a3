/*
 * Keeps two labels in step with a player upgrader through its events while enabled. The first
 * frame also sets the level, because restoring one raises no OnUpgradeComplete.
 */
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A player upgrade's labels: "LV " and the level, and the remaining price or "MAX".</summary>
public sealed class PlayerUpgraderUI : Component
{
    [Authored] private PlayerUpgraderAbstract _playerUpdater = null!;
    [Authored] private TextLabel _price = null!;
    [Authored] private TextLabel _level = null!;

    protected override void OnEnabled()
    {
        _playerUpdater.OnPriceChange += ShowPrice;
        _playerUpdater.OnUpgradeComplete += ShowLevel;
    }

    protected override void OnDisabled()
    {
        _playerUpdater.OnPriceChange -= ShowPrice;
        _playerUpdater.OnUpgradeComplete -= ShowLevel;
    }

    protected override void OnFirstFrame() => _level.Text = PriceLabels.Level(_playerUpdater.CurrentUpgradeIndex);

    private void ShowPrice(int price)
    {
        // With 4 rows, paying off row 3 reports 0 while the index is still 3, so the label goes
        // blank until the index reaches 4.
        if (_playerUpdater.CurrentUpgradeIndex == _playerUpdater.UpgradesCount)
        {
            _price.Text = PriceLabels.MAX_TEXT;
            return;
        }
        _price.Text = PriceLabels.Price(price);
    }

    private void ShowLevel(int index)
    {
        _level.Text = PriceLabels.Level(index);
        // No new price is reported after the last row, so this call brings up "MAX".
        ShowPrice(_playerUpdater.CurrentPrice);
    }
}
