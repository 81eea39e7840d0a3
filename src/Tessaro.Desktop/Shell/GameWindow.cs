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
/// before the program ends.
/// </summary>
internal sealed class GameWindow
{
    public const string NoDisplay = "no display: run it on a desktop or under xvfb-run";
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const double NoticeSeconds = 3;
    // Long enough to read a few lines about the progress file before they go.
    private const double StartNoticeSeconds = 15;

    private readonly GameOptions _options;
    private readonly WindowRun _run;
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
    private int _builtInCaptures;

    private GameWindow(GameOptions options, WindowRun run)
    {
        _options = options;
        _run = run;
    }

    /// <summary>Shows the game until the player quits or the run ends; the exit code.</summary>
    public static int Run(GameOptions options, WindowRun run) => new GameWindow(options, run).Run();

    private int Run()
    {
        if (!DisplayProbe.IsAvailable())
        {
            Console.Error.WriteLine(NoDisplay);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _audio = RaylibAudioOutput.Open(Console.WriteLine);
        using var audio = _audio;
        _audio.Preload(AudioClips.Names.Select(name => AudioClips.Find(name)!));
        // The store and the scene come before the window, so a refusal shows no empty window first.
        // What the store had to do about its file is told in the window too once it opens.
        var startNotices = new List<string>();
        try
        {
            _session = GameSession.Start(_options, _audio, message =>
            {
                Console.Error.WriteLine(message);
                startNotices.Add(message);
            });
        }
        catch (DataFolderInUseException error)
        {
            Console.Error.WriteLine($"{error.Message} ({error.Folder}); close the other one first.");
            return 1;
        }
        catch (StoreLockedException error)
        {
            Console.Error.WriteLine($"{error.Message} ({error.Path}); close it first.");
            return 1;
        }
        catch (Exception error) when (error is ContentLoadException or ArgumentException or IOException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        using var session = _session;
        if (!_run.Prepare(_session.World))
        {
            return 1;
        }

        // A run of fixed frames measures what a frame costs, so it is not held back to the display's rate.
        Raylib.SetConfigFlags(_run.FixedFrames ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, GameVersion.Title);
        if (!Raylib.IsWindowReady())
        {
            // Any further raylib call, closing the window included, would crash the process now.
            Console.Error.WriteLine(NoDisplay);
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            using var assets = new AssetCache(Console.WriteLine);
            using var shutdown = new ShutdownSignal();
            var soundOn = _session.Store.GetInt(GameSession.KEY_SOUND_OFF) == 0;
            _audio.Muted = !soundOn;
            Console.WriteLine($"Tessaro: data folder {_options.DataFolder}; sound {(soundOn ? "on" : "off")}");
            _menu = new PauseMenu(_session.World, soundOn);
            if (startNotices.Count > 0)
            {
                Notify(string.Join(" ", startNotices), StartNoticeSeconds);
            }
            _driver = _run.DriverFor(_session.World);
            Loop(new RaylibRenderer(assets), shutdown);
            // Every way out comes here, so the pause that saves progress is always raised.
            if (!_session.World.IsAppPaused)
            {
                _session.World.SetAppPaused(true);
            }
            var passed = _run.Finish(_session.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), SaveScreenshot);
            return _driverFailed ? 1 : passed ? 0 : 3;
        }
        finally
        {
            Raylib.CloseWindow();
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
            var world = _session.World;
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Ui.Scale = UiScale.For(width, height, largerText: false);
            var screenshot = HandleKeys(_input.Feed(world, width, height, Raylib.GetFrameTime()));
            _run.BeforeFrame(world, _menu, frame, width, height);
            if (!Act(_menu.TakeRequest()))
            {
                break;
            }
            world = _session.World;

            var paused = _menu.IsOpen || !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
            if (paused != world.IsAppPaused)
            {
                world.SetAppPaused(paused);
            }
            var delta = FrameSeconds(world);
            if (!paused)
            {
                if (!Drive())
                {
                    break;
                }
                world.Step(delta);
            }
            _audio.Update();

            _list.Build(world, width, height);
            Raylib.BeginDrawing();
            renderer.Draw(_list);
            if (_notice is not null && Raylib.GetTime() < _noticeUntil)
            {
                renderer.DrawNotice(_notice, width, height, world.Ui.Scale);
            }
            Raylib.EndDrawing();
            if (frame == 0)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {sinceStart.TotalSeconds:0.00} s"));
            }
            else
            {
                _run.FrameDrawn(clock.Elapsed.TotalMilliseconds, renderer.DrawCalls, width, height);
            }
            if (screenshot)
            {
                SaveScreenshot(Path.Combine(_options.DataFolder, "screenshots", $"tessaro-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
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
        if (world.Time.TargetFrameRate != _targetFrameRate)
        {
            // The game asks for its frame rate; where vsync does not hold the loop back, this does.
            _targetFrameRate = world.Time.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, _targetFrameRate));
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
            // The borderless kind reports the new size at once; the exclusive kind leaves it stale.
            Raylib.ToggleBorderlessWindowed();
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
            case MenuRequest.ToggleSound:
                _audio.Muted = !_audio.Muted;
                _session.Store.SetInt(GameSession.KEY_SOUND_OFF, _audio.Muted ? 1 : 0);
                _menu.ShowSound(!_audio.Muted);
                break;
            case MenuRequest.AskReset:
                _menu.AskToConfirmReset();
                break;
            case MenuRequest.CancelReset:
                _menu.Open();
                break;
            case MenuRequest.ConfirmReset:
                _session.ResetProgress();
                _menu = new PauseMenu(_session.World, !_audio.Muted);
                _driver = _run.DriverFor(_session.World);
                _input.Reset();
                Notify("Progress reset.");
                break;
            case MenuRequest.Quit:
                return false;
        }
        return true;
    }

    /// <summary>Writes what the screen shows; the number of colours in it (sampled), 0 when it could not be written.</summary>
    private int SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        var colours = saved ? SampledColours(image) : 0;
        Raylib.UnloadImage(image);
        var message = saved ? $"Screenshot saved to {path}" : $"Could not save the screenshot to {path}";
        Console.WriteLine(message);
        Notify(message);
        return colours;
    }

    /// <summary>
    /// raylib itself also answers F12, writing screenshotNNN.png into the working directory with a
    /// counter of its own; the game keeps its screenshots in the data folder, so that copy goes.
    /// </summary>
    private void RemoveBuiltInCapture()
    {
        var path = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{_builtInCaptures:000}.png");
        _builtInCaptures++;
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static unsafe int SampledColours(Image image)
    {
        var pixels = Raylib.LoadImageColors(image);
        var seen = new HashSet<int>();
        for (var i = 0; i < image.Width * image.Height; i += 7)
        {
            seen.Add(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B);
        }
        Raylib.UnloadImageColors(pixels);
        return seen.Count;
    }

    private void Notify(string message, double seconds = NoticeSeconds)
    {
        _notice = message;
        _noticeUntil = Raylib.GetTime() + seconds;
    }
}
