using System.Reflection;

namespace Tessaro.Desktop;

/// <summary>The game's version, as the build properties give it.</summary>
internal static class GameVersion
{
    public static string Text { get; } = Read();

    public static string Title => $"Tessaro {Text}";

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // The build may append the source revision after a '+'; the player's version is what comes before.
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
