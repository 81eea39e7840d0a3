using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// A scripted run of the window: a fixed number of frames, each stepping the world by 1/60 s so a
/// run plays the same on any machine, with a driver (or nobody) in the player's place; then the
/// frame figures, the player's walk, and a screenshot (when asked for) that must show more than one colour. It can
/// buy the whole shop headless before the window opens, as a late game, and open the pause menu
/// for the last frames, or its settings page, where it can also change settings with the keys a
/// player would press (the music slider left three times, down to the text size and Enter). A
/// run in which the game logged an error fails.
/// </summary>
internal sealed class SmokeRun : WindowRun
{
    private readonly int _frames;
    private readonly string? _screenshot;
    private readonly Func<World, IDriver>? _driver;
    private readonly bool _buyAll;
    private readonly bool _openMenu;
    private readonly bool _settingsPage;
    private readonly bool _changeSettings;
    private readonly WindowRunReport _report = new();
    private readonly WindowSize _windowSize;

    // Pressed one a frame from the menu's first button: down to the settings and into them, where
    // the music slider has the focus, three steps left, then down four rows to the text size and Enter.
    private static readonly Key[] SettingsKeys =
    {
        Key.Down, Key.Enter, Key.Left, Key.Left, Key.Left, Key.Down, Key.Down, Key.Down, Key.Down, Key.Enter,
    };

    private readonly UiInput _keys = new();

    public SmokeRun(int frames, string? screenshot, Func<World, IDriver>? driver, bool buyAll, bool openMenu, bool settingsPage, bool changeSettings,
        WindowSize windowSize)
    {
        _windowSize = windowSize;
        _frames = frames;
        _screenshot = screenshot;
        _driver = driver;
        _buyAll = buyAll;
        _openMenu = openMenu;
        _settingsPage = settingsPage;
        _changeSettings = changeSettings;
    }

    /// <summary>The frame the scripted menu visit starts at, late enough for the last frames to show its end.</summary>
    private int MenuFrame => Math.Max(0, _frames - 2 * SettingsKeys.Length - 4);

    public override bool FixedFrames => true;

    public override WindowSize? WindowSize => _windowSize;

    public override bool IsOver(int frame) => frame >= _frames;

    public override bool Prepare(World world)
    {
        if (_buyAll)
        {
            try
            {
                Console.WriteLine($"bought {ShopBuyout.BuyEverything(world).Count} purchases");
            }
            catch (InvalidOperationException error)
            {
                Console.Error.WriteLine($"The shop could not be bought: {error.Message}");
                return false;
            }
        }
        _report.Start(world);
        return true;
    }

    public override IDriver? DriverFor(World world) => _driver?.Invoke(world);

    public override void BeforeFrame(World world, PauseMenu menu, int frame, int width, int height)
    {
        if ((_openMenu || _settingsPage || _changeSettings) && frame == MenuFrame)
        {
            menu.Open();
        }
        var step = frame - MenuFrame - 1;
        if (step < 0 || step >= 2 * SettingsKeys.Length || (!_settingsPage && !_changeSettings))
        {
            return;
        }
        // A key down one frame and up the next, through the input layer as the keyboard's presses come.
        var key = SettingsKeys[step / 2];
        var pressed = step % 2 == 0 && (_changeSettings || step / 2 < 2);
        _keys.Feed(world, new DeviceFrame(width, height, pressed ? DeviceFrame.Keys(key) : 0, 0, default, false, false, default), FixedStep.FrameSeconds);
    }

    public override void FrameDrawn(in DrawnFrame frame) => _report.FrameDrawn(frame);

    public override bool Finish(World world, Func<string, int?> saveScreenshot)
    {
        _report.Print(world);
        if (_screenshot is null)
        {
            return PlayedWithoutErrors(world);
        }
        // The window has said where it went, or that it could not be written.
        if (saveScreenshot(_screenshot) is not { } colours)
        {
            PlayedWithoutErrors(world);
            return false;
        }
        Console.WriteLine($"screenshot colours: {colours} (every pixel counted)");
        if (colours <= 1)
        {
            Console.Error.WriteLine("The screenshot is blank or one colour: nothing was drawn.");
        }
        return PlayedWithoutErrors(world) && colours > 1;
    }
}
