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

    /// <summary>The size a measuring run's window opens at, written WIDTHxHEIGHT.</summary>
    internal static readonly Option<(int Width, int Height)> Window = new("--window")
    {
        Description = "The window's size in pixels, as WIDTHxHEIGHT (default 1280x720).",
        DefaultValueFactory = _ => (1280, 720),
        CustomParser = result => WindowSizes.Parse(result.Tokens.Single().Value) is { } size ? size : Refuse(result),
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

    private static (int, int) Refuse(System.CommandLine.Parsing.ArgumentResult result)
    {
        result.AddError($"--window takes WIDTHxHEIGHT, such as 1920x1080, not \"{result.Tokens.Single().Value}\".");
        return default;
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
            Content, DataDir, frames, screenshot, walk, pauseMenu, settingsPage, changeSettings, reset, Autoplay, buyAll, upgradeMenu, CrashAfterFrames, Window,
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
                result.GetValue(buyAll), result.GetValue(pauseMenu), result.GetValue(settingsPage), result.GetValue(changeSettings), result.GetValue(Window));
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

    public static Command RenderFloorCommand()
    {
        var cubes = new Option<int>("--cubes") { Description = "How many cubes to draw, each in a draw call of its own.", Required = true };
        var frames = new Option<int>("--frames") { Description = "How many frames to measure.", DefaultValueFactory = _ => 1800 };
        var command = new Command("render-floor", "Draw plain lit cubes in a window, one draw call each, and print the frame figures: the floor the game's drawing is measured against.")
        {
            cubes, frames, Window,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(cubes) < 1 || result.GetValue(frames) < 1)
            {
                result.AddError("--cubes and --frames must be at least 1.");
            }
        });
        command.SetAction(result => RenderFloor.Run(result.GetValue(cubes), result.GetValue(frames), result.GetValue(Window)));
        return command;
    }

    public static Command RenderBenchCommand()
    {
        var frames = new Option<int>("--frames") { Description = "How many frames each run measures.", DefaultValueFactory = _ => 1800 };
        var sizes = new Option<string[]>("--sizes")
        {
            Description = "The window sizes, as WIDTHxHEIGHT (default 1280x720 1920x1080).",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => ["1280x720", "1920x1080"],
        };
        var json = new Option<string?>("--json") { Description = "Also write the figures as JSON to this file." };
        var command = new Command("render-bench", "Measure drawing the game, fresh and bought out, against the render floor for as many draw calls, at each window size, side by side in one run.")
        {
            Content, frames, sizes, json,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(frames) < 1)
            {
                result.AddError("--frames must be at least 1.");
            }
            foreach (var size in result.GetValue(sizes) ?? [])
            {
                if (WindowSizes.Parse(size) is null)
                {
                    result.AddError($"--sizes takes WIDTHxHEIGHT, such as 1920x1080, not \"{size}\".");
                }
            }
        });
        command.SetAction(result => RenderBench.Run(result.GetValue(frames), result.GetValue(sizes)!.Select(s => WindowSizes.Parse(s)!.Value).ToArray(),
            result.GetValue(Content), result.GetValue(json)));
        return command;
    }
}
