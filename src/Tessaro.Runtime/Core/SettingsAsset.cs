namespace Tessaro.Runtime;

/// <summary>
/// Base of shared settings assets (tables loaded from content). Everything that refers to one
/// shares the same instance; copies made from templates keep the reference.
/// </summary>
public abstract class SettingsAsset
{
    public string AssetName { get; internal set; } = "";

    /// <summary>Problems with the loaded values that the content loader reports as load errors; none by default.</summary>
    public virtual IEnumerable<string> Validate() => [];
}
