namespace Tessaro.Runtime;

/// <summary>Where a settings asset was read: its file and the object in it.</summary>
internal sealed record SettingsOrigin(ContentFile File, SourceNode Node);
