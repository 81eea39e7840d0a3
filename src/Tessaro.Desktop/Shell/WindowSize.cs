using System.CommandLine.Parsing;
using System.Globalization;

namespace Tessaro.Desktop;

/// <summary>A window's size in pixels, written WIDTHxHEIGHT on the command line, and no smaller than the window may be made.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The sizes an option's values write, each checked; the first that is none is refused in the option's name.</summary>
    public static WindowSize[] FromTokens(ArgumentResult result)
    {
        var sizes = new WindowSize[result.Tokens.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            var text = result.Tokens[i].Value;
            if (Parse(text) is not { } size)
            {
                var name = result.Parent is OptionResult option ? option.Option.Name : "a window size";
                result.AddError($"{name} takes WIDTHxHEIGHT, such as 1920x1080, not \"{text}\".");
                return [];
            }
            sizes[i] = size;
        }
        return sizes;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    private static WindowSize? Parse(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= WindowPlacement.MinWidth && height >= WindowPlacement.MinHeight
            ? new WindowSize(width, height)
            : null;
    }
}
