namespace Tessaro.Runtime;

/// <summary>
/// The checks of authored values that a load runs once everything is built and every reference
/// set: the rule every authored number keeps (<see cref="AuthoredNumberRule"/>), each settings
/// asset's own checks, and each component's that can check itself. A component a placement left
/// as its template has it is not checked again; the template's check covers it. Nor is one whose
/// values already failed to load: its check would only restate that.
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
            foreach (var problem in AuthoredNumberRule.Problems(asset))
            {
                build.Errors.Add(place.Error(origin.Node, $"{problem.Field}: {problem.Message}"));
            }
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
            if (build.ComponentEntries.TryGetValue(component, out var entry) && !failed.Contains((origin.File.Path, origin.Path, name)))
            {
                var place = new ContentPlace(origin.File, origin.Path).WithComponent(name);
                var numbers = AuthoredNumberRule.Problems(component);
                foreach (var problem in component is IValidatesAuthoredValues validated ? numbers.Concat(Problems(validated)) : numbers)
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

    /// <summary>The value written for a field, "_grid._rows" for one inside a record, "_steps[1]._delay" inside a list; as near as the entry has it.</summary>
    private static SourceNode FieldNode(SourceNode entry, string? field)
    {
        var node = entry;
        foreach (var part in field?.Split('.') ?? [])
        {
            var index = part.IndexOf('[');
            if ((index < 0 ? node.Find(part) : node.Find(part[..index])) is not { } inner)
            {
                break;
            }
            node = inner;
            if (index >= 0 && int.TryParse(part[(index + 1)..^1], out var element) && element < node.Items.Count)
            {
                node = node.Items[element];
            }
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
