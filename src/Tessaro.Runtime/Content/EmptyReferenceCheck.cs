using System.Collections;

namespace Tessaro.Runtime;

/// <summary>
/// Finds authored references (and nested records) left empty that their field does not mark
/// optional. Templates themselves are not checked: one cannot refer to scene objects, so it leaves
/// those references to its placements, and each placement is checked in its scene.
/// </summary>
internal static class EmptyReferenceCheck
{
    public static void Run(ContentBuild build, Func<ContentFile, bool> include, List<ContentError> problems)
    {
        foreach (var file in build.Files.Where(f => !f.IsTemplate && include(f.File)))
        {
            foreach (var root in file.Roots)
            {
                CheckObject(build, root, problems);
            }
        }
        foreach (var (asset, origin) in build.SettingsOrigins.Where(s => include(s.Value.File)))
        {
            CheckFields(build, asset, new ContentPlace(origin.File).WithComponent(asset.GetType().Name), null, problems);
        }
    }

    private static void CheckObject(ContentBuild build, SceneObject target, List<ContentError> problems)
    {
        var origin = build.Origins[target];
        var place = new ContentPlace(origin.File, origin.Path);
        foreach (var component in target.Components)
        {
            var at = build.ComponentEntries.GetValueOrDefault(component) ?? origin.Node;
            CheckFields(build, component, place.WithComponent(component.GetType().Name), at, problems);
        }
        foreach (var child in target.Transform.Children)
        {
            CheckObject(build, child.SceneObject, problems);
        }
    }

    private static void CheckFields(ContentBuild build, object target, ContentPlace place, SourceNode? at, List<ContentError> problems)
    {
        foreach (var field in AuthoredFields.Of(target.GetType()))
        {
            // A plain value can never be empty, and reading it would only box it.
            if (!field.Optional && !(field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null))
            {
                CheckValue(build, field.GetValue(target), field.FieldType, place.WithField(field.Name), at, problems);
            }
        }
    }

    private static void CheckValue(ContentBuild build, object? value, Type type, ContentPlace place, SourceNode? at, List<ContentError> problems)
    {
        switch (value)
        {
            case null when type != typeof(string):
                problems.Add(place.Error(at, $"empty, but the field is not optional: expected {build.Reader.Expected(type)}"));
                return;
            case null or string or ValueType or SceneObject or Transform or Component or SettingsAsset:
                return;
            case IList list:
                var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                for (var i = 0; i < list.Count; i++)
                {
                    CheckValue(build, list[i], elementType, place.WithElement(i), at, problems);
                }
                return;
            default:
                CheckFields(build, value, place, at, problems);
                return;
        }
    }
}
