using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests;

/// <summary>The repository's content folder and the shipped scene started from it through the game's entry point, as the window starts it.</summary>
internal static class ShippedShop
{
    public static string ContentFolder { get; } = Find();

    public static TessaroGame Start() =>
        TessaroGame.Start(ContentFolder, WindowCommands.ShippedScene, new GameServices { Errors = ErrorPolicy.Rethrow });

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessaro.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No Tessaro.sln above the test binaries.");
    }
}
