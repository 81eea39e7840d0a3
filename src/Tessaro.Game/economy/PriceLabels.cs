using System.Globalization;

namespace Tessaro;

/// <summary>The texts the paying areas' labels show.</summary>
internal static class PriceLabels
{
    public const string LEVEL_PREFIX = "LV ";
    public const string MAX_TEXT = "MAX";

    /// <summary>"LV " and the level.</summary>
    public static string Level(int level) => LEVEL_PREFIX + Digits(level);

    /// <summary>A remaining price; nothing once it is paid.</summary>
    public static string Price(int price) => price == 0 ? "" : Digits(price);

    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
