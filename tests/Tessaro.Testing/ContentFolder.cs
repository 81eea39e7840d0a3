using Tessaro.Runtime;

namespace Tessaro.Testing;

/// <summary>The repository's content folder, found by the same lookup as every host from the test binaries.</summary>
public static class ContentFolder
{
    public static string Root { get; } = ContentSet.FindFolder();
    public static string Templates { get; } = Path.Combine(Root, ContentSet.TemplatesFolder);
}
