/*
 * Checks how player settings survive from one start to the next, and what becomes of a file that
 * is damaged, incomplete or a link. Each test works in a folder of its own and calls Open once for
 * each start of the game, while warnings from all its calls gather in one list. Change both
 * updates the settings held in memory and writes the file. The last test leaves files aside and
 * fits a saved window onto the displays present.
 */
namespace Tessaro.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessaro-settings-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private SettingsFile Open() => SettingsFile.Open(_folder, _warnings.Add);

    [Fact]
    public void A_change_is_written_at_once_and_read_back_by_the_next_start()
    {
        var first = Open();
        Assert.False(first.Existed);
        // GameSettings compares by value, so this one check covers all its settings.
        Assert.Equal(new GameSettings(), first.Settings);

        var changed = new GameSettings { MusicVolume = 0.3f, LargerText = true, FrameCap = FrameCap.Display, PauseOnFocusLoss = false, Window = new WindowPlacement(40, 30, 1600, 900) };
        first.Change(changed);

        var second = Open();
        Assert.True(second.Existed);
        Assert.Equal(changed, second.Settings);
        // The temporary name beside the settings file must not be left behind after a save.
        Assert.False(File.Exists(PathOf(SettingsFile.FileName + ".tmp")));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The texts fail in different ways: no JSON, a word where a number belongs, an unknown name
    /// for a choice, and valid JSON that holds no settings object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"musicVolume\": \"loud\"}")]
    [InlineData("{\"frameCap\": \"Turbo\"}")]
    [InlineData("null")]
    public void A_file_that_cannot_be_read_gives_the_defaults_with_a_warning_and_is_kept_aside(string text)
    {
        File.WriteAllText(PathOf(SettingsFile.FileName), text);

        var file = Open();

        Assert.Equal(new GameSettings(), file.Settings);
        Assert.Contains(_warnings, w => w.Contains("could not be read") && w.Contains(".unreadable"));
        // The player's text is kept unchanged under another name, so the save that follows cannot
        // destroy it.
        Assert.Equal(text, File.ReadAllText(PathOf(SettingsFile.FileName + ".unreadable")));
        file.Change(file.Settings with { EffectsVolume = 0.5f });
        Assert.Equal(0.5f, Open().Settings.EffectsVolume);
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_it()
    {
        File.WriteAllText(PathOf(SettingsFile.FileName), "{\"musicVolume\": 7, \"effectsVolume\": -1, \"window\": {\"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10}}");

        var settings = Open().Settings;

        // A volume of 7 becomes 1 and -1 becomes 0, while a window of 10 by 10 is dropped
        // altogether. None of this counts as a damaged file, so there is no warning.
        Assert.Equal((1f, 0f, null), (settings.MusicVolume, settings.EffectsVolume, settings.Window));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Settings_missing_from_the_file_keep_their_defaults()
    {
        File.WriteAllText(PathOf(SettingsFile.FileName), "{\"largerText\": true}");

        Assert.Equal(new GameSettings { LargerText = true }, Open().Settings);
    }

    [Fact]
    public void A_link_is_neither_followed_nor_written_over()
    {
        var elsewhere = PathOf("elsewhere.json");
        File.WriteAllText(elsewhere, "{\"musicVolume\": 0.1}");
        File.CreateSymbolicLink(PathOf(SettingsFile.FileName), elsewhere);

        var file = Open();
        file.Change(file.Settings with { MusicVolume = 0.9f });

        // The change still holds for the running game, though it does not reach the disk.
        Assert.Equal(0.9f, file.Settings.MusicVolume);
        Assert.Equal("{\"musicVolume\": 0.1}", File.ReadAllText(elsewhere));
        // The link itself must remain too, and not be replaced by a regular file.
        Assert.NotNull(new FileInfo(PathOf(SettingsFile.FileName)).LinkTarget);
        Assert.Contains(_warnings, w => w.Contains("link"));
    }

    [Theory]
    // On the display: kept as it is.
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]
    // On the second display, to the right of the first.
    [InlineData(1950, 50, 1200, 720, 1950, 50, 1200, 720)]
    // Hanging off the right edge with enough showing: pulled in until it fits.
    [InlineData(1700, 100, 1280, 720, 640, 100, 1280, 720)]
    // On a display that is gone: centred on the first one.
    [InlineData(5000, 3000, 1280, 720, 320, 180, 1280, 720)]
    // Larger than the display it is on: shrunk to it.
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]
    public void A_saved_window_is_brought_onto_a_display_that_exists(int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight)
    {
        // The second display stands directly to the right of the first and is smaller, so x = 1920
        // is where it begins.
        var displays = new[] { new WindowPlacement(0, 0, 1920, 1080), new WindowPlacement(1920, 0, 1280, 1024) };

        // In the third row the window would end at 2980, so x becomes 1920 - 1280 = 640; it goes
        // to the first display although 1060 of its columns lie over the second. In the fourth,
        // centring gives (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180.
        Assert.Equal(new WindowPlacement(ex, ey, ewidth, eheight), new WindowPlacement(x, y, width, height).Fit(displays));
    }
}
