/*
 * Runs the built program as a separate process and judges it by its exit code, its printed output
 * and the files it leaves: the store, the settings, the log and the screenshots. Each test seeds a
 * temporary data folder if it needs to, starts the program through Program, and then reads the
 * folder. The program refuses a store that is already open, so a test must close its own store
 * before a run that is meant to succeed. Tests that need a display, or keys pressed from outside,
 * are skipped where these cannot be had.
 */
using System.Text.RegularExpressions;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Window;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's store or settings;
    /// Dispose removes the folder with everything the program wrote.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tessaro-window-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [DisplayFact]
    public void The_window_draws_the_shop_and_a_second_lifetime_keeps_the_store_and_the_settings_even_through_a_reset()
    {
        var storePath = Path.Combine(_dataFolder, SqliteKeyValueStore.FileName);
        // The block closes the store before the program starts; left open, it would end the run
        // with exit code 1.
        using (var store = SqliteKeyValueStore.Open(storePath))
        {
            store.SetInt("Money", 250);
            store.SetString("BuyableData0f8fad5b", "{\"money\":40,\"upgrade\":1,\"isBought\":true}");
        }
        var first = Path.Combine(_dataFolder, "first.png");

        // The first run changes settings in the menu with the keys; the second starts with progress reset.
        var one = Program.Run("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "60", "--change-settings", "--screenshot", first);
        // This check has to sit between the two runs, because the second one resets the progress
        // it reads.
        using (var store = SqliteKeyValueStore.Open(storePath))
        {
            Assert.Equal(250, store.GetInt("Money"));
            Assert.Equal("{\"money\":40,\"upgrade\":1,\"isBought\":true}", store.GetString("BuyableData0f8fad5b"));
        }
        var two = Program.Run("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "20", "--reset", "--screenshot", Path.Combine(_dataFolder, "second.png"));

        Assert.True(one.ExitCode == 0, one.Output);
        Assert.True(two.ExitCode == 0, two.Output);
        Assert.Contains("music 60%, effects 100%", one.Output);
        Assert.Contains("windowed, frame rate 60 a second, normal text", one.Output);
        // The first run printed 60% and normal text; 30% and larger text here show that the
        // changes were saved to the data folder and that --reset leaves settings alone.
        Assert.Contains("music 30%, effects 100%", two.Output);
        Assert.Contains("windowed, frame rate 60 a second, larger text", two.Output);
        using (var store = SqliteKeyValueStore.Open(storePath))
        {
            // Progress started over (and was saved as the run ended): the purchase is gone, the balance nought.
            Assert.False(store.HasKey("BuyableData0f8fad5b"));
            Assert.Equal(0, store.GetInt("Money"));
        }
        // The threshold is far above the single colour of a blank picture, so a window that opened
        // but drew nothing fails.
        Assert.True(DistinctColours(first) > 200, $"the screenshot {first} has too few colours to show the shop");
    }

    [DisplayFact]
    public void A_run_that_asks_for_a_size_opens_at_it_and_leaves_the_players_window_as_it_was()
    {
        var settingsPath = Path.Combine(_dataFolder, SettingsFile.FileName);
        // The saved settings disagree with the command line on both points, full screen and size,
        // so a run that saved its own window over them would show in the file.
        var saved = """{ "fullscreen": true, "window": { "x": 0, "y": 0, "width": 1280, "height": 720 } }""";
        File.WriteAllText(settingsPath, saved);

        var (exitCode, output) = Program.Run("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "10", "--window", "800x600");

        Assert.True(exitCode == 0, output);
        Assert.Contains("10 frames at 800x600", output);
        var after = File.ReadAllText(settingsPath);
        Assert.Contains("\"fullscreen\": true", after);
        // The pattern allows any white space between the two values, since the program may write
        // the file back with line breaks.
        Assert.Matches("\"width\": 1280,\\s*\"height\": 720", after);
    }

    [DisplayFact]
    public void A_crash_leaves_its_stack_in_the_log_file()
    {
        // The crash is asked for after 5 of the 30 frames, so the loop is already running and its
        // method appears in the logged stack.
        var (exitCode, output) = Program.Run("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "30", "--crash-after-frames", "5", "--screenshot", Path.Combine(_dataFolder, "none.png"));

        Assert.NotEqual(0, exitCode);
        var log = File.ReadAllText(Path.Combine(_dataFolder, LogFile.FileName));
        Assert.Contains("ERROR Unhandled exception: System.InvalidOperationException: A crash asked for with --crash-after-frames 5.", log);
        // The exception must be logged once only, even if more than one handler sees it on the way
        // out.
        Assert.Single(Regex.Matches(log, "Unhandled exception"));
        Assert.Contains("at Tessaro.Desktop.GameWindow.Loop", log);
        Assert.Contains("first frame drawn", output);
    }

    [DisplayFact]
    [Trait("Category", "Long")]
    public void With_autoplay_the_bot_walks_the_player_to_work_in_the_window()
    {
        // At 60 frames a second, 3600 frames make the minute the bot is given.
        var (exitCode, output) = Program.Run("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "3600", "--autoplay", "--screenshot", Path.Combine(_dataFolder, "autoplay.png"));

        Assert.True(exitCode == 0, output);
        // In a minute the bot has taken the first suits along the whole line, which ends the tutorial;
        // the game's own line says so in the log file, and only there without --verbose.
        Assert.Contains($"INFO  {TutorialController.LOG_END_TUTORIAL}", File.ReadAllText(Path.Combine(_dataFolder, LogFile.FileName)));
        Assert.DoesNotContain(TutorialController.LOG_END_TUTORIAL, output);
        // The distance must start with a digit from 1 to 9, so "12.4 units" matches, while "0.8
        // units" counts as not having walked.
        Assert.Matches(@"player moved from \([^)]*\) to \([^)]*\), [1-9][0-9]*\.[0-9]+ units", output);
    }

    [DisplayFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_opens_no_window()
    {
        // Held open until the test ends, this store plays the first copy of the game; it is closed
        // before Dispose deletes the folder.
        using var first = SqliteKeyValueStore.Open(Path.Combine(_dataFolder, SqliteKeyValueStore.FileName));

        var (exitCode, output) = Program.Run("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "5", "--screenshot", Path.Combine(_dataFolder, "none.png"));

        Assert.Equal(1, exitCode);
        Assert.Contains(DataFolderInUseException.Text, output);
        Assert.False(File.Exists(Path.Combine(_dataFolder, "none.png")));
    }

    [DisplayFact]
    public void Content_that_does_not_load_is_told_and_the_run_ends_before_a_frame()
    {
        // The scene loads while the window opens, hidden; its errors must still reach the player.
        var content = Path.Combine(_dataFolder, "content");
        // The scene is broken in a copy, so the repository's content stays as it is for the other
        // tests.
        CopyFolder(ContentFolder.Root, content);
        var scene = Path.Combine(content, "scenes", "laundry.json");
        // The new name matches no component type, so loading must stop with a message that names
        // it and not with an unhandled exception.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"MoneyController\"", "\"NoSuchController\""));

        var (exitCode, output) = Program.Run("smoke", "--content", content, "--data-dir", Path.Combine(_dataFolder, "data"), "--frames", "5", "--screenshot", Path.Combine(_dataFolder, "none.png"));

        Assert.Equal(1, exitCode);
        Assert.Contains("unknown component type \"NoSuchController\"", output);
        Assert.DoesNotContain("first frame drawn", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.False(File.Exists(Path.Combine(_dataFolder, "none.png")));
    }

    [DisplayFact]
    public void The_content_folder_in_the_working_directory_is_played_though_the_window_opens_from_a_folder_of_its_own()
    {
        // The scene loads while the window opens, and the window opens from another working
        // directory; ./content, found before, must still name the player's folder.
        var play = Path.Combine(_dataFolder, "play");
        CopyFolder(ContentFolder.Root, Path.Combine(play, "content"));

        // No --content is given, so the program has to find ./content itself. The data folder is
        // relative too, and must end up under the player's folder although the window opens from
        // another.
        var (exitCode, output) = Program.RunIn(play, "smoke", "--data-dir", "data", "--frames", "5");

        Assert.True(exitCode == 0, output);
        Assert.Contains("5 frames at", output);
        Assert.True(File.Exists(Path.Combine(play, "data", SqliteKeyValueStore.FileName)), output);
    }

    [KeysFact]
    public void F12_saves_a_screenshot_into_the_data_folder_and_leaves_the_player_s_own_file_of_the_same_name_as_it_was()
    {
        var working = Directory.CreateDirectory(Path.Combine(_dataFolder, "working")).FullName;
        // Raylib's built-in F12 capture uses this name in the working directory, so a file already
        // there, holding known text, would reveal an overwrite.
        var theirs = Path.Combine(working, "screenshot000.png");
        File.WriteAllText(theirs, "a picture of the player's own");
        var data = Path.Combine(_dataFolder, "data");

        var (exitCode, output) = Program.RunPressing("F12", working, "--content", ContentFolder.Root, "--data-dir", data);

        Assert.True(exitCode == 0, output);
        // One key press must leave exactly one picture; Single fails on none as well as on two.
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots")));
        Assert.Contains($"Screenshot saved to {shot}", output);
        // The working folder must hold nothing but the player's file, so a second screenshot
        // dropped there under another name fails too.
        Assert.Equal([theirs], Directory.GetFiles(working));
        Assert.Equal("a picture of the player's own", File.ReadAllText(theirs));
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_fails()
    {
        // Removing DISPLAY and WAYLAND_DISPLAY takes the display away only on Linux; on other
        // systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var (exitCode, output) = Program.RunWithoutDisplay("smoke", "--content", ContentFolder.Root, "--data-dir", _dataFolder, "--frames", "5", "--screenshot", Path.Combine(_dataFolder, "none.png"));

        // A missing display has its own exit code, 2, apart from the 1 given for a data folder in
        // use or content that does not load.
        Assert.Equal(2, exitCode);
        Assert.Contains(GameWindow.NoDisplay, output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>
    /// Recreates each file at the same relative path, so scenes/laundry.json under one root lands
    /// at scenes/laundry.json under the other. Folders without files are not copied, and File.Copy
    /// throws if the target already exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>Counts the colours of a PNG; a blank or one-colour picture has one.</summary>
    private static int DistinctColours(string path)
    {
        var image = Raylib.LoadImage(path);
        // Raylib reports a failed load with an empty image and not an exception, so the width is
        // checked before any counting.
        Assert.True(image.Width > 0, $"{path} is not a picture");
        try
        {
            return ImageColours.Count(image);
        }
        finally
        {
            // The pixels are in native memory that the garbage collector does not free, so they
            // are released even when counting throws.
            Raylib.UnloadImage(image);
        }
    }
}
