using Tessaro.Cli;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>The folder the game keeps the player's files in: the one named with --data-dir, else the platform's usual one, made if missing and refused unless it can be written.</summary>
internal static class DataFolderArgument
{
    public const string Name = "--data-dir";

    public static string Resolve(string? chosen)
    {
        if (chosen is not null)
        {
            return PathArguments.Folder(Name, chosen, $"name a folder you can write to, or leave {Name} out to use the usual one");
        }
        var usual = DataFolder.PlatformDefault() ?? throw new UsageException(
            $"There is no usual data folder, as {DataFolder.HomeVariable} (\"{Environment.GetEnvironmentVariable(DataFolder.HomeVariable)}\") names no folder that exists; set it to your home folder, or pass {Name} DIR.");
        return PathArguments.Folder("The data folder", usual, $"pass {Name} DIR to keep progress in a folder you can write to");
    }
}
