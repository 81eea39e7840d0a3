using System.Globalization;

namespace Tessaro.Desktop;

/// <summary>
/// The frames of a run summed up: how many, the first apart (it loads what drawing needs), and of
/// the others the work per frame (simulation, drawing) apart from the interval between frames,
/// which in play is held to the frame rate, so that a capped interval is not read as the frame's cost.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _work = new(4096);
    private readonly List<double> _intervals = new(4096);
    private double _simulation;
    private double _drawing;
    private double? _firstMs;
    private long _drawCalls;
    private int _mostDrawCalls;
    private long _allocatedAtFirst = -1;
    private long _allocatedAtLast;
    private DrawnFrame _last;

    /// <summary>The frames recorded, the first included.</summary>
    public int Frames => _work.Count + (_firstMs is null ? 0 : 1);

    public void Record(in DrawnFrame frame)
    {
        _last = frame;
        if (frame.Index == 0)
        {
            _firstMs = frame.IntervalMs;
            return;
        }
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (_allocatedAtFirst < 0)
        {
            _allocatedAtFirst = _allocatedAtLast;
        }
        _work.Add(frame.WorkMs);
        _intervals.Add(frame.IntervalMs);
        _simulation += frame.SimulationMs;
        _drawing += frame.DrawingMs;
        _drawCalls += frame.DrawCalls;
        _mostDrawCalls = Math.Max(_mostDrawCalls, frame.DrawCalls);
    }

    /// <summary>Starts the figures over, keeping the room already taken for the frame times.</summary>
    public void Clear()
    {
        _work.Clear();
        _intervals.Clear();
        _simulation = 0;
        _drawing = 0;
        _firstMs = null;
        _drawCalls = 0;
        _mostDrawCalls = 0;
        _allocatedAtFirst = -1;
    }

    public string Summary()
    {
        if (Frames == 0)
        {
            return "no frames drawn";
        }
        var text = string.Create(CultureInfo.InvariantCulture, $"{Frames} frames at {_last.Width}x{_last.Height}");
        if (_firstMs is { } first)
        {
            text += string.Create(CultureInfo.InvariantCulture, $", the first in {first:0.0} ms");
        }
        var others = _work.Count;
        if (others == 0)
        {
            return text;
        }
        var (work, interval) = (Spread(_work), Spread(_intervals));
        return text + string.Create(CultureInfo.InvariantCulture,
            $"{(_firstMs is null ? "" : $", the {others} after it")}: work per frame mean {work.Mean:0.00} ms (simulation {_simulation / others:0.00}, drawing {_drawing / others:0.00}), " +
            $"p99 {work.P99:0.00} ms, max {work.Max:0.00} ms; frame interval mean {interval.Mean:0.00} ms, p99 {interval.P99:0.00} ms, max {interval.Max:0.00} ms ({_last.Pacing}); " +
            $"draw calls per frame {(double)_drawCalls / others:0.0} (max {_mostDrawCalls}); " +
            $"managed bytes allocated per frame {(double)(_allocatedAtLast - _allocatedAtFirst) / Math.Max(1, others - 1):0}");
    }

    private static (double Mean, double P99, double Max) Spread(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return (values.Average(), sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)], sorted[^1]);
    }
}
