namespace Tessaro.Runtime;

/// <summary>
/// The outcome of one load. With any error nothing was kept: no scene object runs and the library
/// is empty.
/// </summary>
public sealed class ContentLoadResult
{
    internal ContentLoadResult(IReadOnlyList<ContentError> errors, ContentLibrary library, IReadOnlyList<SceneObject> sceneRoots)
    {
        Errors = errors;
        Library = library;
        SceneRoots = sceneRoots;
    }

    public IReadOnlyList<ContentError> Errors { get; }
    public bool Succeeded => Errors.Count == 0;
    public ContentLibrary Library { get; }

    /// <summary>The scenes' top-level objects, scene files in load order and each file's objects in file order.</summary>
    public IReadOnlyList<SceneObject> SceneRoots { get; }

    public ContentLoadResult ThrowIfFailed() => Succeeded ? this : throw new ContentLoadException(Errors);
}
