using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The next goal on the HUD: the cheapest purchase on show, its name and price, a bar of the
/// balance towards it and the shop's progress in levels (12 / 31); once everything is bought it
/// says so. Texts are written only when what they show changes.
/// </summary>
public sealed class NextGoalUI : Component
{
    public const string COMPLETE_TEXT = "SHOP COMPLETE";

    [Authored] private ShopProgress _shop = null!;
    [Authored] private TextLabel _title = null!;
    [Authored] private TextLabel _price = null!;
    [Authored] private TextLabel _progress = null!;
    [Authored] private UiRect _bar = null!;

    private Vector2 _barFull;
    private ShopItem? _shownGoal;
    private int _shownLevel = int.MinValue;
    private int _shownPrice = -1;
    private int _shownBought = -1;
    private float _shownFill = -1f;

    protected override void OnFirstFrame()
    {
        _barFull = _bar.Size;
        _title.Text = "";
        _price.Text = "";
        _progress.Text = "";
        _bar.Size = _barFull with { X = 0f };
    }

    protected override void OnLateFrame()
    {
        var goal = _shop.NextGoal;
        var bought = _shop.LevelsBought;
        if (goal is null && !_shop.IsComplete)
        {
            return;
        }
        if (bought != _shownBought)
        {
            _shownBought = bought;
            _progress.Text = $"{PriceLabels.Digits(bought)} / {PriceLabels.Digits(_shop.LevelCount)}";
        }
        var level = goal?.LevelsBought ?? -1;
        if (goal != _shownGoal || level != _shownLevel)
        {
            _shownGoal = goal;
            _shownLevel = level;
            _title.Text = goal is null ? COMPLETE_TEXT : GoalName(goal);
        }
        var price = goal?.Buyable!.CurrentPrice ?? 0;
        if (price != _shownPrice)
        {
            _shownPrice = price;
            _price.Text = PriceLabels.Price(price);
        }
        var fill = price == 0 ? 1f : Math.Clamp((float)(MoneyController.Instance?.Amount ?? 0) / price, 0f, 1f);
        if (fill != _shownFill)
        {
            _shownFill = fill;
            _bar.Size = _barFull with { X = _barFull.X * fill };
        }
    }

    /// <summary>A level of a table is named with the level it brings ("SPEED LV 2"), a one-time purchase by its title alone.</summary>
    private static string GoalName(ShopItem goal) =>
        goal.LevelCount > 1 ? $"{goal.Title} {PriceLabels.Level(goal.LevelsBought + 2)}" : goal.Title;
}
