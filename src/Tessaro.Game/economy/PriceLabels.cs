using System.Globalization;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The texts the paying areas' labels show, and what makes an authored price usable.</summary>
internal static class PriceLabels
{
    public const string LEVEL_PREFIX = "LV ";
    public const string MAX_TEXT = "MAX";

    /// <summary>"LV " and the level.</summary>
    public static string Level(int level) => LEVEL_PREFIX + Digits(level);

    /// <summary>A remaining price; nothing once it is paid.</summary>
    public static string Price(int price) => price == 0 ? "" : Digits(price);

    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A price below 0 could never be paid down to 0, so its purchase would never complete.</summary>
    public static IEnumerable<AuthoredValueProblem> CheckPrice(string field, int price)
    {
        if (price < 0)
        {
            yield return new AuthoredValueProblem(field, $"a price is a number from 0 up, not {price}");
        }
    }
}
