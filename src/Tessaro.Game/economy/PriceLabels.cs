using System.Globalization;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The texts the paying areas' and the counters' labels show, and what makes an authored price
/// usable. Numbers are written into the labels as characters, so a price counting down or a
/// balance going up makes no new string each time.
/// </summary>
internal static class PriceLabels
{
    public const string LEVEL_PREFIX = "LV ";
    public const string MAX_TEXT = "MAX";

    /// <summary>"LV " and the level.</summary>
    public static void ShowLevel(TextLabel label, int level) => ShowNumber(label, LEVEL_PREFIX, level);

    /// <summary>A remaining price; nothing once it is paid.</summary>
    public static void ShowPrice(TextLabel label, int price)
    {
        if (price == 0)
        {
            label.SetText("");
            return;
        }
        ShowNumber(label, "", price);
    }

    /// <summary><paramref name="prefix"/> and then the decimal digits of <paramref name="value"/>, with a minus sign below zero.</summary>
    public static void ShowNumber(TextLabel label, string prefix, int value)
    {
        // An int takes at most eleven characters, its sign included.
        Span<char> text = stackalloc char[prefix.Length + 11];
        prefix.CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var digits, default, CultureInfo.InvariantCulture);
        label.SetText(text[..(prefix.Length + digits)]);
    }

    /// <summary>A price below 0 could never be paid down to 0, so its purchase would never complete.</summary>
    public static IEnumerable<AuthoredValueProblem> CheckPrice(string field, int price)
    {
        if (price < 0)
        {
            yield return new AuthoredValueProblem(field, $"a price is a number from 0 up, not {price}");
        }
    }
}
