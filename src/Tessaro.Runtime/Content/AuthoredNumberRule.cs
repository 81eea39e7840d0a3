using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;

namespace Tessaro.Runtime;

/// <summary>
/// The one rule for every authored number that is a time, a rate, a frequency or a speed (its
/// field's name says so, with a word such as "Seconds", "Delay", "Frequency" or "Speed"), of
/// components and settings assets alike, nested records and lists included: it is not negative,
/// as such a number would freeze, reverse or flood what it paces. That a number is finite the
/// content's reader sees to already, as it refuses numbers past a float's range.
/// </summary>
internal static class AuthoredNumberRule
{
    private static readonly HashSet<string> PacingWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "second", "seconds", "duration", "delay", "cooldown", "frequency", "frecuncy", "speed", "rate", "lifetime", "acceleration", "smoothing",
    };

    // For each type, the authored fields the rule looks into: its pacing numbers, and the records
    // and lists that may hold some. Most components have none, and cost a lookup.
    private static readonly ConcurrentDictionary<Type, (AuthoredField Field, bool Pacing)[]> Plans = new();

    /// <summary>What breaks the rule in the authored fields of <paramref name="target"/>, each with its field's path ("_grid._rows", "Upgrades[2].Speed").</summary>
    public static IReadOnlyList<AuthoredValueProblem> Problems(object target)
    {
        if (Plans.GetOrAdd(target.GetType(), Plan).Length == 0)
        {
            return [];
        }
        var problems = new List<AuthoredValueProblem>();
        CheckFields(target, null, problems);
        return problems;
    }

    private static void CheckFields(object target, string? path, List<AuthoredValueProblem> problems)
    {
        foreach (var (field, pacing) in Plans.GetOrAdd(target.GetType(), Plan))
        {
            CheckValue(field.GetValue(target), path is null ? field.Name : $"{path}.{field.Name}", pacing, problems);
        }
    }

    private static void CheckValue(object? value, string path, bool pacing, List<AuthoredValueProblem> problems)
    {
        switch (value)
        {
            case float number when pacing && number < 0:
                problems.Add(Negative(path, number));
                return;
            case double number when pacing && number < 0:
                problems.Add(Negative(path, number));
                return;
            case int number when pacing && number < 0:
                problems.Add(Negative(path, number));
                return;
            case null or string or ValueType or SceneObject or Transform or Component or SettingsAsset:
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    CheckValue(list[i], $"{path}[{i}]", pacing, problems);
                }
                return;
            default:
                CheckFields(value, path, problems);
                return;
        }
    }

    private static AuthoredValueProblem Negative(string path, double number) =>
        new(path, $"a time, a rate, a frequency or a speed is a number from 0 up, not {number.ToString(CultureInfo.InvariantCulture)}");

    private static (AuthoredField, bool)[] Plan(Type type) =>
        AuthoredFields.Of(type)
            .Select(field => (field, IsPacing(field.Name)))
            .Where(f => f.Item2 ? IsNumberOrHolds(f.field.FieldType) : MayHoldRecords(f.field.FieldType))
            .ToArray();

    private static bool IsNumberOrHolds(Type type) => type == typeof(float) || type == typeof(double) || type == typeof(int) || MayHoldRecords(type);

    // A list or a record of authored fields, rather than a plain value or a reference.
    private static bool MayHoldRecords(Type type) =>
        !type.IsValueType && type != typeof(string) && !typeof(SceneObject).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type)
        && !typeof(Component).IsAssignableFrom(type) && !typeof(SettingsAsset).IsAssignableFrom(type) && !type.IsInterface;

    // The words of a field's name: "_ratePerSecond" is rate, Per, Second.
    private static bool IsPacing(string name)
    {
        var start = 0;
        for (var i = 1; i <= name.Length; i++)
        {
            if (i == name.Length || char.IsUpper(name[i]) || name[i] == '_')
            {
                if (PacingWords.Contains(name[start..i].Trim('_')))
                {
                    return true;
                }
                start = i;
            }
        }
        return false;
    }
}
