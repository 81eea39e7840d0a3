/*
 * Defines the command line for playing, the smoke run, the render floor and the render bench.
 * AddPlay puts its options and action on the root command itself, while the other methods each
 * return a command for the caller to attach. An action reads the parsed values through the same
 * option objects that were added to its command, then hands them to GameWindow, RenderFloor or
 * RenderBench, whose number it returns. RenderBench starts this program again by the names "smoke"
 * and "render-floor" and their options, so renaming one of those here means changing its argument
 * lists too.
 */
using System.CommandLine;
using Tessaro.Autoplay;
using Tessaro.Cli;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The options of the commands that open the window: playing, and the scripted smoke run.
/// </summary>
internal static class WindowCommands
{
    /// <summary>
    /// One object serves both play and smoke. In play it also makes the run's result depend on the
    /// game having logged no error; smoke checks that with any driver.
    /// </summary>
    private static readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Let the autoplay bot play: it steers the on-screen stick as a person would, for watching a run.",
    };

    /// <summary>The size a measuring run's window opens at, written WIDTHxHEIGHT.</summary>
    internal static readonly Option<WindowSize> Window = new("--window")
    {
        HelpName = "WIDTHxHEIGHT",
        Description = "The window's size in pixels.",
        DefaultValueFactory = _ => new WindowSize(1280, 720),
        CustomParser = result => WindowSize.FromTokens(result).FirstOrDefault(),
    };

    /// <summary>
    /// Null when left out. Play resolves that to the default folder, but Smoke tests for it to
    /// decide on a temporary one.
    /// </summary>
    private static readonly Option<string?> DataDir = new(DataFolderArgument.Name)
    {
        HelpName = "DIR",
        Description = "Where progress, analytics and screenshots are kept (default: the user's data folder).",
    };

    private static readonly Option<bool> Verbose = new("--verbose")
    {
        Description = "Show the game's own log lines on the console too; they always go to tessaro.log in the data folder.",
    };

    // For checking what a crash leaves in the log file; not for players, so not in the help.
    private static readonly Option<int?> CrashAfterFrames = new("--crash-after-frames")
    {
        Description = "Throw an exception out of the frame loop after this many frames, as a crash would.",
        Hidden = true,
    };

    public static void AddPlay(RootCommand root)
    {
        // Smoke declares a --reset of its own, so a change here does not reach it.
        var reset = new Option<bool>("--reset") { Description = "Start with empty progress." };
        var stats = new Option<bool>("--stats") { Description = "Print frame figures every few seconds and when the window closes: the work per frame (simulation, drawing) apart from the interval the frame rate holds, and draw calls." };
        root.Options.Add(ContentArgument.Option);
        root.Options.Add(DataDir);
        root.Options.Add(reset);
        root.Options.Add(Autoplay);
        root.Options.Add(stats);
        root.Options.Add(Verbose);
        root.Options.Add(CrashAfterFrames);
        root.SetAction(result =>
        {
            var options = new GameOptions(ContentArgument.Folder(result.GetValue(ContentArgument.Option), TessaroGame.ShippedScene), TessaroGame.ShippedScene,
                DataFolderArgument.Resolve(result.GetValue(DataDir)), result.GetValue(reset), result.GetValue(Verbose), result.GetValue(CrashAfterFrames));
            // Without --stats PlayRun keeps no report, and its per-frame recording returns at
            // once.
            return GameWindow.Run(options, new PlayRun(result.GetValue(Autoplay), result.GetValue(stats)));
        });
    }

    public static Command Smoke()
    {
        // The scripted menu visit is counted back from this number: with 300 frames the menu opens
        // at frame 276 (300 - 2 * 10 - 4), the ten keys take frames 277 to 296, and three frames
        // are left to show the result. Below 24 the visit starts at frame 0, and a run of fewer
        // than 21 frames ends before the last key.
        var frames = NumberOptions.WholeNumber("--frames", "How many frames to run.", byDefault: 300, atLeast: 1);
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Where to write the last frame as PNG (without it, the run prints its figures only)." };
        var walk = new Option<bool>("--walk") { Description = "Walk the player through the line with the scripted stick." };
        var pauseMenu = new Option<bool>("--pause-menu") { Description = "Open the pause menu for the last frames." };
        var settingsPage = new Option<bool>("--settings-page") { Description = "Open the pause menu's settings page for the last frames." };
        // Implies the other two menu options: SmokeRun opens the menu for any of the three,
        // presses only the first two keys for --settings-page, and all ten for this one.
        var changeSettings = new Option<bool>("--change-settings") { Description = "Open the settings page and, with the keys, turn the music down and the text size up." };
        var reset = new Option<bool>("--reset") { Description = "Start with empty progress (the settings stay)." };
        var buyAll = new Option<bool>("--buy-all") { Description = "Before the window opens, walk to and buy every purchase of the shop to its last level, as a late game." };
        var upgradeMenu = new Option<bool>("--upgrade-menu") { Description = "Walk the player to the upgrade kiosk, which opens its menu." };
        var command = new Command("smoke", "Run the shipped scene in a real window for a number of frames and print frame figures, and write a screenshot if asked. Without --data-dir the run uses a fresh folder and removes it.")
        {
            ContentArgument.Option, DataDir, frames, screenshot, walk, pauseMenu, settingsPage, changeSettings, reset, Autoplay, buyAll, upgradeMenu, Verbose, CrashAfterFrames, Window,
        };
        command.Validators.Add(result =>
        {
            // None of the three is fine and leaves the player standing. With two, the choice of
            // driver in the action would silently take the first it tests. --buy-all is not
            // counted, because the buyout is over before the first frame; the bench combines it
            // with --autoplay.
            if (new[] { walk, Autoplay, upgradeMenu }.Count(result.GetValue) > 1)
            {
                result.AddError("Choose one of --walk, --autoplay and --upgrade-menu: each steers the player.");
            }
        });
        command.SetAction(result =>
        {
            // A factory, not a driver, because there is no world until the window run has loaded
            // one; SmokeRun calls it from DriverFor.
            Func<World, IDriver>? driver =
                result.GetValue(walk) ? world => new TutorialWalk(world)
                : result.GetValue(Autoplay) ? world => new AutoplayBot(world)
                : result.GetValue(upgradeMenu) ? world => new KioskWalk(world)
                : null;
            // Content and screenshot paths are settled before the temporary folder is made, so a
            // failure here leaves no folder behind.
            var content = ContentArgument.Folder(result.GetValue(ContentArgument.Option), TessaroGame.ShippedScene);
            var shot = result.GetValue(screenshot) is { } path
                ? PathArguments.File("--screenshot", path, "name a .png file in a folder you can write to, such as out/shot.png, or leave --screenshot out", ".png")
                : null;
            var run = new SmokeRun(result.GetValue(frames), shot, driver,
                result.GetValue(buyAll), result.GetValue(pauseMenu), result.GetValue(settingsPage), result.GetValue(changeSettings), result.GetValue(Window));
            var chosen = result.GetValue(DataDir);
            // A fresh folder holds no earlier progress, so such runs start alike; a chosen folder
            // carries its progress over unless --reset is given.
            var folder = chosen is null ? Directory.CreateTempSubdirectory("tessaro-smoke-").FullName : DataFolderArgument.Resolve(chosen);
            try
            {
                var options = new GameOptions(content, TessaroGame.ShippedScene, folder, result.GetValue(reset), result.GetValue(Verbose), result.GetValue(CrashAfterFrames));
                return GameWindow.Run(options, run);
            }
            finally
            {
                // Only the folder made above is deleted, also when the run throws; a chosen one
                // may hold a player's progress. The log goes with the temporary folder, so pass
                // --data-dir to read it afterwards.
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
        // Has no default. The bench passes the first game run's draw calls per frame, rounded:
        // 61.6 becomes 62 cubes.
        var cubes = NumberOptions.WholeNumber("--cubes", "How many cubes to draw, each in a draw call of its own.", byDefault: null, atLeast: 1, example: 60);
        var frames = NumberOptions.WholeNumber("--frames", "How many frames to measure.", byDefault: 1800, atLeast: 1);
        var command = new Command("render-floor", "Draw plain lit cubes in a window, one draw call each, and print the frame figures: the floor the game's drawing is measured against.")
        {
            cubes, frames, Window,
        };
        command.SetAction(result => RenderFloor.Run(result.GetValue(cubes), result.GetValue(frames), result.GetValue(Window)));
        return command;
    }

    public static Command RenderBenchCommand()
    {
        var frames = NumberOptions.WholeNumber("--frames", "How many frames each run measures.", byDefault: 1800, atLeast: 1);
        var sizes = new Option<WindowSize[]>("--sizes")
        {
            HelpName = "WIDTHxHEIGHT",
            Description = "The window sizes.",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => [new(1280, 720), new(1920, 1080)],
            CustomParser = WindowSize.FromTokens,
        };
        // Multiplies the time taken: by default 2 sizes, 2 shop states and 5 turns of game and
        // floor make 40 processes, one after another. With an even number the median is the mean
        // of the two middle runs.
        var runs = NumberOptions.WholeNumber("--runs", "How many times the game and the floor each run, taking turns, for each size and shop; the figures are the runs' medians.",
            byDefault: 5, atLeast: 1);
        // When given, each run is started through the taskset command, which must then be
        // installed.
        var cpus = new Option<string?>("--cpus")
        {
            HelpName = "LIST",
            Description = "Pin every run to these processors (a taskset list such as 2,3 or 4-7), so that the game and the floor share the same ones.",
        };
        var json = new Option<string?>("--json") { HelpName = "FILE", Description = "Also write the figures as JSON to this file." };
        var command = new Command("render-bench", "Measure drawing the game, fresh and bought out, against the render floor for as many draw calls, at each window size, side by side in one run.")
        {
            ContentArgument.Option, frames, runs, cpus, sizes, json,
        };
        command.Validators.Add(result =>
        {
            // Checks the form only, before any run starts: "0,2-5" passes, "2," and "4-" do not.
            // Whether the processors exist is left to taskset.
            if (result.GetValue(cpus) is { } list && !RenderBench.IsProcessorList(list))
            {
                result.AddError($"--cpus takes a list of processor numbers and ranges, such as 2,3 or 4-7, not \"{list}\".");
            }
        });
        // Content stays null when not given, so the bench passes no --content and each smoke run
        // finds the default itself. The JSON path is looked at before the first run, though the
        // file is written only after the last.
        command.SetAction(result => RenderBench.Run(result.GetValue(frames), result.GetValue(runs), result.GetValue(cpus), result.GetValue(sizes)!,
            result.GetValue(ContentArgument.Option) is { } content ? ContentArgument.Folder(content, TessaroGame.ShippedScene) : null,
            result.GetValue(json) is { } file ? PathArguments.File("--json", file, "name a file in a folder you can write to") : null));
        return command;
    }
}
