using System.Text.Json.Serialization;

namespace Tessaro.Desktop;

/// <summary>The settings file's JSON, worked out when the program is built rather than by reflection as it runs.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
}
