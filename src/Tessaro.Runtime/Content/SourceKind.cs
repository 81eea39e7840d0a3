namespace Tessaro.Runtime;

/// <summary>The kinds of JSON value a content file is made of.</summary>
internal enum SourceKind
{
    Object,
    Array,
    String,
    Number,
    Boolean,
    Null,
}
