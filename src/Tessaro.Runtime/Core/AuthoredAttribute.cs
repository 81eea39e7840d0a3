namespace Tessaro.Runtime;

/// <summary>
/// Marks a field whose value is scene data: content files set it by name, and copies made from
/// templates carry it over. Optional references may be left empty without a scene check complaint.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
    public bool Optional { get; init; }
}
