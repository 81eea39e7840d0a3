/*
 * Walks up from the test binaries to the nearest folder that holds both the solution file and the
 * wanted content subfolder.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests;

/// <summary>The repository's content folder, found above the test binaries.</summary>
internal static class ContentFolder
{
    /// <summary>
    /// Looked up once, when the class is initialised; a failed search therefore surfaces as a
    /// TypeInitializationException around the one thrown below.
    /// </summary>
    public static string Templates { get; } = Find(ContentSet.TemplatesFolder);

    private static string Find(string subfolder)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "content", subfolder);
            if (File.Exists(Path.Combine(dir.FullName, "Tessaro.sln")) && Directory.Exists(folder))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException($"No content/{subfolder} folder above the test binaries.");
    }
}
