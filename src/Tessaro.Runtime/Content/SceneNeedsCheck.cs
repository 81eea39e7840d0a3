using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// Refuses, in each scene file, the components marked <see cref="NeedsInSceneAttribute"/> whose
/// scene holds nothing of a type they need, once for each kind of component and each missing type,
/// at the first such component in the file.
/// </summary>
internal static class SceneNeedsCheck
{
    public static void Run(ContentBuild build)
    {
        foreach (var file in build.Files.Where(f => !f.IsTemplate))
        {
            var components = file.Roots.SelectMany(Components).ToList();
            var present = components.Select(c => c.GetType()).ToHashSet();
            var told = new HashSet<(Type, Type)>();
            foreach (var component in components)
            {
                var needs = component.GetType().GetCustomAttributes<NeedsInSceneAttribute>(inherit: true).SelectMany(a => a.Types);
                foreach (var needed in needs.Where(n => !present.Any(n.IsAssignableFrom)))
                {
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

    private static IEnumerable<Component> Components(SceneObject root) =>
        root.Components.Concat(root.Transform.Children.SelectMany(child => Components(child.SceneObject)));
}
