using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>One authored field of a type, with its declared name and whether it may stay empty.</summary>
public sealed class AuthoredField
{
    internal AuthoredField(FieldInfo field, bool optional)
    {
        Field = field;
        Optional = optional;
    }

    public FieldInfo Field { get; }
    public string Name => Field.Name;
    public Type FieldType => Field.FieldType;
    public bool Optional { get; }

    public object? GetValue(object target) => Field.GetValue(target);
    public void SetValue(object target, object? value) => Field.SetValue(target, value);
}
