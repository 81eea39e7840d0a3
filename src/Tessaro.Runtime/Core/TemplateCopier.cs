using System.Collections;

namespace Tessaro.Runtime;

/// <summary>
/// Copies a template tree into a new dormant tree. Components are constructed afresh (so their
/// run-time state starts clean) and receive the template's authored values; references into the
/// template are redirected into the copy, references outside it are kept.
/// </summary>
internal static class TemplateCopier
{
    public static SceneObject Copy(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(template, null, map);
        foreach (var (original, copy) in map)
        {
            if (original is Component source)
            {
                CopyAuthored(source, (Component)copy, map);
            }
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = parent is null ? source.World.CreateTemplate(source.Name) : parent.CreateChild(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.Enabled = component.Enabled;
            copy.AddComponent(fresh);
            map[component] = fresh;
        }
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.SceneObject, copy, map);
        }
        return copy;
    }

    private static void CopyAuthored(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in AuthoredFields.Of(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or ValueType:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case SettingsAsset:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, map));
                }
                return copy;
            }
        }
        if (AuthoredFields.Of(value.GetType()).Count == 0)
        {
            // Shared assets such as sound clips or meshes: every copy uses the same one.
            return value;
        }
        var record = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
        CopyAuthored(value, record, map);
        return record;
    }
}
