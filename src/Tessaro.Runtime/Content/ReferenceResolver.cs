/*
 * Turns the references waiting in a file's scope into values and hands each to its Store callback.
 * Resolve passes them one by one to TryResolve, which looks up a settings asset, a template root
 * or a scene object; the last two go on to TryPick, which narrows the object to what the field can
 * hold. Problems found here join the shared build's error list rather than being thrown, so one
 * bad reference does not stop the rest. The objects named must exist before Resolve runs.
 */
namespace Tessaro.Runtime;

/// <summary>Stores the pending references of a file once the objects, templates and settings they name exist.</summary>
internal sealed class ReferenceResolver
{
    private readonly ContentBuild _build;

    public ReferenceResolver(ContentBuild build)
    {
        _build = build;
    }

    public void Resolve(FileScope scope)
    {
        foreach (var pending in scope.Pending)
        {
            // A reference that fails never reaches Store, so its field keeps what it held.
            if (TryResolve(pending, scope, out var value))
            {
                pending.Store(value);
            }
        }
        // Emptied so that a second call for this scope neither stores nor reports the same
        // references again.
        scope.Pending.Clear();
    }

    private bool TryResolve(PendingReference pending, FileScope scope, out object? value)
    {
        value = null;
        var reference = pending.Reference;
        switch (reference.Kind)
        {
            case ReferenceKind.Settings:
                if (!_build.TryGetSettings(reference.Name, pending.Place, pending.Node, out var asset))
                {
                    return false;
                }
                if (!pending.FieldType.IsInstanceOfType(asset))
                {
                    return Fail(pending, $"settings \"{reference.Name}\" is a {asset!.GetType().Name}, not a {pending.FieldType.Name}");
                }
                value = asset;
                return true;
            case ReferenceKind.Template:
                var template = _build.BuiltTemplate(reference.Name, pending.Place, pending.Node);
                return template is not null && TryPick(template, pending, out value);
            default:
                var target = FindObject(pending, scope);
                return target is not null && TryPick(target, pending, out value);
        }
    }

    private SceneObject? FindObject(PendingReference pending, FileScope scope)
    {
        var path = pending.Reference.Path;
        // Checked first because a relative path needs an owner object to start from.
        if (scope.Roots is null)
        {
            Fail(pending, "settings assets cannot refer to scene objects");
            return null;
        }
        // A relative path is checked from the owner's own path, so one into a broken placement stays as quiet as an absolute one.
        var fullPath = pending.Reference.IsRelative ? string.Join('/', path.Skip(1).Prepend(_build.Origins[pending.Owner!].Path)) : string.Join('/', path);
        // Returns null without calling Fail, so a reference into a broken placement adds no error
        // of its own.
        if (LiesInBrokenPlacement(fullPath, scope))
        {
            return null;
        }
        SceneObject? current;
        if (pending.Reference.IsRelative)
        {
            current = pending.Owner;
        }
        else
        {
            current = _build.FindById(scope, null, path[0]);
            if (current is null)
            {
                Fail(pending, $"the file has no top-level object \"{path[0]}\"");
                return null;
            }
        }
        for (var i = 1; i < path.Length && current is not null; i++)
        {
            var parent = current;
            current = _build.FindById(scope, parent, path[i]);
            if (current is null)
            {
                Fail(pending, $"\"{_build.Origins[parent].Path}\" has no child \"{path[i]}\"");
            }
        }
        return current;
    }

    /// <summary>
    /// The added slash keeps the match to whole segments: a broken "a/b" covers "a/b" and "a/b/c"
    /// but not "a/bc".
    /// </summary>
    private static bool LiesInBrokenPlacement(string path, FileScope scope) =>
        scope.BrokenPaths.Any(broken => path == broken || path.StartsWith(broken + "/", StringComparison.Ordinal));

    private bool TryPick(SceneObject target, PendingReference pending, out object? value)
    {
        var fieldType = pending.FieldType;
        value = null;
        if (fieldType == typeof(SceneObject))
        {
            value = target;
            return true;
        }
        if (fieldType == typeof(Transform))
        {
            value = target.Transform;
            return true;
        }
        var typeName = pending.Reference.TypeName;
        // The first match in component order wins. Without a type name the field's type chooses;
        // with one, the name alone does, which is why the type is tested again below.
        var component = target.Components.FirstOrDefault(c => typeName is null ? fieldType.IsInstanceOfType(c) : IsNamed(c.GetType(), typeName));
        if (component is null)
        {
            return Fail(pending, typeName is null
                ? $"it names an object with no component that is a {fieldType.Name}"
                : $"it names an object with no component {typeName}");
        }
        if (!fieldType.IsInstanceOfType(component))
        {
            return Fail(pending, $"it names a {component.GetType().Name}, but the field needs a {fieldType.Name}");
        }
        value = component;
        return true;
    }

    /// <summary>
    /// Accepts a base class's name too, so a reference may name a general type and find a derived
    /// component. Classes match by short or full name, interfaces by short name only.
    /// </summary>
    private static bool IsNamed(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.Name == name || t.FullName == name)
            {
                return true;
            }
        }
        return type.GetInterfaces().Any(i => i.Name == name);
    }

    /// <summary>
    /// Returns false so that a bool method can report and give up in a single statement.
    /// </summary>
    private bool Fail(PendingReference pending, string problem)
    {
        _build.Errors.Add(pending.Place.Error(pending.Node, $"\"{pending.Node.Text}\" cannot be resolved: {problem}"));
        return false;
    }
}
