using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// What content may name: the component and settings asset classes (the non-abstract ones of the
/// runtime and of the given assemblies) and the named assets of the given resolvers. A class is
/// named by its simple name, or by its full name where two share a simple name.
/// </summary>
internal sealed class ContentTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, AssetResolver> _assets = new();

    public ContentTypes(IEnumerable<Assembly> assemblies, IEnumerable<AssetResolver> assets)
    {
        foreach (var resolver in assets)
        {
            if (!_assets.TryAdd(resolver.AssetType, resolver))
            {
                throw new ArgumentException($"Two resolvers are given for {resolver.AssetType.Name}.", nameof(assets));
            }
        }
        foreach (var assembly in assemblies.Prepend(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in AssemblyTypes.Loadable(assembly))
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

    /// <summary>The resolver of the named assets a field of <paramref name="type"/> holds; none when it holds no such asset.</summary>
    public AssetResolver? AssetsOf(Type type) => _assets.GetValueOrDefault(type);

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
}
