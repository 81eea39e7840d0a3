using System.Text;

namespace Tessaro.Runtime;

/// <summary>The files one load reads: settings assets, templates and scenes, each list in load order.</summary>
public sealed class ContentSet
{
    public const string ScenesFolder = "scenes";
    public const string TemplatesFolder = "templates";
    public const string SettingsFolder = "settings";

    public List<ContentFile> Scenes { get; } = new();
    public List<ContentFile> Templates { get; } = new();
    public List<ContentFile> Settings { get; } = new();

    public IEnumerable<ContentFile> AllFiles => Settings.Concat(Templates).Concat(Scenes);

    /// <summary>Reads every <c>*.json</c> of the three folders under <paramref name="directory"/>, each folder in name order.</summary>
    public static ContentSet FromFolder(string directory)
    {
        if (!Directory.Exists(directory))
        {
            throw new DirectoryNotFoundException($"No content folder at \"{System.IO.Path.GetFullPath(directory)}\".");
        }
        var set = new ContentSet();
        ReadFolder(directory, SettingsFolder, set.Settings);
        ReadFolder(directory, TemplatesFolder, set.Templates);
        ReadFolder(directory, ScenesFolder, set.Scenes);
        return set;
    }

    public ContentSet AddScene(string name, string json) => Add(Scenes, ScenesFolder, name, json);
    public ContentSet AddTemplate(string name, string json) => Add(Templates, TemplatesFolder, name, json);
    public ContentSet AddSettings(string name, string json) => Add(Settings, SettingsFolder, name, json);

    private ContentSet Add(List<ContentFile> files, string folder, string name, string json)
    {
        files.Add(new ContentFile($"{folder}/{name}.json", name, Encoding.UTF8.GetBytes(json)));
        return this;
    }

    private static void ReadFolder(string directory, string folder, List<ContentFile> files)
    {
        var path = System.IO.Path.Combine(directory, folder);
        if (!Directory.Exists(path))
        {
            return;
        }
        var names = Directory.GetFiles(path, "*.json");
        Array.Sort(names, StringComparer.Ordinal);
        foreach (var file in names)
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            files.Add(new ContentFile($"{folder}/{name}.json", name, File.ReadAllBytes(file), System.IO.Path.GetFullPath(file)));
        }
    }
}
