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
    protected override void OnFirstFrame() => _level.Text = PriceLabels.Level(_orderDeskUpdater.CurrentLevel);

    private void ShowPrice(int price) => _price.Text = PriceLabels.Price(price);

    private void ShowLevel(int index)
    {
        _level.Text = PriceLabels.Level(index + 1);
        if (_orderDeskUpdater.IsTableDone)
        {
            _price.Text = PriceLabels.MAX_TEXT;
        }
    }
}
