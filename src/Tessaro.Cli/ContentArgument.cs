using System.CommandLine;
using Tessaro.Runtime;

namespace Tessaro.Cli;

/// <summary>The content folder a command plays: the one named with --content, or the one every host finds; refused unless it holds the scene.</summary>
public static class ContentArgument
{
    /// <summary>The option that names the content folder, as every program takes it.</summary>
    public static Option<string?> Option { get; } = new("--content")
    {
        HelpName = "DIR",
        Description = $"The content folder, with {ContentSet.ScenesFolder}/, {ContentSet.TemplatesFolder}/ and {ContentSet.SettingsFolder}/ (default: ./content, else the one installed with the program).",
    };

    public static string Folder(string? chosen, string scene)
    {
        var folder = ContentSet.FindFolder(chosen);
        if (!Directory.Exists(folder))
        {
            throw new UsageException(chosen is null
                ? $"There is no content folder here (\"{Path.GetFullPath(folder)}\") nor beside the program; pass --content DIR, naming the game's content folder."
                : $"--content \"{chosen}\" is not a folder; name the game's content folder (with {ContentSet.ScenesFolder}/, {ContentSet.TemplatesFolder}/ and {ContentSet.SettingsFolder}/), or leave --content out.");
        }
        if (!ContentSet.HasScene(folder, scene))
        {
            var label = chosen is null ? "The content folder" : "--content";
            throw new UsageException(
                $"{label} \"{folder}\" holds no scene \"{scene}\" ({ContentSet.ScenesFolder}/{scene}.json is missing); name the game's content folder, or leave --content out.");
        }
        return folder;
    }
}
