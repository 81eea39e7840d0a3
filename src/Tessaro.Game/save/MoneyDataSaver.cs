using System.Globalization;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Keeps the money balance. A negative balance comes back as it was saved; a balance that cannot be
/// right as it stands (past the range of the balance, or stored as a real number or as text, as a
/// tool or an older build may write it) is read as the nearest balance, never wrapped and never
/// taken for 0, and the reader is told.
/// </summary>
public static class MoneyDataSaver
{
    public const string KEY_MONEY = "Money";

    /// <summary>
    /// Reads the saved balance into <paramref name="money"/>; false when none is saved, or when what
    /// is saved is no number at all. <paramref name="problem"/> says, in a sentence to go on, what
    /// was wrong with a value that was read all the same or could not be read; null for a plain one.
    /// </summary>
    public static bool TryLoad(IKeyValueStore store, out int money, out string? problem)
    {
        money = 0;
        problem = null;
        var stored = store.GetValue(KEY_MONEY);
        var number = stored switch
        {
            long whole => whole,
            double real => real,
            string text when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => double.NaN,
        };
        if (stored is null)
        {
            return false;
        }
        if (double.IsNaN(number))
        {
            problem = $"Saved balance {Shown(stored)} is not a number";
            return false;
        }
        money = (int)Math.Clamp(Math.Round(number), int.MinValue, int.MaxValue);
        problem = stored switch
        {
            long whole when whole == money => null,
            long whole => $"Saved balance {whole} lies outside the range of a balance",
            double => $"Saved balance {Shown(stored)} was stored as a real number",
            _ => $"Saved balance {Shown(stored)} was stored as text",
        };
        return true;
    }

    /// <summary>A stored balance as text to keep, whatever its type: bytes as an SQL literal of them, x'00FF'.</summary>
    public static string StoredText(object stored) => stored switch
    {
        byte[] bytes => $"x'{Convert.ToHexString(bytes)}'",
        _ => Convert.ToString(stored, CultureInfo.InvariantCulture) ?? "",
    };

    public static void Save(IKeyValueStore store, int money)
    {
        store.SetInt(KEY_MONEY, money);
        store.Save();
    }

    private static string Shown(object stored) => stored switch
    {
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        string text => $"\"{text}\"",
        _ => $"(a {stored.GetType().Name})",
    };
}
