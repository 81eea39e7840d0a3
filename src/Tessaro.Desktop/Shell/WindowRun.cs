using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// What a run of the window is for beside showing the game: how its frames are stepped, who
/// plays in the player's place, when it ends and what it measures and checks. The window's loop
/// asks it at fixed points and knows nothing more of it.
/// </summary>
internal abstract class WindowRun
{
    /// <summary>
    /// Whether each frame steps the world by the fixed 1/60 s and is drawn as soon as it is ready,
    /// so that a run plays alike on any machine and its frame times are what a frame costs;
    /// otherwise the world follows real time at the frame rate the game asks for.
    /// </summary>
    public abstract bool FixedFrames { get; }

    /// <summary>The size the window opens at, in pixels, whatever the settings keep; none leaves it to them.</summary>
    public virtual WindowSize? WindowSize => null;

    /// <summary>Whether the run ends before frame number <paramref name="frame"/>.</summary>
    public virtual bool IsOver(int frame) => false;

    /// <summary>Once the world is started, before the window opens; false when the run cannot go on, having said why.</summary>
    public virtual bool Prepare(World world) => true;

    /// <summary>Who plays in the player's place on <paramref name="world"/>, asked again for the world a reset of progress starts; none leaves it to the player.</summary>
    public virtual IDriver? DriverFor(World world) => null;

    /// <summary>Before frame number <paramref name="frame"/> is stepped, with the window's own menu at hand.</summary>
    public virtual void BeforeFrame(World world, PauseMenu menu, int frame, int width, int height)
    {
    }

    /// <summary>After each frame drawn, the first included: what it took and drew.</summary>
    public virtual void FrameDrawn(in DrawnFrame frame)
    {
    }

    /// <summary>
    /// When the loop has ended, whichever way; false when the run failed. <paramref name="saveScreenshot"/>
    /// writes what the screen shows to a path, saying where or that it could not, and returns the
    /// number of colours in it, or null when it could not be written.
    /// </summary>
    public virtual bool Finish(World world, Func<string, int?> saveScreenshot) => true;

    /// <summary>Whether the game logged no error during the run; when it did, false, having said how many and the first.</summary>
    protected static bool PlayedWithoutErrors(World world)
    {
        if (world.Log.ErrorCount == 0)
        {
            return true;
        }
        var first = world.Log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error).Message ?? "no longer in the log";
        Console.Error.WriteLine($"The game logged {world.Log.ErrorCount} error(s) during the run; the first: {first}");
        return false;
    }
}
