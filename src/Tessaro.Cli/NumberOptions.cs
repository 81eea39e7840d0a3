using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tessaro.Cli;

/// <summary>Options that take a number, refusing any other value in a sentence that says what would do.</summary>
public static class NumberOptions
{
    /// <summary>
    /// A whole number of at least <paramref name="atLeast"/> (any, when none), <paramref name="byDefault"/>
    /// when the option is left out, and required when there is no default; <paramref name="example"/> shows one.
    /// </summary>
    public static Option<int> WholeNumber(string name, string description, int? byDefault, int? atLeast = null, int? example = null)
    {
        var needs = atLeast is { } least ? $"a whole number of at least {least}" : "a whole number";
        var shown = (example ?? byDefault ?? atLeast ?? 1).ToString(CultureInfo.InvariantCulture);
        var option = new Option<int>(name)
        {
            HelpName = "N",
            Description = description,
            Required = byDefault is null,
            CustomParser = result =>
                int.TryParse(Value(result), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= (atLeast ?? int.MinValue)
                    ? value
                    : Refuse<int>(result, name, needs, shown),
        };
        if (byDefault is { } given)
        {
            option.DefaultValueFactory = _ => given;
        }
        return option;
    }

    /// <summary>A number above <paramref name="above"/> and at most <paramref name="atMost"/>, in <paramref name="unit"/>; <paramref name="example"/> shows one.</summary>
    public static Option<double> Number(string name, string description, string unit, double above, double atMost, double example)
    {
        var needs = string.Create(CultureInfo.InvariantCulture, $"a number of {unit} above {above} and at most {atMost}");
        return new Option<double>(name)
        {
            HelpName = "N",
            Description = description,
            Required = true,
            CustomParser = result =>
                double.TryParse(Value(result), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > above && value <= atMost
                    ? value
                    : Refuse<double>(result, name, needs, example.ToString(CultureInfo.InvariantCulture)),
        };
    }

    private static string Value(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static T Refuse<T>(ArgumentResult result, string name, string needs, string example)
    {
        result.AddError($"{name} takes {needs}, such as {name} {example}; \"{Value(result)}\" is not one.");
        return default!;
    }
}
