using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// A "+N" that rises above the player and fades as banknotes are collected. Gains that come close
/// together add up in one popup; a gain after it has faded starts a new one. It watches the
/// balance rather than the banknotes, so every way money comes in is shown. The balance it starts
/// from is read after the first frame's hooks, so a restored balance is not shown as a gain.
/// </summary>
public sealed class MoneyGainPopup : Component
{
    private const string PREFIX = "+";

    [Authored] private TextLabel _label = null!;
    [Authored] private float _riseHeight = 0.8f;
    [Authored] private float _showSeconds = 1.1f;
    /// <summary>A gain within this time of the last one adds to the popup on show instead of starting over.</summary>
    [Authored] private float _joinSeconds = 0.6f;

    private Vector3 _startPosition;
    private Color _color;
    private int _lastAmount;
    private bool _watching;
    private int _shown;
    private float _age = float.PositiveInfinity;

    protected override void OnFirstFrame()
    {
        _startPosition = _label.Transform.LocalPosition;
        _color = _label.Color;
        _label.Text = "";
    }

    protected override void OnLateFrame()
    {
        var amount = MoneyController.Instance?.Amount ?? _lastAmount;
        var gained = _watching ? amount - _lastAmount : 0;
        _lastAmount = amount;
        _watching = true;
        if (gained > 0)
        {
            Show(gained);
        }
        if (_age >= _showSeconds)
        {
            return;
        }
        _age += World.Time.DeltaTime;
        if (_age >= _showSeconds)
        {
            _label.Text = "";
            return;
        }
        var t = _age / _showSeconds;
        _label.Transform.LocalPosition = _startPosition + new Vector3(0f, _riseHeight * (1f - (1f - t) * (1f - t)), 0f);
        // Fully seen for the first half, then fading out.
        _label.Color = _color.WithAlpha(_color.A * Math.Clamp(2f - 2f * t, 0f, 1f));
    }

    private void Show(int gained)
    {
        var joins = _age < _joinSeconds;
        _shown = joins ? _shown + gained : gained;
        // A joining gain holds the popup near the start of its show, so it neither jumps far back nor fades mid-count.
        _age = joins ? Math.Min(_age, _showSeconds * 0.25f) : 0f;
        PriceLabels.ShowNumber(_label, PREFIX, _shown);
    }
}
