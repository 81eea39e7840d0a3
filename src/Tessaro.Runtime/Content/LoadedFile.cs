namespace Tessaro.Runtime;

/// <summary>A template or scene file and the top-level objects built from it, in file order.</summary>
internal sealed record LoadedFile(ContentFile File, bool IsTemplate, IReadOnlyList<SceneObject> Roots);
