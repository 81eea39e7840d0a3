namespace Tessaro.Runtime;

/// <summary>
/// Marks a component that reaches components of other types without a reference to them (through
/// a singleton's <c>Instance</c>, say), and so works only in a scene that holds them: loading a
/// scene refuses one of these components when its scene has none of a type it names, rather than
/// let it fail once it runs.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class NeedsInSceneAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types { get; } = types;
}
