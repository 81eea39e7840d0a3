/*
 * Splits a reference string into kind, path and optional component type, using the prefix to pick
 * the form. TryParse only checks the shape of the text; whether the named thing exists is decided
 * at resolving. Path has at least one segment after a successful parse, which IsRelative and Name
 * rely on; after a failed one it is null.
 */
namespace Tessaro.Runtime;

/// <summary>A reference as written in content, taken apart: what it names and, optionally, which component on it.</summary>
internal readonly record struct ReferenceText(ReferenceKind Kind, string[] Path, string? TypeName)
{
    private const string TemplatePrefix = "template:";
    private const string SettingsPrefix = "settings:";

    public bool IsRelative => Path[0] == ".";

    /// <summary>The template's or settings asset's name.</summary>
    public string Name => Path[0];

    public static bool TryParse(string text, out ReferenceText reference)
    {
        reference = default;
        if (text.StartsWith('@'))
        {
            var (path, type) = SplitType(text[1..]);
            var segments = path.Split('/');
            if (segments.Any(s => s.Length == 0) || segments.Skip(1).Contains(".") || type is { Length: 0 })
            {
                return false;
            }
            reference = new ReferenceText(ReferenceKind.Object, segments, type);
            return true;
        }
        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            var (name, type) = SplitType(text[TemplatePrefix.Length..]);
            if (name.Length == 0 || type is { Length: 0 })
            {
                return false;
            }
            reference = new ReferenceText(ReferenceKind.Template, new[] { name }, type);
            return true;
        }
        // Settings take no component type, so a colon in the name refuses the text.
        if (text.StartsWith(SettingsPrefix, StringComparison.Ordinal) && text.Length > SettingsPrefix.Length && !text.AsSpan(SettingsPrefix.Length).Contains(':'))
        {
            reference = new ReferenceText(ReferenceKind.Settings, new[] { text[SettingsPrefix.Length..] }, null);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Cuts at the first colon: "a" has a null type, "a:" an empty one, which the callers refuse.
    /// </summary>
    private static (string Path, string? Type) SplitType(string text)
    {
        var colon = text.IndexOf(':');
        return colon < 0 ? (text, null) : (text[..colon], text[(colon + 1)..]);
    }
}
