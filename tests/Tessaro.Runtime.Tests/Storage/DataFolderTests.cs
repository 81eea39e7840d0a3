/*
 * Checks how the data folder is chosen: a requested path is used as given and created with its
 * missing parents, while the Linux default is worked out from two arguments.
 */
namespace Tessaro.Runtime.Tests.Storage;

public sealed class DataFolderTests
{
    [Fact]
    public void AnOverrideWinsAndIsCreated()
    {
        using var folder = new TempFolder();
        string requested = Path.Combine(folder.Root, "nested", "data");

        string resolved = DataFolder.Resolve(requested);

        Assert.Equal(requested, resolved);
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// Only an absolute XDG path is used; a missing, empty or relative one falls back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/tessaro")]
    [InlineData(null, "/home/player/.local/share/tessaro")]
    [InlineData("", "/home/player/.local/share/tessaro")]
    [InlineData("relative/data", "/home/player/.local/share/tessaro")]
    public void OnLinuxTheFolderFollowsXdgDataHome(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.LinuxDefault(xdgDataHome, "/home/player"));
    }
}
