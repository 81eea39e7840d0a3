namespace Tessaro.Runtime;

/// <summary>
/// Where a loaded object was written: its file, its id path in that file and its JSON object.
/// Objects a placement copied from below a template's root have no object of their own in the
/// file; theirs is the placement's.
/// </summary>
internal sealed record ObjectOrigin(ContentFile File, SourceNode Node, string Path, bool IsPlacement, bool FromTemplate);
