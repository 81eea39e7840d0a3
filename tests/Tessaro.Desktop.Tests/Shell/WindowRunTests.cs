/*
 * Checks how a run turns what happened into pass or fail, by calling Finish directly with an empty
 * world and a delegate in place of the screenshot writer. The delegate gets the picture's path and
 * returns null when the picture could not be written. Tests that read the failure message swap
 * Console.Error for a StringWriter; that writer is shared by the whole process, so they put the
 * old one back in a finally block.
 */
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Shell;

public sealed class WindowRunTests
{
    public static TheoryData<string> Hosts => new() { "smoke", "the window with the bot" };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_scripted_or_autoplayed_run_in_which_the_game_logged_an_error_fails_and_says_so(string host)
    {
        WindowRun run = host switch
        {
            "smoke" => new SmokeRun(5, "shot.png", null, buyAll: false, openMenu: false, settingsPage: false, changeSettings: false, new WindowSize(1280, 720)),
            _ => new PlayRun(autoplay: true, printStats: false),
        };
        using var world = new World();
        run.Prepare(world);
        // The same run finishes once before any error is logged, so the later failure can only
        // come from the errors.
        Assert.True(run.Finish(world, _ => 100), "a clean run passes");

        world.Log.Error("Routine on \"Order desk\" failed: broken on purpose");
        // The second error shows that the message counts both but quotes only the first.
        world.Log.Error("a second one");
        var told = new StringWriter();
        var console = Console.Error;
        Console.SetError(told);
        bool passed;
        try
        {
            passed = run.Finish(world, _ => 100);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.False(passed);
        Assert.Contains("The game logged 2 error(s) during the run; the first: Routine on \"Order desk\" failed: broken on purpose", told.ToString());
    }

    [Fact]
    public void A_player_s_own_run_ends_well_whatever_the_game_logged()
    {
        using var world = new World();
        world.Log.Error("broken on purpose");

        // The autoplayed PlayRun above fails on logged errors; with autoplay off, the verdict
        // ignores them.
        Assert.True(new PlayRun(autoplay: false, printStats: false).Finish(world, _ => 100));
    }

    [Fact]
    public void A_smoke_run_passes_without_a_screenshot_and_fails_on_one_it_could_not_write_without_blaming_the_drawing()
    {
        using var world = new World();
        // With null for the screenshot path, Finish must not call the delegate at all, which the
        // empty list confirms.
        var figuresOnly = new SmokeRun(5, null, null, buyAll: false, openMenu: false, settingsPage: false, changeSettings: false, new WindowSize(1280, 720));
        var asked = new List<string>();
        Assert.True(figuresOnly.Finish(world, path => { asked.Add(path); return 100; }));
        Assert.Empty(asked);

        var told = new StringWriter();
        var console = Console.Error;
        Console.SetError(told);
        try
        {
            // Null from the delegate means the file was not written. The run must fail, but with a
            // different message from the one for an empty picture.
            Assert.False(new SmokeRun(5, "shot.png", null, buyAll: false, openMenu: false, settingsPage: false, changeSettings: false, new WindowSize(1280, 720)).Finish(world, _ => null));
        }
        finally
        {
            Console.SetError(console);
        }
        Assert.DoesNotContain("nothing was drawn", told.ToString());
    }
}
