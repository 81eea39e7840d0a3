namespace Tessaro.Runtime;

/// <summary>
/// What references in one file are resolved against: the file's top-level objects (none for a
/// settings asset) and the references read from it so far.
/// </summary>
internal sealed class FileScope
{
    public FileScope(ContentFile file, bool hasObjects)
    {
        File = file;
        Roots = hasObjects ? new List<SceneObject>() : null;
    }

    public ContentFile File { get; }
    public List<SceneObject>? Roots { get; }
    public List<PendingReference> Pending { get; } = new();

    /// <summary>Paths of placements whose template could not be had; references into them add no error of their own.</summary>
    public HashSet<string> BrokenPaths { get; } = new(StringComparer.Ordinal);
}
