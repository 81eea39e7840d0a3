using System.Globalization;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The on-screen balance: plain decimal digits, with a minus sign when the balance is below zero.</summary>
public sealed class MoneyUI : Component
{
    [Authored] private TextLabel _amountText = null!;

    public void SetAmount(int amount) => _amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
}
