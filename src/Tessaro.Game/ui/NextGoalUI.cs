using System.Globalization;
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
    private float _titleFontSize;
    private ShopItem? _shownGoal;
    private int _shownLevel = int.MinValue;
    private int _shownPrice = -1;
    private int _shownBought = -1;
    private float _shownFill = -1f;

    protected override void OnFirstFrame()
    {
        _barFull = _bar.Size;
        _titleFontSize = _title.FontSize;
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
            Span<char> text = stackalloc char[32];
            text.TryWrite(CultureInfo.InvariantCulture, $"{bought} / {_shop.LevelCount}", out var written);
            _progress.SetText(text[..written]);
        }
        var level = goal?.LevelsBought ?? -1;
        if (goal != _shownGoal || level != _shownLevel)
        {
            _shownGoal = goal;
            _shownLevel = level;
            ShowGoalName(goal);
        }
        var price = goal?.Buyable!.CurrentPrice ?? 0;
        if (price != _shownPrice)
        {
            _shownPrice = price;
            PriceLabels.ShowPrice(_price, price);
        }
        var fill = price == 0 ? 1f : Math.Clamp((float)(MoneyController.Instance?.Amount ?? 0) / price, 0f, 1f);
        if (fill != _shownFill)
        {
            _shownFill = fill;
            _bar.Size = _barFull with { X = _barFull.X * fill };
        }
    }

    /// <summary>
    /// A level of a table is named with the level it brings ("SPEED LV 2"), a one-time purchase by
    /// its title alone; a name too long for its rectangle is drawn smaller.
    /// </summary>
    private void ShowGoalName(ShopItem? goal)
    {
        if (goal is null || goal.LevelCount <= 1)
        {
            _title.SetText(goal is null ? COMPLETE_TEXT : goal.Title);
        }
        else
        {
            Span<char> text = stackalloc char[goal.Title.Length + 24];
            text.TryWrite(CultureInfo.InvariantCulture, $"{goal.Title} {PriceLabels.LEVEL_PREFIX}{goal.LevelsBought + 2}", out var written);
            _title.SetText(text[..written]);
        }
        var room = _title.GetComponent<UiRect>()?.Size.X ?? float.PositiveInfinity;
        _title.FontSize = TextExtent.SizeToFit(_title.TextSpan, _titleFontSize, room);
    }
}
