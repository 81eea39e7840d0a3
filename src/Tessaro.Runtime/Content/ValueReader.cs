/*
 * Fills authored fields from parsed content nodes. ApplyFields matches member names to fields of
 * the target's run-time type and hands each value to TryRead, which picks a reader by field type;
 * records lead back into ApplyFields, and arrays and lists back into TryRead for their elements. A
 * value that can be made now comes back for the caller to store, while a reference becomes a
 * PendingReference on the scope with a callback that stores it later. A wrong value adds to the
 * error list shared with the caller, and reading goes on with the next member or element.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// Turns content values into field values of the field's type. References are not looked up here:
/// they are checked for form and queued on the file's scope, to be stored once every object exists.
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// Passed for nested records, where no member name is skipped, so an unknown one there is
    /// reported as an error.
    /// </summary>
    private static readonly string[] NoReservedNames = Array.Empty<string>();
    /// <summary>
    /// The caller's own list, kept rather than copied, so errors added here are visible to the
    /// caller at once.
    /// </summary>
    private readonly List<ContentError> _errors;
    private readonly ContentTypes _types;

    public ValueReader(List<ContentError> errors, ContentTypes types)
    {
        _errors = errors;
        _types = types;
    }

    /// <summary>Sets the authored fields of <paramref name="target"/> named by the members of <paramref name="node"/>.</summary>
    public void ApplyFields(object target, SourceNode node, ContentPlace place, FileScope scope, SceneObject? owner, string[] reservedNames)
    {
        var type = target.GetType();
        foreach (var (name, value) in node.Members)
        {
            // Reserved members are passed over without an error, even if the type has a field of
            // that name.
            if (reservedNames.Contains(name))
            {
                continue;
            }
            var fieldPlace = place.WithField(name);
            var field = AuthoredFields.Find(type, name);
            if (field is null)
            {
                var known = AuthoredFields.Of(type).Select(f => f.Name).ToList();
                var list = known.Count == 0 ? "it has none" : "it has " + string.Join(", ", known);
                // Reported at the object's place rather than the field's, since there is no such
                // field; the remaining members are still read.
                _errors.Add(place.Error(value, $"{type.Name} has no authored field \"{name}\" ({list})"));
                continue;
            }
            // The field's current value goes in so that a record made by the target's constructor
            // can be filled in place. The callback captures this target and field, and is used
            // only if the value turns out to be a reference.
            if (TryRead(value, field.FieldType, field.GetValue(target), fieldPlace, scope, owner, v => field.SetValue(target, v), out var read))
            {
                field.SetValue(target, read);
            }
        }
    }

    /// <summary>
    /// Reads <paramref name="node"/> as a <paramref name="type"/>. False when there is nothing to
    /// store now: the value was wrong (an error is recorded) or is a reference that
    /// <paramref name="store"/> receives later.
    /// </summary>
    public bool TryRead(SourceNode node, Type type, object? current, ContentPlace place, FileScope scope, SceneObject? owner, Action<object?> store, out object? value)
    {
        value = null;
        // Null is stored as it is in a field of a reference type. For a value type it falls
        // through to the readers below, which do not accept it, and ends as an error.
        if (node.Kind == SourceKind.Null && !type.IsValueType)
        {
            return true;
        }
        if (type == typeof(string))
        {
            value = node.Kind == SourceKind.String ? node.Text : null;
        }
        else if (type == typeof(bool))
        {
            value = node.Kind == SourceKind.Boolean ? node.Boolean : null;
        }
        else if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
        {
            value = ReadNumber(node, type);
        }
        else if (type.IsEnum)
        {
            // The name must match exactly, case included. Enum.Parse alone would also accept
            // numeric text such as "3" or a comma-separated list of names, so the names are
            // checked first.
            value = node.Kind == SourceKind.String && Enum.GetNames(type).Contains(node.Text) ? Enum.Parse(type, node.Text) : null;
        }
        else if (type == typeof(Vector2))
        {
            value = ReadNumbers(node, 2) is { } v ? new Vector2(v[0], v[1]) : null;
        }
        else if (type == typeof(Vector3))
        {
            value = ReadNumbers(node, 3) is { } v ? new Vector3(v[0], v[1], v[2]) : null;
        }
        else if (type == typeof(Quaternion))
        {
            // Three angles in degrees are read, not the four components of the quaternion.
            value = ReadNumbers(node, 3) is { } v ? Rotations.FromEulerDegrees(v[0], v[1], v[2]) : null;
        }
        else if (type == typeof(Color))
        {
            value = node.Kind == SourceKind.String && Color.TryParseHex(node.Text, out var color) ? color : null;
        }
        else if (type.IsArray && type.GetArrayRank() == 1)
        {
            value = node.Kind == SourceKind.Array ? ReadArray(node, type.GetElementType()!, place, scope, owner) : null;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            value = node.Kind == SourceKind.Array ? ReadList(node, type, place, scope, owner) : null;
        }
        else if (_types.AssetsOf(type) is { } assets)
        {
            value = node.Kind == SourceKind.String ? assets.Find(node.Text) : null;
        }
        else if (IsReference(type))
        {
            // The result is false whether the reference was queued or rejected, so the caller
            // stores nothing now in either case. This test comes before the record test because a
            // component class may have authored fields too and would otherwise be read as an
            // inline object.
            QueueReference(node, type, place, scope, owner, store);
            return false;
        }
        else if (IsRecord(type))
        {
            if (node.Kind != SourceKind.Object)
            {
                return Fail(node, type, place);
            }
            // An existing record of exactly this type is reused, so fields the content does not
            // name keep the values they had. Array and list elements pass no current value and get
            // a new record each.
            var record = current is not null && current.GetType() == type ? current : Construct(type, node, place);
            if (record is null)
            {
                return false;
            }
            // Errors in single members do not discard the record: it is still returned with the
            // members that could be read. References queued in here write to this same instance
            // later, after it has been stored.
            ApplyFields(record, node, place, scope, owner, NoReservedNames);
            value = record;
            return true;
        }
        else
        {
            _errors.Add(place.Error(node, $"a field of type {type.Name} cannot be set from content"));
            return false;
        }
        // A null that was allowed has already returned above, so null here means that the chosen
        // reader rejected the node.
        return value is not null || Fail(node, type, place);
    }

    /// <summary>Makes an instance by its parameterless constructor; on failure records why.</summary>
    public object? Construct(Type type, SourceNode node, ContentPlace place)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (MissingMethodException)
        {
            _errors.Add(place.Error(node, $"{type.Name} cannot be made from content: it has no parameterless constructor"));
        }
        catch (TargetInvocationException failure)
        {
            // Reflection wraps an exception thrown by the constructor, so the inner message is the
            // one that tells the author what went wrong.
            _errors.Add(place.Error(node, $"making a {type.Name} failed: {failure.InnerException?.Message}"));
        }
        return null;
    }

    /// <summary>Fields that hold a scene object, a component or a shared asset rather than a value of their own.</summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || type.IsInterface
        || typeof(Component).IsAssignableFrom(type) || typeof(SettingsAsset).IsAssignableFrom(type);

    /// <summary>Whether the field wants a component (not the object or its transform).</summary>
    public static bool WantsComponent(Type type) => type != typeof(SceneObject) && type != typeof(Transform);

    /// <summary>What a field of <paramref name="type"/> expects, in the words of a message.</summary>
    public string Expected(Type type) => _types.AssetsOf(type)?.Expected ?? ExpectedValue(type);

    /// <summary>
    /// The order of the arms matters: settings assets, objects and transforms also satisfy
    /// IsReference, so their own wording has to come before the general one for components and
    /// interfaces.
    /// </summary>
    private static string ExpectedValue(Type type) => type switch
    {
        _ when type == typeof(string) => "a string",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) || type == typeof(long) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        { IsEnum: true } => "one of " + string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\"")),
        _ when type == typeof(Vector2) => "[x, y]",
        _ when type == typeof(Vector3) => "[x, y, z]",
        _ when type == typeof(Quaternion) => "[x, y, z] in Euler degrees",
        _ when type == typeof(Color) => "a colour \"#rrggbb\" or \"#rrggbbaa\"",
        { IsArray: true } => "an array",
        { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(List<>) => "an array",
        _ when typeof(SettingsAsset).IsAssignableFrom(type) => $"a reference \"settings:name\" to a {type.Name}",
        _ when type == typeof(SceneObject) || type == typeof(Transform) => "a reference to an object (\"@id/path\", \"@./child\" or \"template:name\")",
        _ when IsReference(type) => $"a reference to a {type.Name} (\"@id/path\", \"@id/path:Type\" or \"template:name\")",
        _ => $"an object with the fields of {type.Name}",
    };

    /// <summary>
    /// Only concrete classes with at least one authored field count. Being a class matters for
    /// queued references: they are written into the instance the field already holds, which a boxed
    /// copy of a struct would not allow.
    /// </summary>
    private static bool IsRecord(Type type) => type.IsClass && !type.IsAbstract && AuthoredFields.Of(type).Count > 0;

    private bool Fail(SourceNode node, Type type, ContentPlace place)
    {
        // The range message is tried first and replaces the general one, so a single failure adds
        // a single error.
        _errors.Add(OutOfRange(node, type, place) ?? place.Error(node, $"expected {Expected(type)}, found {node.Describe()}"));
        return false;
    }

    /// <summary>
    /// A number of the right form that its type cannot hold, told as such: "expected a number" would
    /// send the author looking for a wrong shape. None when the value fails for another reason.
    /// </summary>
    private static ContentError? OutOfRange(SourceNode node, Type type, ContentPlace place)
    {
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Quaternion))
        {
            // With the wrong number of items the shape itself is at fault, so no range is checked.
            // Otherwise the first item out of range is reported at its own index: [0, 1e39, 0] for
            // a Vector3 names element 1.
            if (node.Kind == SourceKind.Array && node.Items.Count == (type == typeof(Vector2) ? 2 : 3))
            {
                for (var i = 0; i < node.Items.Count; i++)
                {
                    if (OutOfRange(node.Items[i], typeof(float), place.WithElement(i)) is { } error)
                    {
                        return error;
                    }
                }
            }
            return null;
        }
        if (node.Kind != SourceKind.Number)
        {
            return null;
        }
        var culture = CultureInfo.InvariantCulture;
        // BigInteger has no fixed limit, so it tells a whole number that is too large from text
        // that is not whole. For an int, 3000000000 parses and exceeds 2147483647, while 2.5
        // leaves this false and gets the "expected a whole number" message.
        var whole = BigInteger.TryParse(node.Text, NumberStyles.AllowLeadingSign, culture, out var integer);
        // A float is parsed as a double and then narrowed: 1e39 is finite as a double but infinite
        // as a float, so it is reported. For a double, 1e309 is already infinite after parsing.
        var range = type switch
        {
            _ when type == typeof(int) && whole && (integer < int.MinValue || integer > int.MaxValue) => $"an int ({int.MinValue} to {int.MaxValue})",
            _ when type == typeof(long) && whole && (integer < long.MinValue || integer > long.MaxValue) => $"a long ({long.MinValue} to {long.MaxValue})",
            _ when type == typeof(float) && double.TryParse(node.Text, NumberStyles.Float, culture, out var d) && !float.IsFinite((float)d) => "a float (-3.4e38 to 3.4e38)",
            _ when type == typeof(double) && double.TryParse(node.Text, NumberStyles.Float, culture, out var d) && !double.IsFinite(d) => "a double (-1.8e308 to 1.8e308)",
            _ => null,
        };
        return range is null ? null : place.Error(node, $"{node.Describe()} is out of range for {range}");
    }

    private void QueueReference(SourceNode node, Type type, ContentPlace place, FileScope scope, SceneObject? owner, Action<object?> store)
    {
        if (node.Kind != SourceKind.String || !ReferenceText.TryParse(node.Text, out var reference) || !Fits(reference, type))
        {
            Fail(node, type, place);
            return;
        }
        // Only the form has been checked at this point; the node, place and owner travel along
        // with the callback that will store the result.
        scope.Pending.Add(new PendingReference(reference, node, type, owner, place, store));
    }

    /// <summary>
    /// Settings assets take only settings references, and other fields take none of them. A
    /// reference that names a component type is refused for a SceneObject or Transform field, while
    /// a component field accepts it with or without the type name.
    /// </summary>
    private static bool Fits(ReferenceText reference, Type type)
    {
        if (typeof(SettingsAsset).IsAssignableFrom(type))
        {
            return reference.Kind == ReferenceKind.Settings;
        }
        return reference.Kind != ReferenceKind.Settings && (WantsComponent(type) || reference.TypeName is null);
    }

    /// <summary>
    /// Null means the text does not fit the type. Whole types allow just a leading sign, so 1e3 or
    /// 2.0 is refused for an int. Parsing uses the invariant culture, so the host's decimal
    /// separator has no effect.
    /// </summary>
    private static object? ReadNumber(SourceNode node, Type type)
    {
        if (node.Kind != SourceKind.Number)
        {
            return null;
        }
        var text = node.Text;
        var culture = CultureInfo.InvariantCulture;
        if (type == typeof(int))
        {
            return int.TryParse(text, NumberStyles.AllowLeadingSign, culture, out var i) ? i : null;
        }
        if (type == typeof(long))
        {
            return long.TryParse(text, NumberStyles.AllowLeadingSign, culture, out var l) ? l : null;
        }
        if (type == typeof(float))
        {
            // Parsing can succeed with infinity when the number is too large, so finiteness is
            // checked separately.
            return float.TryParse(text, NumberStyles.Float, culture, out var f) && float.IsFinite(f) ? f : null;
        }
        return double.TryParse(text, NumberStyles.Float, culture, out var d) && double.IsFinite(d) ? d : null;
    }

    /// <summary>
    /// All or nothing: a wrong count or one unreadable item gives null, and the caller then reports
    /// the whole node.
    /// </summary>
    private static float[]? ReadNumbers(SourceNode node, int count)
    {
        if (node.Kind != SourceKind.Array || node.Items.Count != count)
        {
            return null;
        }
        var numbers = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (ReadNumber(node.Items[i], typeof(float)) is not float number)
            {
                return null;
            }
            numbers[i] = number;
        }
        return numbers;
    }

    private Array ReadArray(SourceNode node, Type elementType, ContentPlace place, FileScope scope, SceneObject? owner)
    {
        var array = Array.CreateInstance(elementType, node.Items.Count);
        for (var i = 0; i < node.Items.Count; i++)
        {
            // A for loop shares one variable between its iterations, so the callback needs a copy;
            // otherwise a reference stored after the loop would use the final value of i, which is
            // past the end.
            var index = i;
            // An element that fails or is still pending keeps the default of its type, so the
            // length and the positions match the content. The array is returned even when some
            // elements had errors.
            if (TryRead(node.Items[i], elementType, null, place.WithElement(i), scope, owner, v => array.SetValue(v, index), out var element))
            {
                array.SetValue(element, i);
            }
        }
        return array;
    }

    private IList ReadList(SourceNode node, Type listType, ContentPlace place, FileScope scope, SceneObject? owner)
    {
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        // A list of a value type does not accept null, so its default value holds the place
        // instead.
        var placeholder = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        for (var i = 0; i < node.Items.Count; i++)
        {
            var index = i;
            list.Add(placeholder);
            if (TryRead(node.Items[i], elementType, null, place.WithElement(i), scope, owner, v => list[index] = v, out var element))
            {
                list[i] = element;
            }
        }
        return list;
    }
}
