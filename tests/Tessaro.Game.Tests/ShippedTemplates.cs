using Tessaro.Runtime;

namespace Tessaro.Game.Tests;

/// <summary>Loads some of the repository's templates into a world, with the game's classes.</summary>
internal static class ShippedTemplates
{
    public static ContentLibrary Load(World world, params string[] names)
    {
        var content = new ContentSet();
        foreach (var name in names)
        {
            content.AddTemplate(name, File.ReadAllText(Path.Combine(ContentFolder.Templates, name + ".json")));
        }
        return new ContentLoader([typeof(Item).Assembly]).Load(world, content).ThrowIfFailed().Library;
    }
}
