using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaro;

/// <summary>
/// The stored form of one buyable, written as <c>{"money":…,"upgrade":…,"isBought":…}</c>: these
/// three members in this order, without spaces.
/// </summary>
public sealed class BuyableObj
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The money still to be paid.</summary>
    [JsonRequired] public int money;

    /// <summary>The level being paid for; 0 for one-time purchases.</summary>
    [JsonRequired] public int upgrade;

    [JsonRequired] public bool isBought;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Reads a stored record; false for text that is not one (not JSON, a member missing or of the
    /// wrong type, or a negative price). Members beyond the three are ignored.
    /// </summary>
    public static bool TryParse(string jsonData, [NotNullWhen(true)] out BuyableObj? record)
    {
        try
        {
            record = JsonSerializer.Deserialize<BuyableObj>(jsonData, Json);
        }
        catch (JsonException)
        {
            record = null;
        }
        if (record is { money: < 0 })
        {
            record = null;
        }
        return record is not null;
    }
}
