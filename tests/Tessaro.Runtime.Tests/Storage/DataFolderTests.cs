/*
 * Checks the default data folder on Linux: an absolute XDG_DATA_HOME is used, while an unset,
 * empty or relative one falls back to the folder under the user's home.
 */
namespace Tessaro.Runtime.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/tessaro")]
    [InlineData(null, "~/.local/share/tessaro")]
    [InlineData("", "~/.local/share/tessaro")]
    [InlineData("relative/data", "~/.local/share/tessaro")]
    public void OnLinuxTheFolderFollowsXdgDataHome(string? xdgDataHome, string expected)
    {
        // Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Nothing else in these tests reads the variable, so setting it for a moment races with nobody.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), DataFolder.PlatformDefault());
        }
        finally
        {
            // Restored even when the assertion fails, because the variable belongs to the whole
            // process.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
