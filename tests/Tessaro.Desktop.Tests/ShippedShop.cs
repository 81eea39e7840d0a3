using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests;

/// <summary>The repository's content folder and the shipped scene loaded from it, as the window loads it.</summary>
internal static class ShippedShop
{
    public static string ContentFolder { get; } = Find();

    public static TestWorld Load()
    {
        var world = new TestWorld();
        var content = ContentSet.FromFolder(ContentFolder);
        content.Scenes.RemoveAll(scene => scene.Name != WindowCommands.ShippedScene);
        new ContentLoader([typeof(UniqueId).Assembly]).Load(world, content).ThrowIfFailed();
        return world;
    }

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
