using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A desk upgrade's labels: "LV " and the level, and the remaining price or "MAX".</summary>
public sealed class DeskUpdaterUI : Component
{
    [Authored] private TextLabel _price = null!;
    [Authored] private TextLabel _level = null!;
    [Authored] private DeskUpdater _orderDeskUpdater = null!;

    protected override void OnEnabled()
    {
        _orderDeskUpdater.OnPriceChange += ShowPrice;
        _orderDeskUpdater.OnUpdateComplete += ShowLevel;
    }

    protected override void OnDisabled()
    {
        _orderDeskUpdater.OnPriceChange -= ShowPrice;
        _orderDeskUpdater.OnUpdateComplete -= ShowLevel;
    }

    // Reads the updater's level rather than its index, so a desk restored with its table done
    // shows its real level whichever first frame runs first.
    protected override void OnFirstFrame() => PriceLabels.ShowLevel(_level, _orderDeskUpdater.CurrentLevel);

    private void ShowPrice(int price) => PriceLabels.ShowPrice(_price, price);

    private void ShowLevel(int index)
    {
        PriceLabels.ShowLevel(_level, index + 1);
        if (_orderDeskUpdater.IsTableDone)
        {
            _price.SetText(PriceLabels.MAX_TEXT);
        }
    }
}
