namespace Tessaro.Bench;

/// <summary>
/// What a frame case measured. <see cref="Frame"/>, <see cref="ByKind"/>, <see cref="Collections"/>
/// and <see cref="RealtimeFactor"/> cover the measured run, after start-up. <see cref="ByKind"/>
/// sets the frames of steady play apart from those that bought something, saved progress or grew
/// the world, with the bytes each kind allocated; <see cref="SteadyBytesPerFrame"/> is steady play's
/// share, <see cref="BytesPerFrame"/> that of every measured frame. <see cref="FirstFrameUs"/> is
/// the first frame of the measured world, once the JIT has compiled the game in the world before
/// it, where whatever a scene starts at once lands; <see cref="ColdMinute"/> the first minute of
/// game time on a fresh world, which for the first case of a scenario runs in a process whose JIT
/// has compiled nothing of the game yet; <see cref="Errors"/> the component faults logged in both.
/// </summary>
internal sealed record FrameFigures(
    int Objects,
    int StartupFrames,
    int Frames,
    double FirstFrameUs,
    TimeFigures Frame,
    IReadOnlyList<FrameKindFigures> ByKind,
    Collections Collections,
    double RealtimeFactor,
    TimeFigures ColdMinute,
    int Errors)
{
    public FrameKindFigures Steady => ByKind[(int)FrameKind.Steady];

    public double SteadyBytesPerFrame => Steady.BytesPerFrame;

    public double BytesPerFrame => (double)ByKind.Sum(k => k.Bytes) / Frames;

    public int AllocatingFrames => ByKind.Sum(k => k.AllocatingFrames);
}
