namespace Tessaro.Runtime;

/// <summary>
/// One unique id as its file has it: the component carrying it, the component's entry in its
/// object's own file, and the id's string there. A scene object's id counts only when its own
/// file writes it; one inherited from a template is empty, as templates' ids are.
/// </summary>
internal sealed record IdSlot(LoadedFile File, SceneObject Object, Component Component, IReadOnlyList<string> Path, SourceNode? Entry, SourceNode? Value)
{
    public string Id => Value is { Kind: SourceKind.String } ? Value.Text : "";
}
