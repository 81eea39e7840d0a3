namespace Tessaro.Runtime;

internal enum ReferenceKind
{
    /// <summary><c>"@a/b"</c> from the top of the file, <c>"@./b"</c> from the object holding the field.</summary>
    Object,
    /// <summary><c>"template:name"</c>: the root of a template.</summary>
    Template,
    /// <summary><c>"settings:name"</c>: a shared settings asset.</summary>
    Settings,
}
