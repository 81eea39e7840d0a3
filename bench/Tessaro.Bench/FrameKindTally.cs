namespace Tessaro.Bench;

/// <summary>Adds up the measured frames and their allocated bytes by <see cref="FrameKind"/>.</summary>
internal sealed class FrameKindTally
{
    private readonly int[] _frames = new int[Enum.GetValues<FrameKind>().Length];
    private readonly int[] _allocating = new int[Enum.GetValues<FrameKind>().Length];
    private readonly long[] _bytes = new long[Enum.GetValues<FrameKind>().Length];
    private readonly long[] _most = new long[Enum.GetValues<FrameKind>().Length];
    private readonly double[] _lastAllocating = new double[Enum.GetValues<FrameKind>().Length];

    /// <summary>Counts a frame that ended <paramref name="second"/> game seconds into the measured run.</summary>
    public void Add(FrameKind kind, long bytes, double second)
    {
        var k = (int)kind;
        if (bytes > 0)
        {
            _lastAllocating[k] = second;
        }
        _frames[k]++;
        _allocating[k] += bytes > 0 ? 1 : 0;
        _bytes[k] += bytes;
        _most[k] = Math.Max(_most[k], bytes);
    }

    /// <summary>Every kind, steady play first, each with what its frames allocated.</summary>
    public IReadOnlyList<FrameKindFigures> Figures() =>
        Enum.GetValues<FrameKind>().Select(kind =>
        {
            var k = (int)kind;
            return new FrameKindFigures(kind.ToString().ToLowerInvariant(), _frames[k], _allocating[k], _bytes[k],
                _frames[k] == 0 ? 0d : (double)_bytes[k] / _frames[k], _most[k], _lastAllocating[k]);
        }).ToArray();
}
