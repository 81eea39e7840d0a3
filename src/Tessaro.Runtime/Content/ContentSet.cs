using System.Text;

namespace Tessaro.Runtime;

/// <summary>The files one load reads: settings assets, templates and scenes, each list in load order.</summary>
public sealed class ContentSet
{
    public const string ScenesFolder = "scenes";
    public const string TemplatesFolder = "templates";
    public const string SettingsFolder = "settings";

    /// <summary>What a content folder is called: in the working directory, beside a program and in the repository.</summary>
    public const string FolderName = "content";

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

    /// <summary>
    /// The one lookup of the content folder, for every host and test: <paramref name="chosen"/> when it
    /// is given; else ./content; else the copy installed beside the program; else the first content
    /// folder in a folder above the program, which is the repository's for the tests and the
    /// benchmark run from their build folders. A folder counts when it holds templates. With none
    /// found, ./content, so that loading it names the usual place in its error. The folder is
    /// returned as a full path, so that it names the same folder however the working directory
    /// changes later (the window opens from a folder of its own while the scene loads).
    /// </summary>
    public static string FindFolder(string? chosen = null)
    {
        if (chosen is not null)
        {
            return System.IO.Path.GetFullPath(chosen);
        }
        if (IsContentFolder(FolderName))
        {
            return System.IO.Path.GetFullPath(FolderName);
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = System.IO.Path.Combine(dir.FullName, FolderName);
            if (IsContentFolder(folder))
            {
                return folder;
            }
        }
        return System.IO.Path.GetFullPath(FolderName);
    }

    /// <summary>Whether <paramref name="folder"/> holds the scene <paramref name="name"/>, as <see cref="FromFolder"/> would read it.</summary>
    public static bool HasScene(string folder, string name) => File.Exists(System.IO.Path.Combine(folder, ScenesFolder, name + ".json"));

    public ContentSet AddScene(string name, string json) => Add(Scenes, ScenesFolder, name, json);
    public ContentSet AddTemplate(string name, string json) => Add(Templates, TemplatesFolder, name, json);
    public ContentSet AddSettings(string name, string json) => Add(Settings, SettingsFolder, name, json);

    private static bool IsContentFolder(string folder) => Directory.Exists(System.IO.Path.Combine(folder, TemplatesFolder));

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
