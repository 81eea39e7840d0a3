using System.Diagnostics;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The game as a person plays it: in real time at the frame rate the game asks for, until the
/// player quits. With autoplay the bot plays instead, and the run fails if the game logged an
/// error; with the figures asked for, they are printed every few seconds and when the window closes.
/// </summary>
internal sealed class PlayRun : WindowRun
{
    private const double StatsEverySeconds = 5;

    private readonly bool _autoplay;
    // Kept only when the figures are printed: a plain game would otherwise keep every frame's time.
    private readonly WindowRunReport? _report;
    // The frames since the figures were last printed.
    private readonly FrameStats _recent = new();
    private long _recentSince = Stopwatch.GetTimestamp();

    public PlayRun(bool autoplay, bool printStats)
    {
        _autoplay = autoplay;
        _report = printStats ? new WindowRunReport() : null;
    }

    public override bool FixedFrames => false;

    public override bool Prepare(World world)
    {
        _report?.Start(world);
        return true;
    }

    public override IDriver? DriverFor(World world) => _autoplay ? new AutoplayBot(world) : null;

    public override void FrameDrawn(in DrawnFrame frame)
    {
        if (_report is null)
        {
            return;
        }
        _report.FrameDrawn(frame);
        _recent.Record(frame);
        if (Stopwatch.GetElapsedTime(_recentSince).TotalSeconds >= StatsEverySeconds)
        {
            Console.WriteLine(_recent.Summary());
            _recent.Clear();
            _recentSince = Stopwatch.GetTimestamp();
        }
    }

    public override bool Finish(World world, Func<string, int?> saveScreenshot)
    {
        _report?.Print(world);
        return !_autoplay || PlayedWithoutErrors(world);
    }
}
