using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The game in a window: each frame feeds the input in, lets the run's driver (if any) play in the
/// player's place, steps the world (unless the application is paused), and draws what the world
/// shows. What the run is for (play, or a scripted run that measures and checks) is its
/// <see cref="WindowRun"/>'s business. Losing focus, minimising, the pause menu and every way of
/// quitting raise the application pause first, so whatever the game saves on pause is saved
/// before the program ends. The player's settings (<see cref="SettingsFile"/>) are applied as the
/// window opens and whenever the settings page changes them, and saved at once; the window's
/// place and size are saved as it closes, unless the run asked for a size of its own. What the
/// program says goes to the console and to the log file, and so does a crash with its stack.
/// </summary>
internal sealed class GameWindow
{
    public const string NoDisplay = "no display: run it on a desktop or under xvfb-run";
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const double NoticeSeconds = 3;
    // Long enough to read a few lines about the progress or settings file before they go.
    private const double StartNoticeSeconds = 15;
    /// <summary>The pacing of a run that draws each frame as soon as it is ready, for the figures.</summary>
    public const string Uncapped = "not capped: each frame is drawn as soon as it is ready";

    private readonly GameOptions _options;
    private readonly WindowRun _run;
    private LogFile _log = null!;
    private SettingsFile _settings = null!;
    private WindowPlacement? _windowed;
    private bool _vsync;
    private readonly DesktopInput _input = new();
    private readonly RenderList _list = new();
    private GameSession _session = null!;
    private RaylibAudioOutput _audio = null!;
    private PauseMenu _menu = null!;
    private IDriver? _driver;
    private bool _driverFailed;
    private string? _notice;
    private double _noticeUntil;
    private int _targetFrameRate = -1;
    // What holds the frame interval back, for the figures; set when the rate is.
    private string _pacing = Uncapped;
    private bool _pacedByVsync;
    private DirectoryInfo _captures = null!;
    // What the store and the settings file warn about, shown in the window as it comes.
    private readonly ConcurrentQueue<string> _notices = new();

    private GameWindow(GameOptions options, WindowRun run)
    {
        _options = options;
        _run = run;
    }

    /// <summary>Shows the game until the player quits or the run ends; the exit code.</summary>
    public static int Run(GameOptions options, WindowRun run) => new GameWindow(options, run).Run();

    /// <summary>
    /// Whether a window can be opened here, having said so on the error stream when it cannot;
    /// raylib then logs only its warnings and errors. Called before any window opens.
    /// </summary>
    public static bool DisplayReady()
    {
        if (!DisplayProbe.IsAvailable())
        {
            Console.Error.WriteLine(NoDisplay);
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return true;
    }

    private int Run()
    {
        if (!DisplayReady())
        {
            return 2;
        }
        using var log = _log = LogFile.Open(_options.DataFolder);
        // The one way a crash reaches the log, from whichever thread: an exception the frame loop
        // lets out raises it too, before the finally below unsubscribes.
        AppDomain.CurrentDomain.UnhandledException += LogUnhandled;
        try
        {
            return Show();
        }
        finally
        {
            _input.Dispose();
            AppDomain.CurrentDomain.UnhandledException -= LogUnhandled;
        }
    }

    private int Show()
    {
        // Compiling the game's code is the longest part of starting; it goes on beside all the rest,
        // none of which waits for it.
        var warmUp = Task.Run(TessaroGame.WarmUp);
        Say(LogLevel.Info, $"{GameVersion.Title} starting; data folder {_options.DataFolder}, log file {_log.Path}");
        _audio = RaylibAudioOutput.Open();
        using var audio = _audio;
        _audio.Preload(AudioClips.Names.Select(name => AudioClips.Find(name)!));
        // The store opens before anything shows, so its refusal opens no window. What it has to do
        // about its file, at open or later from its writer's thread, is told in the window too.
        if (!Started(() => _session = GameSession.Open(_options, _audio, Warn, _log)))
        {
            return 1;
        }
        using var session = _session;
        // Loading the scene takes most of the rest. It goes on on a thread of its own while the window
        // opens, hidden, and what drawing needs is loaded; raylib stays on this thread, so the scene's
        // sounds wait in the output meanwhile.
        _audio.HoldSounds();
        var loading = Task.Run(_session.Load);
        try
        {
            return ShowOnceLoaded(loading, warmUp);
        }
        finally
        {
            // However this thread leaves, the load is over before the session and the sound go.
            loading.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Opens the window hidden while the scene loads, and shows it once the scene is loaded, so that
    /// content that does not load shows no empty window either; then runs the game in it.
    /// </summary>
    private int ShowOnceLoaded(Task loading, Task warmUp)
    {
        // Opened before the window, so a warning about the file shows in it.
        _settings = SettingsFile.Open(_options.DataFolder, Warn);
        var settings = _settings.Settings;

        // macOS draws a window's points at the display's own density only when asked; elsewhere the
        // window is in pixels already, and the UI follows its height either way.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0);
        // A run of fixed frames measures what a frame costs, so it is not held back to the display's rate.
        _vsync = !_run.FixedFrames && settings.FrameCap == FrameCap.Display;
        Raylib.SetConfigFlags(_vsync ? flags | ConfigFlags.VSyncHint : flags);
        var size = _run.WindowSize is { } asked ? new WindowPlacement(0, 0, asked.Width, asked.Height)
            : settings.Window ?? new WindowPlacement(0, 0, DefaultWidth, DefaultHeight);
        OpenWindow(size.Width, size.Height);
        if (!Raylib.IsWindowReady())
        {
            // Any further raylib call, closing the window included, would crash the process now.
            Console.Error.WriteLine(NoDisplay);
            _captures.Delete(recursive: true);
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            SetIcon();
            using var assets = new AssetCache(message => Say(LogLevel.Warning, message));
            using var shutdown = new ShutdownSignal();
            if (!Started(loading.GetAwaiter().GetResult))
            {
                return 1;
            }
            TakeOverSoundSwitch();
            settings = _settings.Settings;
            // Set before the held sounds begin, so they begin at the player's volumes.
            ApplyVolumes(settings);
            _audio.StartHeldSounds();
            if (!_run.Prepare(_session.World))
            {
                return 1;
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            // A run that asks for a size measures at it, and leaves the player's place, size and
            // fullscreen to the player's own runs.
            var playersWindow = _run.WindowSize is null;
            if (playersWindow)
            {
                PlaceWindow(settings);
            }
            // The sound's one report, and a true one: without a device the volumes make no sound.
            var volumes = $"music {settings.MusicVolume:0%}, effects {settings.EffectsVolume:0%}";
            var sound = _audio.HasDevice ? volumes : $"no sound device, so the game runs silent ({volumes} once there is one)";
            Say(LogLevel.Info, $"settings {_settings.Path}: {sound}, "
                + $"{(settings.Fullscreen ? "fullscreen" : "windowed")}, frame rate {(settings.FrameCap == FrameCap.Sixty ? "60 a second" : "the display's")}, "
                + $"{(settings.LargerText ? "larger" : "normal")} text, "
                + $"pause in the background {(settings.PauseOnFocusLoss ? "on" : "off")}");
            _menu = new PauseMenu(_session.World, settings, _log.Path);
            _driver = _run.DriverFor(_session.World);
            // The first frames run compiled code, as they did when the warm-up came first.
            warmUp.Wait();
            Loop(new RaylibRenderer(assets), shutdown);
            // Every way out comes here, so the pause that saves progress is always raised.
            if (!_session.World.IsAppPaused)
            {
                _session.World.SetAppPaused(true);
            }
            if (playersWindow)
            {
                RememberWindow();
            }
            var passed = _run.Finish(_session.World, SaveScreenshot);
            return _driverFailed ? 1 : passed ? 0 : 3;
        }
        finally
        {
            Raylib.CloseWindow();
            _captures.Delete(recursive: true);
        }
    }

    /// <summary>Runs a step of the start; false, having told the player why, when the store or the content refused.</summary>
    private static bool Started(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (DataFolderInUseException error)
        {
            Console.Error.WriteLine($"{error.Message} ({error.Folder}); close the other one first.");
        }
        catch (StoreLockedException error)
        {
            Console.Error.WriteLine($"{error.Message} ({error.Path}); close it first.");
        }
        catch (Exception error) when (error is ContentLoadException or ArgumentException or IOException)
        {
            Console.Error.WriteLine(error.Message);
        }
        return false;
    }

    /// <summary>
    /// raylib answers F12 itself as well, writing screenshotNNN.png, numbered from 000 in each run,
    /// into the folder that was the working directory when the window opened, over any file of that
    /// name the player keeps there. The window opens from a folder of the game's own instead, which
    /// goes when the window closes; the game's own screenshots go to the data folder.
    /// </summary>
    private void OpenWindow(int width, int height)
    {
        _captures = Directory.CreateTempSubdirectory("tessaro-captures-");
        var workingDirectory = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(_captures.FullName);
        try
        {
            Raylib.InitWindow(width, height, GameVersion.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }
    }

    /// <summary>Runs frames until the player quits or the run is over.</summary>
    private void Loop(RaylibRenderer renderer, ShutdownSignal shutdown)
    {
        var frame = 0;
        var clock = new Stopwatch();
        while (!shutdown.Requested && !Raylib.WindowShouldClose() && !_run.IsOver(frame))
        {
            clock.Restart();
            ShowNotices();
            var world = _session.World;
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var settings = _settings.Settings;
            world.Ui.Scale = UiScale.For(width, height, settings.LargerText);
            world.Ui.WorldTextScale = settings.LargerText ? UiScale.LargerText : 1f;
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                var at = Raylib.GetWindowPosition();
                _windowed = new WindowPlacement((int)at.X, (int)at.Y, width, height);
            }
            if (frame == _options.CrashAfterFrames)
            {
                throw new InvalidOperationException($"A crash asked for with --crash-after-frames {frame}.");
            }
            var screenshot = HandleKeys(_input.Feed(world, width, height, Raylib.GetFrameTime()));
            _run.BeforeFrame(world, _menu, frame, width, height);
            if (!Act(_menu.TakeRequest()))
            {
                break;
            }
            world = _session.World;

            var paused = _menu.IsOpen || (settings.PauseOnFocusLoss && !Raylib.IsWindowFocused()) || Raylib.IsWindowMinimized();
            if (paused != world.IsAppPaused)
            {
                world.SetAppPaused(paused);
            }
            var delta = FrameSeconds(world);
            var simulationStart = clock.Elapsed.TotalMilliseconds;
            if (!paused)
            {
                if (!Drive())
                {
                    break;
                }
                world.Step(delta);
            }
            _audio.Update();
            Rumble(world);

            var drawingStart = clock.Elapsed.TotalMilliseconds;
            _list.Build(world, width, height);
            Raylib.BeginDrawing();
            renderer.Draw(_list);
            if (_notice is not null && Raylib.GetTime() < _noticeUntil)
            {
                renderer.DrawNotice(_notice, width, height, world.Ui.Scale);
            }
            // Handed over here, the last draw calls are work of this frame; presenting it and the
            // wait for the frame rate come in EndDrawing.
            Rlgl.DrawRenderBatchActive();
            var workEnd = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            _run.FrameDrawn(new DrawnFrame(frame, drawingStart - simulationStart, workEnd - drawingStart, workEnd, clock.Elapsed.TotalMilliseconds,
                renderer.DrawCalls, width, height, _pacing));
            if (screenshot)
            {
                SavePlayersScreenshot();
                RemoveBuiltInCapture();
            }
            frame++;
        }
    }

    /// <summary>Lets the driver, if any, set the coming frame's input; false, having said why, when it cannot go on.</summary>
    private bool Drive()
    {
        try
        {
            _driver?.Drive();
            return true;
        }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine($"The run stopped: {error.Message}");
            _driverFailed = true;
            return false;
        }
    }

    /// <summary>The time the coming frame steps: the fixed frame, or the real time of the last one at the rate the game asks for.</summary>
    private float FrameSeconds(World world)
    {
        if (_run.FixedFrames)
        {
            return FixedStep.FrameSeconds;
        }
        // The game asks for its frame rate; where vsync does not hold the loop back, this does. With
        // the display's rate chosen, vsync holds it, and the cap is that rate, in case vsync is off.
        var rate = _vsync ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : world.Time.TargetFrameRate;
        if (rate != _targetFrameRate || _vsync != _pacedByVsync)
        {
            (_targetFrameRate, _pacedByVsync) = (rate, _vsync);
            Raylib.SetTargetFPS(Math.Max(0, _targetFrameRate));
            _pacing = rate <= 0 ? Uncapped : _vsync ? $"held to the display's {rate} Hz" : $"capped at {rate} frames a second";
        }
        return Raylib.GetFrameTime();
    }

    /// <summary>Esc or Start toggles the menu, F11 fullscreen; true when F12 asked for a screenshot of this frame.</summary>
    private bool HandleKeys(bool pauseAsked)
    {
        if (pauseAsked)
        {
            if (_menu.IsOpen)
            {
                _menu.Close();
            }
            else
            {
                _menu.Open();
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ChangeSettings(_settings.Settings with { Fullscreen = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) });
        }
        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    /// <summary>Carries out a menu click; false when it asked to quit.</summary>
    private bool Act(MenuRequest request)
    {
        switch (request)
        {
            case MenuRequest.Resume:
                _menu.Close();
                break;
            case MenuRequest.SettingsChanged:
                ChangeSettings(_menu.Settings);
                break;
            case MenuRequest.AskReset:
                _menu.AskToConfirmReset();
                break;
            case MenuRequest.CancelReset:
                _menu.Open();
                break;
            case MenuRequest.ConfirmReset:
                _session.ResetProgress();
                _menu = new PauseMenu(_session.World, _settings.Settings, _log.Path);
                _driver = _run.DriverFor(_session.World);
                _input.Reset();
                Notify("Progress reset.");
                break;
            case MenuRequest.Quit:
                return false;
        }
        return true;
    }

    /// <summary>Writes what the screen shows, saying where; the number of colours in it, or null, having said so, when it could not be written.</summary>
    private int? SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (Raylib.ExportImage(image, path))
            {
                Say(LogLevel.Info, $"Screenshot saved to {path}");
                Notify($"Screenshot saved to {path}");
                return ImageColours.Count(image);
            }
            return CouldNotSave(path, "it could not be written");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return CouldNotSave(path, error.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private int? CouldNotSave(string path, string why)
    {
        Say(LogLevel.Warning, $"The screenshot was not saved to {path}: {why}.");
        Notify($"The screenshot was not saved: {why}.");
        return null;
    }

    /// <summary>F12: what the screen shows, into the data folder's screenshots, unless that folder is a link, which is not followed.</summary>
    private void SavePlayersScreenshot()
    {
        var folder = Path.Combine(_options.DataFolder, "screenshots");
        try
        {
            DataFile.RefuseLink(folder);
        }
        catch (DataFileLinkException refused)
        {
            Say(LogLevel.Warning, $"The screenshot was not saved: {refused.Message}");
            Notify(refused.Message);
            return;
        }
        SaveScreenshot(Path.Combine(folder, $"tessaro-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }

    /// <summary>The capture raylib made of the same frame, in the window's own folder for them (see <see cref="OpenWindow"/>), goes.</summary>
    private void RemoveBuiltInCapture()
    {
        foreach (var capture in _captures.EnumerateFiles())
        {
            capture.Delete();
        }
    }

    /// <summary>A first run takes over the sound switch that earlier versions kept with the progress.</summary>
    private void TakeOverSoundSwitch()
    {
        if (!_settings.Existed && _session.Store.GetInt(GameSession.KEY_SOUND_OFF) != 0)
        {
            _settings.Change(_settings.Settings with { MusicVolume = 0f, EffectsVolume = 0f });
            _session.Store.DeleteKey(GameSession.KEY_SOUND_OFF);
        }
    }

    /// <summary>Applies what changed and saves the settings at once.</summary>
    private void ChangeSettings(GameSettings settings)
    {
        var before = _settings.Settings;
        _settings.Change(settings);
        settings = _settings.Settings;
        ApplyVolumes(settings);
        if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            // The borderless kind reports the new size at once; the exclusive kind leaves it stale.
            Raylib.ToggleBorderlessWindowed();
        }
        if (settings.FrameCap != before.FrameCap && !_run.FixedFrames)
        {
            _vsync = settings.FrameCap == FrameCap.Display;
            if (_vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        _menu.ShowSettings(settings);
    }

    private void ApplyVolumes(GameSettings settings)
    {
        _audio.SetChannelVolume(AudioChannel.Music, settings.MusicVolume);
        _audio.SetChannelVolume(AudioChannel.Effects, settings.EffectsVolume);
    }

    /// <summary>Puts the window where it last was, on a display that exists now, and fullscreen if it was.</summary>
    private void PlaceWindow(GameSettings settings)
    {
        var displays = new List<WindowPlacement>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            displays.Add(new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // A first window on a high-density display opens as large as 1280×720 looks on an ordinary
        // one (macOS does this itself); saved places are already in the display's own units.
        var dpi = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;
        var wanted = settings.Window;
        if (wanted is null && dpi > 1f && displays.Count > 0)
        {
            var display = displays[Math.Clamp(Raylib.GetCurrentMonitor(), 0, displays.Count - 1)];
            var (width, height) = ((int)(DefaultWidth * dpi), (int)(DefaultHeight * dpi));
            wanted = new WindowPlacement(display.X + (display.Width - width) / 2, display.Y + (display.Height - height) / 2, width, height);
        }
        if (wanted is { } placement)
        {
            var placed = placement.Fit(displays);
            Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
        }
        if (settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Saves the window's place and size out of fullscreen, and whether it was fullscreen.</summary>
    private void RememberWindow()
    {
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _settings.Change(_settings.Settings with { Fullscreen = fullscreen, Window = _windowed ?? _settings.Settings.Window });
    }

    private static unsafe void SetIcon()
    {
        var icon = WindowIcon.Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Plays a rumble the game asked for on the first gamepad; raylib's desktop build may not drive the motors, and says so only as a warning of its own, kept quiet.</summary>
    private static void Rumble(World world)
    {
        if (world.Input.TakeRumble() is { } rumble && Raylib.IsGamepadAvailable(0))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetGamepadVibration(0, rumble.Strength, rumble.Strength, rumble.Seconds);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>A line of the program's own: to the console, and to the log file with the game's.</summary>
    private void Say(LogLevel level, string message)
    {
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        _log.Write(level, message);
    }

    private void LogUnhandled(object sender, UnhandledExceptionEventArgs e) => _log.Write(LogLevel.Error, $"Unhandled exception: {e.ExceptionObject}");

    /// <summary>A warning about the player's files: said, and shown in the window as it comes (from any thread).</summary>
    private void Warn(string message)
    {
        Say(LogLevel.Warning, message);
        _notices.Enqueue(message);
    }

    private void ShowNotices()
    {
        if (_notices.IsEmpty)
        {
            return;
        }
        var messages = new List<string>();
        while (_notices.TryDequeue(out var message))
        {
            messages.Add(message);
        }
        Notify(string.Join(" ", messages), StartNoticeSeconds);
    }

    private void Notify(string message, double seconds = NoticeSeconds)
    {
        _notice = message;
        _noticeUntil = Raylib.GetTime() + seconds;
    }
}
