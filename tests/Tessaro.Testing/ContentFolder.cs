using Tessaro.Runtime;

namespace Tessaro.Testing;

/// <summary>The repository's content folder, found above the test binaries.</summary>
public static class ContentFolder
{
    public static string Root { get; } = Find();
    public static string Templates { get; } = Path.Combine(Root, ContentSet.TemplatesFolder);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Tessaro.sln")) && Directory.Exists(Path.Combine(folder, ContentSet.TemplatesFolder)))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException("No content folder above the test binaries.");
    }
}
