namespace Tessaro.Runtime;

/// <summary>
/// The loaded templates (dormant trees that are copied with <see cref="World.Instantiate(SceneObject)"/>)
/// and settings assets, by file name. Everything that refers to a settings asset shares the instance here.
/// </summary>
public sealed class ContentLibrary
{
    internal ContentLibrary(IReadOnlyDictionary<string, SceneObject> templates, IReadOnlyDictionary<string, SettingsAsset> settings)
    {
        Templates = templates;
        Settings = settings;
    }

    public IReadOnlyDictionary<string, SceneObject> Templates { get; }
    public IReadOnlyDictionary<string, SettingsAsset> Settings { get; }
}
