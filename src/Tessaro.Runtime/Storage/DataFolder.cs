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

    internal static string LinuxDefault(string? xdgDataHome, string home)
    {
        // The XDG convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "tessaro");
    }

    private static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tessaro");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Tessaro");
        }

        return LinuxDefault(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }
}
