using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The game in a window: each frame feeds the input in, steps the world with the frame's real time
/// (unless the application is paused), and draws what the world shows. Losing focus, minimising,
/// the pause menu and every way of quitting raise the application pause first, so whatever the
/// game saves on pause is saved before the program ends.
/// </summary>
internal sealed class GameWindow
{
    public const string NoDisplay = "no display: run it on a desktop or under xvfb-run";
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const double NoticeSeconds = 3;
    // Long enough to read a few lines about the progress file before they go.
    private const double StartNoticeSeconds = 15;
    private const double StatsEverySeconds = 5;

    private readonly GameOptions _options;
    private readonly SmokeOptions? _smoke;
    private readonly bool _printStats;
    private readonly DesktopInput _input = new();
    private readonly RenderList _list = new();
    // Kept only when the figures are printed: a plain game would otherwise keep every frame's time.
    private readonly FrameStats? _stats;
    // The frames since the figures were last printed during play.
    private readonly FrameStats _recentStats = new();
    private long _recentSince = Stopwatch.GetTimestamp();
    private GameSession _session = null!;
    private RaylibAudioOutput _audio = null!;
    private PauseMenu _menu = null!;
    private string? _notice;
    private double _noticeUntil;
    private int _targetFrameRate = -1;
    private int _builtInCaptures;
    private StickPilot? _kioskPilot;
    private Vector3 _kiosk;
    private bool _atKiosk;

    private GameWindow(GameOptions options, SmokeOptions? smoke, bool printStats)
    {
        _options = options;
        _smoke = smoke;
        _printStats = printStats;
        _stats = smoke is not null || printStats ? new FrameStats() : null;
    }

    /// <summary>Plays until the player quits (or, for a smoke run, for its frames); the exit code.</summary>
    public static int Run(GameOptions options, SmokeOptions? smoke, bool printStats) => new GameWindow(options, smoke, printStats).Run();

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
        if (_smoke is { BuyAll: true })
        {
            var world = _session.World;
            var player = world.FindWithTag(GameManager.TAG_PLAYER)!.Transform;
            var start = player.Position;
            Console.WriteLine($"bought {ShopBuyout.BuyEverything(world).Count} purchases");
            // Back where a new game starts, so the picture shows the floor rather than the last purchase.
            ShopBuyout.WalkTo(world, new StickPilot(), player, start, "where it started");
        }

        // A smoke run measures what a frame costs, so it is not held back to the display's rate.
        Raylib.SetConfigFlags(_smoke is null ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Tessaro");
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
            var drewSomething = Loop(new RaylibRenderer(assets), shutdown);
            // Every way out comes here, so the pause that saves progress is always raised.
            if (!_session.World.IsAppPaused)
            {
                _session.World.SetAppPaused(true);
            }
            return drewSomething ? 0 : 3;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>With --stats in play, prints the figures of the last few seconds as they pass.</summary>
    private void PrintRecentStats(double milliseconds, int drawCalls, int width, int height)
    {
        if (!_printStats || _smoke is not null)
        {
            return;
        }
        _recentStats.Record(milliseconds, drawCalls);
        if (Stopwatch.GetElapsedTime(_recentSince).TotalSeconds >= StatsEverySeconds)
        {
            Console.WriteLine(_recentStats.Summary(width, height));
            _recentStats.Clear();
            _recentSince = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Runs frames until the end; false when a smoke run's picture shows nothing.</summary>
    private bool Loop(RaylibRenderer renderer, ShutdownSignal shutdown)
    {
        var player = _session.World.FindWithTag(GameManager.TAG_PLAYER);
        var startedAt = player?.Transform.Position;
        var walk = _smoke is { Walk: true } ? new SmokeWalk() : null;
        AutoplayBot? bot = null;
        var frame = 0;
        var clock = new Stopwatch();
        while (!shutdown.Requested && !Raylib.WindowShouldClose() && (_smoke is null || frame < _smoke.Frames))
        {
            clock.Restart();
            var world = _session.World;
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Ui.Scale = UiScale.For(width, height, largerText: false);
            var screenshot = HandleKeys();
            _input.Feed(world, width, height);
            if (_smoke is not null)
            {
                ScriptSmokeFrame(world, frame, width, height);
            }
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
            if (_smoke is null && world.Time.TargetFrameRate != _targetFrameRate)
            {
                // The game asks for its frame rate; where vsync does not hold the loop back, this does.
                _targetFrameRate = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, _targetFrameRate));
            }
            var delta = _smoke is null ? Raylib.GetFrameTime() : FixedStep.FrameSeconds;
            if (!paused)
            {
                walk?.Drive(world, delta);
                if (_options.Autoplay)
                {
                    // A reset of progress starts a new world, and the bot plays whichever is running.
                    bot = bot?.World == world ? bot : new AutoplayBot(world);
                    bot.Steer();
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
                _stats?.Record(clock.Elapsed.TotalMilliseconds, renderer.DrawCalls);
                PrintRecentStats(clock.Elapsed.TotalMilliseconds, renderer.DrawCalls, width, height);
            }
            if (screenshot)
            {
                SaveScreenshot(Path.Combine(_options.DataFolder, "screenshots", $"tessaro-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
                RemoveBuiltInCapture();
            }
            frame++;
        }
        if (_stats is not null)
        {
            Console.WriteLine(_stats.Summary(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            ReportPlayer(startedAt);
        }
        if (_smoke is not null)
        {
            var colours = SaveScreenshot(Path.GetFullPath(_smoke.Screenshot));
            Console.WriteLine($"screenshot colours: {colours}");
            if (colours <= 1)
            {
                Console.Error.WriteLine("The screenshot is blank or one colour: nothing was drawn.");
                return false;
            }
        }
        return true;
    }

    /// <summary>Esc toggles the menu, F11 fullscreen; true when F12 asked for a screenshot of this frame.</summary>
    private bool HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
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
                _input.Reset();
                Notify("Progress reset.");
                break;
            case MenuRequest.Quit:
                return false;
        }
        return true;
    }

    private void ScriptSmokeFrame(World world, int frame, int width, int height)
    {
        var smoke = _smoke!;
        if (smoke.UpgradeMenu && !_atKiosk && world.FindWithTag(GameManager.TAG_PLAYER) is { } player)
        {
            if (_kioskPilot is null)
            {
                _kioskPilot = new StickPilot();
                _kiosk = world.FindComponents<UpgradeMenuActivator>()[0].Transform.Position;
            }
            // Once there the stick is let go: stopping on the kiosk's mat opens the menu.
            _atKiosk = _kioskPilot.Steer(world, player.Transform, _kiosk, reach: 0.3f);
        }
        if ((smoke.PauseMenu || smoke.ToggleSound) && frame == smoke.Frames - 3)
        {
            _menu.Open();
        }
        if (smoke.ToggleSound && frame == smoke.Frames - 2 && _menu.SoundButton.Rect is { } rect)
        {
            world.Ui.Click(rect.ScreenRect(width, height).Center, width, height);
        }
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

    private void ReportPlayer(Vector3? startedAt)
    {
        var player = _session.World.FindWithTag(GameManager.TAG_PLAYER);
        if (player is null || startedAt is not { } from)
        {
            Console.WriteLine("no player in the scene");
            return;
        }
        var to = player.Transform.Position;
        var carrying = player.GetComponent<PlayerCarrier>()?.ItemsCount ?? 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"player moved from ({from.X:0.00}, {from.Z:0.00}) to ({to.X:0.00}, {to.Z:0.00}), {Vector3.Distance(from, to):0.00} units, carrying {carrying}"));
    }
}
