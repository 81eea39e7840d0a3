using System.Globalization;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The moment the last level of the shop is bought: a banner with the run's figures (time played,
/// suits cleaned, money earned) for a few seconds. It shows once: the shop tells of its completion
/// only when it happens in play, and a shop restored complete is already complete.
/// </summary>
public sealed class ShopCompleteBanner : Component
{
    [Authored] private ShopProgress _shop = null!;
    [Authored] private RunFigures _figures = null!;
    [Authored] private SceneObject _panel = null!;
    [Authored] private TextLabel _timePlayed = null!;
    [Authored] private TextLabel _suitsCleaned = null!;
    [Authored] private TextLabel _moneyEarned = null!;
    [Authored] private float _showSeconds = 8f;

    private readonly Action _show;
    private float _shownFor = float.PositiveInfinity;

    public ShopCompleteBanner()
    {
        _show = Show;
    }

    /// <summary>Hours, minutes and seconds: "1:12:05".</summary>
    public static string Clock(double seconds)
    {
        var whole = (long)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}");
    }

    protected override void OnEnabled() => _shop.OnCompleted += _show;

    protected override void OnDisabled() => _shop.OnCompleted -= _show;

    protected override void OnFrame()
    {
        if (!_panel.ActiveSelf)
        {
            return;
        }
        _shownFor += World.Time.DeltaTime;
        if (_shownFor >= _showSeconds)
        {
            _panel.SetActive(false);
        }
    }

    private void Show()
    {
        _timePlayed.Text = Clock(_figures.Seconds);
        _suitsCleaned.Text = _figures.SuitsCleaned.ToString(CultureInfo.InvariantCulture);
        _moneyEarned.Text = _figures.MoneyEarned.ToString(CultureInfo.InvariantCulture);
        _shownFor = 0f;
        _panel.SetActive(true);
    }
}
