using System.Globalization;

namespace Tessaro.Desktop;

/// <summary>Window sizes as written on the command line: WIDTHxHEIGHT, no smaller than the window may be made.</summary>
internal static class WindowSizes
{

    public static (int Width, int Height)? Parse(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= WindowPlacement.MinWidth && height >= WindowPlacement.MinHeight
            ? (width, height)
            : null;
    }

    public static string Text((int Width, int Height) size) => string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}");
}
