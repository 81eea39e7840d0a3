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

    /// <summary>The top-level objects by id, the first of each id; kept by <see cref="ContentBuild.SetId"/>.</summary>
    public Dictionary<string, SceneObject> RootsById { get; } = new(StringComparer.Ordinal);
    public List<PendingReference> Pending { get; } = new();

    /// <summary>Paths of placements whose template could not be had; references into them add no error of their own.</summary>
    public HashSet<string> BrokenPaths { get; } = new(StringComparer.Ordinal);
}
