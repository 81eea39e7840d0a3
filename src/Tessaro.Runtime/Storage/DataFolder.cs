namespace Tessaro.Runtime;

/// <summary>Where the game keeps the player's files, by each platform's convention.</summary>
public static class DataFolder
{
    /// <summary>
    /// Returns the data folder, created if missing. <paramref name="overridePath"/> (the desktop's
    /// --data-dir) wins over the platform's convention.
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        string path = Path.GetFullPath(overridePath ?? PlatformDefault());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The platform's folder for the player's files, from the framework's own lookup: on Windows the
    /// roaming application data (%APPDATA%\Tessaro); elsewhere the local one, which is
    /// ~/Library/Application Support on macOS and, on Linux, $XDG_DATA_HOME when it is an absolute
    /// path (the convention says to ignore a relative one), else ~/.local/share, with "tessaro" in
    /// lower case as Linux folders go.
    /// </summary>
    internal static string PlatformDefault()
    {
        var folder = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(root, OperatingSystem.IsLinux() ? "tessaro" : "Tessaro");
    }
}
