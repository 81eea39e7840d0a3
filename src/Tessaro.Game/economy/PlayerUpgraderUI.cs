/*
 * Mirrors a player upgrader's progress in two labels by listening to its events while enabled,
 * with the first frame filling in the starting level.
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

    /// <summary>
    /// Restoring a saved level raises no completion event, so the level is read here.
    /// </summary>
    protected override void OnFirstFrame() => PriceLabels.ShowLevel(_level, _playerUpdater.CurrentUpgradeIndex);

    private void ShowPrice(int price)
    {
        // With 3 rows the index runs 1, 2, 3, and 3 means the table is done.
        if (_playerUpdater.CurrentUpgradeIndex == _playerUpdater.UpgradesCount)
        {
            _price.SetText(PriceLabels.MAX_TEXT);
            return;
        }
        PriceLabels.ShowPrice(_price, price);
    }

    private void ShowLevel(int index)
    {
        PriceLabels.ShowLevel(_level, index);
        // The last row's zero price is reported before the index moves and no new price follows,
        // so this call turns the blank label into "MAX".
        ShowPrice(_playerUpdater.CurrentPrice);
    }
}
