using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaro;

/// <summary>The stored form of the run's figures: <c>{"seconds":…,"suitsCleaned":…,"moneyEarned":…}</c>.</summary>
public sealed class RunFiguresRecord
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Whole seconds played.</summary>
    [JsonRequired] public long seconds;

    /// <summary>Clean suits handed back to customers.</summary>
    [JsonRequired] public long suitsCleaned;

    /// <summary>Money that came into the account.</summary>
    [JsonRequired] public long moneyEarned;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Reads a stored record; false for text that is not one, or that holds a figure below 0.</summary>
    public static bool TryParse(string jsonData, [NotNullWhen(true)] out RunFiguresRecord? record)
    {
        try
        {
            record = JsonSerializer.Deserialize<RunFiguresRecord>(jsonData, Json);
        }
        catch (JsonException)
        {
            record = null;
        }
        if (record is { seconds: < 0 } or { suitsCleaned: < 0 } or { moneyEarned: < 0 })
        {
            record = null;
        }
        return record is not null;
    }
}
