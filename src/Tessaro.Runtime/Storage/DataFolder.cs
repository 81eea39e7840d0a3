namespace Tessaro.Runtime;

/// <summary>Where the game keeps the player's files, by each platform's convention.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that names the user's home folder, under which the data folder lies.</summary>
    public static string HomeVariable => OperatingSystem.IsWindows() ? "USERPROFILE" : "HOME";

    /// <summary>
    /// The platform's folder for the player's files (not made here), from the framework's own lookup:
    /// on Windows the roaming application data (%APPDATA%\Tessaro); elsewhere the local one, which is
    /// ~/Library/Application Support on macOS and, on Linux, $XDG_DATA_HOME when it is an absolute
    /// path (the convention says to ignore a relative one), else ~/.local/share, with "tessaro" in
    /// lower case as Linux folders go. Null when that lies in a home folder that does not exist
    /// (<see cref="HomeVariable"/> naming a missing folder): making it would make a home folder.
    /// </summary>
    public static string? PlatformDefault()
    {
        var folder = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (root.Length == 0 || home.Length > 0 && root.StartsWith(home, StringComparison.Ordinal) && !Directory.Exists(home))
        {
            return null;
        }
        return Path.Combine(root, OperatingSystem.IsLinux() ? "tessaro" : "Tessaro");
    }
}
