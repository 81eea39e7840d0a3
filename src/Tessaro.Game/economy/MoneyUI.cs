using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The on-screen balance: plain decimal digits, with a minus sign when the balance is below zero.
/// A balance too long for its rectangle is drawn smaller, so nine digits still fit beside the
/// banknote icon. <see cref="Punch"/> makes the counter swell and settle, as money lands in it.
/// </summary>
public sealed class MoneyUI : Component
{
    private const float PUNCH_SECONDS = 0.22f;
    private const float PUNCH_GROWTH = 0.18f;

    [Authored] private TextLabel _amountText = null!;
    [Authored(Optional = true)] private UiRect? _icon;

    private float _fullFontSize;
    private float _fittedFontSize;
    private Vector2 _iconSize;
    private float _punchAge = float.PositiveInfinity;

    public void SetAmount(int amount)
    {
        if (_fullFontSize == 0f)
        {
            _fullFontSize = _amountText.FontSize;
        }
        PriceLabels.ShowNumber(_amountText, "", amount);
        var room = _amountText.GetComponent<UiRect>()?.Size.X ?? float.PositiveInfinity;
        _fittedFontSize = TextExtent.SizeToFit(_amountText.TextSpan, _fullFontSize, room);
        _amountText.FontSize = _fittedFontSize * PunchScale;
    }

    /// <summary>Swells the counter and lets it settle; a punch during one starts it again.</summary>
    public void Punch()
    {
        if (_icon is not null && float.IsPositiveInfinity(_punchAge))
        {
            _iconSize = _icon.Size;
        }
        _punchAge = 0f;
    }

    protected override void OnFrame()
    {
        if (float.IsPositiveInfinity(_punchAge))
        {
            return;
        }
        _punchAge += World.Time.DeltaTime;
        if (_punchAge >= PUNCH_SECONDS)
        {
            _punchAge = float.PositiveInfinity;
        }
        var scale = PunchScale;
        _amountText.FontSize = _fittedFontSize * scale;
        if (_icon is not null)
        {
            _icon.Size = _iconSize * scale;
        }
    }

    /// <summary>Up and back down in one smooth swell; 1 outside a punch.</summary>
    private float PunchScale => float.IsPositiveInfinity(_punchAge) ? 1f : 1f + PUNCH_GROWTH * MathF.Sin(MathF.PI * _punchAge / PUNCH_SECONDS);
}
