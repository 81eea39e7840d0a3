using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// The component and settings asset classes content may name: the non-abstract ones of the
/// runtime and of the given assemblies. A class is named by its simple name, or by its full name
/// where two share a simple name.
/// </summary>
internal sealed class ContentTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public ContentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Prepend(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !(type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(SettingsAsset))))
                {
                    continue;
                }
                Add(type.Name, type);
                Add(type.FullName!.Replace('+', '.'), type);
            }
        }
    }

    /// <summary>The class named <paramref name="name"/> deriving from <typeparamref name="TBase"/>; otherwise null and why.</summary>
    public Type? Find<TBase>(string name, out string problem)
    {
        problem = "";
        if (_byName.TryGetValue(name, out var candidates))
        {
            var matching = candidates.Where(t => t.IsSubclassOf(typeof(TBase))).ToList();
            if (matching.Count == 1)
            {
                return matching[0];
            }
            if (matching.Count > 1)
            {
                problem = $"\"{name}\" names more than one class ({string.Join(", ", matching.Select(t => t.FullName))}); use the full name";
                return null;
            }
        }
        var kind = typeof(TBase) == typeof(Component) ? "component type" : "settings type";
        problem = $"unknown {kind} \"{name}\"";
        var similar = _byName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase) && _byName[k].Any(t => t.IsSubclassOf(typeof(TBase))));
        if (similar is not null)
        {
            problem += $" (did you mean \"{similar}\"?)";
        }
        return null;
    }

    private void Add(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            _byName[name] = list = new List<Type>();
        }
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
