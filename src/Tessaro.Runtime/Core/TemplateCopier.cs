using System.Collections;

namespace Tessaro.Runtime;

/// <summary>
/// Copies a template tree into a new dormant tree. Components are constructed afresh (so their
/// run-time state starts clean) and receive the template's authored values; references into the
/// template are redirected into the copy, references outside it are kept.
/// <para>
/// Copies are made whenever the game spawns something, so the values go through a copier compiled
/// once per type (see <see cref="AuthoredCopier"/>) rather than boxed through reflection, and the
/// map from template to copy is kept from one copy to the next.
/// </para>
/// </summary>
internal static class TemplateCopier
{
    // One map per thread: each world runs on one thread, and tests run worlds side by side.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;

    public static SceneObject Copy(SceneObject template)
    {
        // A component's constructor could copy a template in turn; that copy gets a map of its own.
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        try
        {
            var root = CopyTree(template, null, map);
            foreach (var (original, copy) in map)
            {
                if (original is Component source)
                {
                    AuthoredCopier.For(source.GetType())(source, copy, map);
                }
            }
            return root;
        }
        finally
        {
            map.Clear();
            _spareMap = map;
        }
    }

    /// <summary>
    /// Compiles now the copier of every component in the template's tree and of the records their
    /// authored values hold, so that the first copy made during play, such as a pool's or a
    /// spawner's, does not stall its frame compiling them.
    /// </summary>
    public static void Prepare(SceneObject template)
    {
        foreach (var component in template.Components)
        {
            PrepareValues(component);
        }
        foreach (var child in template.Transform.Children)
        {
            Prepare(child.SceneObject);
        }
    }

    private static void PrepareValues(object owner)
    {
        AuthoredCopier.For(owner.GetType());
        foreach (var authored in AuthoredFields.Of(owner.GetType()))
        {
            switch (authored.Field.GetValue(owner))
            {
                // The arrays and lists that copying goes through item by item.
                case IList items when items is Array || items.GetType().IsGenericType:
                    foreach (var item in items)
                    {
                        PrepareRecord(item);
                    }
                    break;
                case var value:
                    PrepareRecord(value);
                    break;
            }
        }
    }

    private static void PrepareRecord(object? value)
    {
        if (value is not null && IsRecord(value))
        {
            PrepareValues(value);
        }
    }

    /// <summary>The copy of one value of a reference type, for <see cref="AuthoredCopier"/>; values of value types never come here.</summary>
    internal static object? CopyValue(object? value, Dictionary<object, object> map)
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
                return CopyArray(array, map);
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
        AuthoredCopier.For(value.GetType())(value, record, map);
        return record;
    }

    /// <summary>
    /// The copy of <paramref name="value"/> for a field whose fresh object made <paramref name="existing"/>
    /// for itself: a record, or an array of the same length, is filled in place; anything else is copied anew.
    /// </summary>
    internal static object? CopyInto(object? value, object? existing, Dictionary<object, object> map)
    {
        if (value is null || existing is null || value.GetType() != existing.GetType())
        {
            return CopyValue(value, map);
        }
        if (value is Array array)
        {
            return FillArray(array, (Array)existing, map) ? existing : CopyValue(value, map);
        }
        if (IsRecord(value))
        {
            AuthoredCopier.For(value.GetType())(value, existing, map);
            return existing;
        }
        return CopyValue(value, map);
    }

    private static bool IsRecord(object value) =>
        value is not (SceneObject or Transform or Component or SettingsAsset or IList) && AuthoredFields.Of(value.GetType()).Count > 0;

    private static bool FillArray(Array array, Array existing, Dictionary<object, object> map)
    {
        if (array.Length != existing.Length)
        {
            return false;
        }
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType || elementType == typeof(string))
        {
            Array.Copy(array, existing, array.Length);
            return true;
        }
        var from = (object?[])array;
        var into = (object?[])existing;
        for (var i = 0; i < from.Length; i++)
        {
            if (from[i] is not { } element || into[i]?.GetType() != element.GetType() || !IsRecord(element))
            {
                return false;
            }
        }
        for (var i = 0; i < from.Length; i++)
        {
            AuthoredCopier.For(from[i]!.GetType())(from[i]!, into[i]!, map);
        }
        return true;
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
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.Enabled = component.Enabled;
            copy.AddComponent(fresh);
            map[component] = fresh;
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyTree(children[i].SceneObject, copy, map);
        }
        return copy;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType || elementType == typeof(string))
        {
            return (Array)array.Clone();
        }
        // An array of a reference type is also an array of objects, which is read and written without reflection.
        var copy = (object?[])array.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = CopyValue(copy[i], map);
        }
        return copy;
    }
}
