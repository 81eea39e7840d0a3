using System.CommandLine;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The options of the commands that open the window: playing, and the scripted smoke run.
/// </summary>
internal static class WindowCommands
{
    internal static readonly Option<string?> Content = new("--content")
    {
        Description = "The content folder (default: ./content, else the one installed with the program).",
    };

    private static readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Let the autoplay bot play: it steers the on-screen stick as a person would, for watching a run.",
    };

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Where progress, analytics and screenshots are kept (default: the user's data folder).",
    };

    // For checking what a crash leaves in the log file; not for players, so not in the help.
    private static readonly Option<int?> CrashAfterFrames = new("--crash-after-frames")
    {
        Description = "Throw an exception out of the frame loop after this many frames, as a crash would.",
        Hidden = true,
    };

    public static void AddPlay(RootCommand root)
    {
        var reset = new Option<bool>("--reset") { Description = "Start with empty progress." };
        var stats = new Option<bool>("--stats") { Description = "Print frame times and draw calls every few seconds and when the window closes." };
        root.Options.Add(Content);
        root.Options.Add(DataDir);
        root.Options.Add(reset);
        root.Options.Add(Autoplay);
        root.Options.Add(stats);
        root.Options.Add(CrashAfterFrames);
        root.SetAction(result =>
        {
            var options = new GameOptions(ContentSet.FindFolder(result.GetValue(Content)), TessaroGame.ShippedScene, DataFolder.Resolve(result.GetValue(DataDir)), result.GetValue(reset), result.GetValue(CrashAfterFrames));
            return GameWindow.Run(options, new PlayRun(result.GetValue(Autoplay), result.GetValue(stats)));
        });
    }

    public static Command Smoke()
    {
        var frames = new Option<int>("--frames") { Description = "How many frames to run.", DefaultValueFactory = _ => 300 };
        var screenshot = new Option<string>("--screenshot") { Description = "Where to write the last frame as PNG.", Required = true };
        var walk = new Option<bool>("--walk") { Description = "Walk the player through the line with the scripted stick." };
        var pauseMenu = new Option<bool>("--pause-menu") { Description = "Open the pause menu for the last frames." };
        var settingsPage = new Option<bool>("--settings-page") { Description = "Open the pause menu's settings page for the last frames." };
        var changeSettings = new Option<bool>("--change-settings") { Description = "Open the settings page and, with the keys, turn the music down and the text size up." };
        var reset = new Option<bool>("--reset") { Description = "Start with empty progress (the settings stay)." };
        var buyAll = new Option<bool>("--buy-all") { Description = "Before the window opens, walk to and buy every purchase of the shop to its last level, as a late game." };
        var upgradeMenu = new Option<bool>("--upgrade-menu") { Description = "Walk the player to the upgrade kiosk, which opens its menu." };
        var command = new Command("smoke", "Run the shipped scene in a real window for a number of frames, write a screenshot and print frame figures. Without --data-dir the run uses a fresh folder and removes it.")
        {
            Content, DataDir, frames, screenshot, walk, pauseMenu, settingsPage, changeSettings, reset, Autoplay, buyAll, upgradeMenu, CrashAfterFrames,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(frames) < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
            if (new[] { walk, Autoplay, upgradeMenu }.Count(result.GetValue) > 1)
            {
                result.AddError("Choose one of --walk, --autoplay and --upgrade-menu: each steers the player.");
            }
        });
        command.SetAction(result =>
        {
            Func<World, IDriver>? driver =
                result.GetValue(walk) ? world => new TutorialWalk(world)
                : result.GetValue(Autoplay) ? world => new AutoplayBot(world)
                : result.GetValue(upgradeMenu) ? world => new KioskWalk(world)
                : null;
            var run = new SmokeRun(result.GetValue(frames), result.GetValue(screenshot)!, driver,
                result.GetValue(buyAll), result.GetValue(pauseMenu), result.GetValue(settingsPage), result.GetValue(changeSettings));
            var chosen = result.GetValue(DataDir);
            var folder = DataFolder.Resolve(chosen ?? Path.Combine(Path.GetTempPath(), $"tessaro-smoke-{Guid.NewGuid():N}"));
            try
            {
                var options = new GameOptions(ContentSet.FindFolder(result.GetValue(Content)), TessaroGame.ShippedScene, folder, result.GetValue(reset), result.GetValue(CrashAfterFrames));
                return GameWindow.Run(options, run);
            }
            finally
            {
                if (chosen is null)
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        });
        return command;
    }
}
