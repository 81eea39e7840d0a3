using System.Collections;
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

    /// <summary>What breaks the rule in the authored fields of <paramref name="target"/>, each with its field's path ("_grid._rows", "Upgrades[2].Speed").</summary>
    public static IEnumerable<AuthoredValueProblem> Problems(object target)
    {
        var problems = new List<AuthoredValueProblem>();
        CheckFields(target, null, problems);
        return problems;
    }

    private static void CheckFields(object target, string? path, List<AuthoredValueProblem> problems)
    {
        foreach (var field in AuthoredFields.Of(target.GetType()))
        {
            var fieldPath = path is null ? field.Name : $"{path}.{field.Name}";
            CheckValue(field.GetValue(target), fieldPath, IsPacing(field.Name), problems);
        }
    }

    private static void CheckValue(object? value, string path, bool pacing, List<AuthoredValueProblem> problems)
    {
        switch (value)
        {
            case float number:
                CheckNumber(number, path, pacing, problems);
                return;
            case double number:
                CheckNumber(number, path, pacing, problems);
                return;
            case int number:
                CheckNumber(number, path, pacing, problems);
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

    private static void CheckNumber(double number, string path, bool pacing, List<AuthoredValueProblem> problems)
    {
        if (pacing && number < 0)
        {
            problems.Add(new AuthoredValueProblem(path, $"a time, a rate, a frequency or a speed is a number from 0 up, not {number.ToString(CultureInfo.InvariantCulture)}"));
        }
    }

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
