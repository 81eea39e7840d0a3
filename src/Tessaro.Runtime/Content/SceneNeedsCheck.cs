using System.Collections.Concurrent;
using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// Refuses, in each scene file, the components marked <see cref="NeedsInSceneAttribute"/> whose
/// scene holds nothing of a type they need, once for each kind of component and each missing type,
/// at the first such component in the file.
/// </summary>
internal static class SceneNeedsCheck
{
    private static readonly ConcurrentDictionary<Type, Type[]> NeedsOf = new();

    public static void Run(ContentBuild build)
    {
        foreach (var file in build.Files.Where(f => !f.IsTemplate))
        {
            var components = Components(file.Roots);
            var present = components.Select(c => c.GetType()).ToHashSet();
            var missing = new Dictionary<Type, bool>();
            var told = new HashSet<(Type, Type)>();
            foreach (var component in components)
            {
                var needs = NeedsOf.GetOrAdd(component.GetType(), type => type.GetCustomAttributes<NeedsInSceneAttribute>(inherit: true).SelectMany(a => a.Types).ToArray());
                foreach (var needed in needs)
                {
                    if (!missing.TryGetValue(needed, out var isMissing))
                    {
                        missing[needed] = isMissing = !present.Any(needed.IsAssignableFrom);
                    }
                    if (!isMissing)
                    {
                        continue;
                    }
                    if (told.Add((component.GetType(), needed)))
                    {
                        var origin = build.Origins[component.SceneObject];
                        var place = new ContentPlace(origin.File, origin.Path).WithComponent(component.GetType().Name);
                        build.Errors.Add(place.Error(build.ComponentEntries.GetValueOrDefault(component) ?? origin.Node,
                            $"needs a {needed.Name} in the scene, which it reaches without a reference, and the scene has none"));
                    }
                }
            }
        }
    }

    // In file order, depth first, so the first component told about is the first in the file.
    private static List<Component> Components(IReadOnlyList<SceneObject> roots)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(components, includeInactive: true);
        }
        return components;
    }
}
