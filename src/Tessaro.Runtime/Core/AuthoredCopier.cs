using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>
/// Copies the authored fields of one object onto another of the same type, compiled once per
/// type: values of value types and strings are assigned as they are, without boxing; any other
/// reference goes through <see cref="TemplateCopier.CopyValue"/>, which redirects references into
/// the template through the map and copies arrays, lists and records. The target is always a newly
/// constructed object; where its constructor gives a field an array or record of its own (as a
/// renderer's default material), the copy fills that one instead of making another and dropping it.
/// </summary>
internal static class AuthoredCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> Compiled = new();

    private static readonly MethodInfo CopyValueMethod =
        typeof(TemplateCopier).GetMethod(nameof(TemplateCopier.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo CopyIntoMethod =
        typeof(TemplateCopier).GetMethod(nameof(TemplateCopier.CopyInto), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo SetValueMethod = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    public static Action<object, object, Dictionary<object, object>> For(Type type) => Compiled.GetOrAdd(type, Compile);

    private static Action<object, object, Dictionary<object, object>> Compile(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        // Two fresh objects tell a default each object makes for itself from one they share.
        var first = Activator.CreateInstance(type, nonPublic: true);
        var second = Activator.CreateInstance(type, nonPublic: true);
        foreach (var authored in AuthoredFields.Of(type))
        {
            var field = authored.Field;
            steps.Add(CopyStep(field, from, to, map, OwnsDefault(field.GetValue(first), field.GetValue(second))));
        }
        var body = Expression.Block([from, to], steps);
        return Expression.Lambda<Action<object, object, Dictionary<object, object>>>(body, source, target, map).Compile();
    }

    private static Expression CopyStep(FieldInfo field, Expression from, Expression to, Expression map, bool ownsDefault)
    {
        var type = field.FieldType;
        Expression value = Expression.Field(from, field);
        if (ownsDefault)
        {
            value = Expression.Convert(Expression.Call(CopyIntoMethod, Expression.Convert(value, typeof(object)),
                Expression.Convert(Expression.Field(to, field), typeof(object)), map), type);
        }
        else if (!type.IsValueType && type != typeof(string))
        {
            value = Expression.Convert(Expression.Call(CopyValueMethod, Expression.Convert(value, typeof(object)), map), type);
        }
        if (field.IsInitOnly)
        {
            // A read-only field cannot be assigned by compiled code; reflection still may.
            return Expression.Call(Expression.Constant(field), SetValueMethod, Expression.Convert(to, typeof(object)), Expression.Convert(value, typeof(object)));
        }
        return Expression.Assign(Expression.Field(to, field), value);
    }

    /// <summary>Whether two fresh objects hold defaults of their own in a field: distinct arrays of distinct records, or distinct records.</summary>
    private static bool OwnsDefault(object? first, object? second)
    {
        if (first is null || second is null || ReferenceEquals(first, second) || first is string or ValueType)
        {
            return false;
        }
        if (first is Array a && second is Array b)
        {
            if (a.Length == 0)
            {
                return false;
            }
            for (var i = 0; i < a.Length; i++)
            {
                if (ReferenceEquals(a.GetValue(i), b.GetValue(i)) && a.GetValue(i) is not null and not ValueType)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
