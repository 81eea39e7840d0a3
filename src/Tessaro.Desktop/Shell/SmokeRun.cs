using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// A scripted run of the window: a fixed number of frames, each stepping the world by 1/60 s so a
/// run plays the same on any machine, with a driver (or nobody) in the player's place; then the
/// frame figures, the player's walk, and a screenshot that must show more than one colour. It can
/// buy the whole shop headless before the window opens, as a late game, and open the pause menu
/// for the last frames, also clicking its sound button as a player would.
/// </summary>
internal sealed class SmokeRun : WindowRun
{
    private readonly int _frames;
    private readonly string _screenshot;
    private readonly Func<World, IDriver>? _driver;
    private readonly bool _buyAll;
    private readonly bool _openMenu;
    private readonly bool _toggleSound;
    private readonly RunFigures _figures = new();

    public SmokeRun(int frames, string screenshot, Func<World, IDriver>? driver, bool buyAll, bool openMenu, bool toggleSound)
    {
        _frames = frames;
        _screenshot = screenshot;
        _driver = driver;
        _buyAll = buyAll;
        _openMenu = openMenu || toggleSound;
        _toggleSound = toggleSound;
    }

    public override bool FixedFrames => true;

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
        _figures.Start(world);
        return true;
    }

    public override IDriver? DriverFor(World world) => _driver?.Invoke(world);

    public override void BeforeFrame(World world, PauseMenu menu, int frame, int width, int height)
    {
        if (_openMenu && frame == _frames - 3)
        {
            menu.Open();
        }
        if (_toggleSound && frame == _frames - 2 && menu.SoundButton.Rect is { } rect)
        {
            world.Ui.Click(rect.ScreenRect(width, height).Center, width, height);
        }
    }

    public override void FrameDrawn(double milliseconds, int drawCalls, int width, int height) => _figures.FrameDrawn(milliseconds, drawCalls);

    public override bool Finish(World world, int width, int height, Func<string, int> saveScreenshot)
    {
        _figures.Print(world, width, height);
        var colours = saveScreenshot(Path.GetFullPath(_screenshot));
        Console.WriteLine($"screenshot colours: {colours}");
        if (colours <= 1)
        {
            Console.Error.WriteLine("The screenshot is blank or one colour: nothing was drawn.");
            return false;
        }
        return true;
    }
}
