/*
 * Probes fixed font locations in order of preference and returns the first path that exists. Only
 * existence is tested; AssetCache tries to load the result and falls back to raylib's own font
 * when that fails.
 */
namespace Tessaro.Desktop;

/// <summary>Finds a bold sans-serif TrueType font where desktops usually keep one.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is priority: an earlier path wins when several exist. Windows never reads this list.
    /// </summary>
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    /// <summary>The first font file found, or none, in which case the renderer uses its built-in font.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var name in new[] { "segoeuib.ttf", "arialbd.ttf", "arial.ttf" })
            {
                var path = Path.Combine(fonts, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
            // Ends the Windows search here, so the Unix-style paths are not tried.
            return null;
        }
        // Array.Find gives null when no path exists, which is this method's "none".
        return Array.Find(Candidates, File.Exists);
    }
}
