namespace Tessaro.Runtime;

/// <summary>
/// The checks of authored values that a load runs once everything is built and every reference
/// set: each settings asset's own, and each component's that can check itself. A component a
/// placement left as its template has it is not asked again; the template's check covers it. Nor
/// is one whose values already failed to load: its check would only restate that.
/// </summary>
internal static class AuthoredValueCheck
{
    public static void Run(ContentBuild build)
    {
        var failed = build.Errors.Select(e => (e.File, e.ObjectPath, e.Component)).ToHashSet();
        foreach (var (asset, origin) in build.SettingsOrigins)
        {
            if (failed.Contains((origin.File.Path, null, asset.GetType().Name)))
            {
                continue;
            }
            var place = new ContentPlace(origin.File).WithComponent(asset.GetType().Name);
            foreach (var problem in asset.Validate())
            {
                build.Errors.Add(place.Error(origin.Node, problem));
            }
        }
        foreach (var file in build.Files)
        {
            foreach (var root in file.Roots)
            {
                CheckObject(build, root, failed);
            }
        }
    }

    private static void CheckObject(ContentBuild build, SceneObject target, HashSet<(string, string?, string?)> failed)
    {
        var origin = build.Origins[target];
        foreach (var component in target.Components)
        {
            var name = component.GetType().Name;
            if (component is IValidatesAuthoredValues validated && build.ComponentEntries.TryGetValue(component, out var entry)
                && !failed.Contains((origin.File.Path, origin.Path, name)))
            {
                var place = new ContentPlace(origin.File, origin.Path).WithComponent(name);
                foreach (var problem in Problems(validated))
                {
                    var at = problem.Field is { } field ? place.WithField(field) : place;
                    build.Errors.Add(at.Error(FieldNode(entry, problem.Field), problem.Message));
                }
            }
        }
        foreach (var child in target.Transform.Children)
        {
            CheckObject(build, child.SceneObject, failed);
        }
    }

    /// <summary>The value written for a field, "_grid._rows" for one inside a record; as near as the entry has it.</summary>
    private static SourceNode FieldNode(SourceNode entry, string? field)
    {
        var node = entry;
        foreach (var name in field?.Split('.') ?? [])
        {
            if (node.Find(name) is not { } inner)
            {
                break;
            }
            node = inner;
        }
        return node;
    }

    // A check that trips over values it did not expect is itself a problem of those values, not a crash of the load.
    private static List<AuthoredValueProblem> Problems(IValidatesAuthoredValues validated)
    {
        try
        {
            return validated.ValidateAuthoredValues().ToList();
        }
        catch (Exception failure)
        {
            return [new AuthoredValueProblem(null, $"checking its values failed: {failure.Message}")];
        }
    }
}
