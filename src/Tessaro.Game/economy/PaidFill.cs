using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The fill of a paying area's floor marking: it grows from nothing to the whole marking as the
/// price is paid. It follows a spending area by itself; a build area hands it its prices.
/// </summary>
public sealed class PaidFill : Component
{
    private const float GROW_DURATION = 0.2f;

    [Authored] private Transform _fill = null!;
    [Authored(Optional = true)] private MoneySpendArea? _spendArea;

    private float _shownFraction = -1f;

    /// <summary>Shows how much of <paramref name="fullPrice"/> has been paid when <paramref name="remainingPrice"/> is left.</summary>
    public void Show(int remainingPrice, int fullPrice)
    {
        var fraction = fullPrice > 0 ? Math.Clamp(1f - (float)remainingPrice / fullPrice, 0f, 1f) : 1f;
        if (fraction == _shownFraction)
        {
            return;
        }
        var first = _shownFraction < 0f;
        _shownFraction = fraction;
        var scale = new Vector3(fraction, 1f, fraction);
        World.Tweens.Kill(_fill.SceneObject);
        if (first)
        {
            _fill.LocalScale = scale;
            return;
        }
        _fill.ScaleTo(scale, GROW_DURATION).SetRecyclable();
    }

    protected override void OnEnabled()
    {
        if (_spendArea is not null)
        {
            _spendArea.OnPriceChanged += FollowSpendArea;
        }
    }

    protected override void OnDisabled()
    {
        if (_spendArea is not null)
        {
            _spendArea.OnPriceChanged -= FollowSpendArea;
        }
    }

    // A restored part payment counts as the whole price here: the area knows only what it was last given.
    private void FollowSpendArea(int _) => Show(_spendArea!.ReportedPrice, _spendArea.LastSetPrice);
}
