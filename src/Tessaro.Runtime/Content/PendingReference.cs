namespace Tessaro.Runtime;

/// <summary>A reference read from content, waiting until every object it could name exists.</summary>
internal sealed record PendingReference(
    ReferenceText Reference,
    SourceNode Node,
    Type FieldType,
    SceneObject? Owner,
    ContentPlace Place,
    Action<object?> Store);
