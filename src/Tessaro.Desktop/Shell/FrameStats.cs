using System.Globalization;

namespace Tessaro.Desktop;

/// <summary>
/// Frame times (from the start of one frame's work to the end of its drawing, which in play includes
/// waiting for the game's frame rate; a smoke run does not wait) and draw calls, summed up at the end of a run.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _milliseconds = new(4096);
    private long _drawCalls;
    private int _mostDrawCalls;
    private long _allocatedAtFirst = -1;
    private long _allocatedAtLast;

    public int Frames => _milliseconds.Count;

    public void Record(double milliseconds, int drawCalls)
    {
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedAtFirst < 0)
        {
            _allocatedAtFirst = _allocatedAtLast;
        }
        _milliseconds.Add(milliseconds);
        _drawCalls += drawCalls;
        _mostDrawCalls = Math.Max(_mostDrawCalls, drawCalls);
    }

    /// <summary>Starts the figures over, keeping the room already taken for the frame times.</summary>
    public void Clear()
    {
        _milliseconds.Clear();
        _drawCalls = 0;
        _mostDrawCalls = 0;
        _allocatedAtFirst = -1;
    }

    public string Summary(int width, int height)
    {
        if (_milliseconds.Count == 0)
        {
            return "no frames drawn";
        }
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var mean = _milliseconds.Average();
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames at {width}x{height}: frame time mean {mean:0.00} ms, p99 {p99:0.00} ms, max {sorted[^1]:0.00} ms; " +
            $"draw calls per frame {(double)_drawCalls / Frames:0.0} (max {_mostDrawCalls}); " +
            $"managed bytes allocated per frame {(double)(_allocatedAtLast - _allocatedAtFirst) / Math.Max(1, Frames - 1):0}");
    }
}
