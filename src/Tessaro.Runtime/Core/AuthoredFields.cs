using System.Collections.Concurrent;
using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>The authored fields of each type, base classes included, looked up once per type.</summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, AuthoredField[]> Cache = new();

    public static IReadOnlyList<AuthoredField> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>
    /// Names match exactly, case included; if a base and a derived class both declare the name, the
    /// base field is found first.
    /// </summary>
    public static AuthoredField? Find(Type type, string name)
    {
        foreach (var field in Of(type))
        {
            if (field.Name == name)
            {
                return field;
            }
        }
        return null;
    }

    /// <summary>
    /// Sets an authored field by the name content files give it; for code-built scenes and tests of
    /// the game's components, whose authored fields are private. The engine's own components take
    /// their settings as typed properties instead, so that code building them is checked by the compiler.
    /// </summary>
    public static T Set<T>(this T target, string fieldName, object? value) where T : class
    {
        var field = Find(target.GetType(), fieldName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no authored field \"{fieldName}\".", nameof(fieldName));
        field.SetValue(target, value);
        return target;
    }

    /// <summary>Reads an authored field by name; for tools and tests.</summary>
    public static object? Get(this object target, string fieldName)
    {
        var field = Find(target.GetType(), fieldName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no authored field \"{fieldName}\".", nameof(fieldName));
        return field.GetValue(target);
    }

    private static AuthoredField[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }
        // The walk ran from derived to base, so reversing it lists base class fields first.
        chain.Reverse();
        var fields = new List<AuthoredField>();
        foreach (var t in chain)
        {
            // Reflection on a derived type omits its bases' private fields, so each level is asked
            // for only its own, which also keeps inherited fields from appearing twice.
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var mark = field.GetCustomAttribute<AuthoredAttribute>();
                if (mark is not null)
                {
                    fields.Add(new AuthoredField(field, mark.Optional));
                }
            }
        }
        return fields.ToArray();
    }
}
