namespace Tessaro.Bench;

/// <summary>
/// What a frame case measured. <see cref="Frame"/>, <see cref="BytesPerFrame"/>,
/// <see cref="AllocatingFrames"/>, <see cref="Collections"/> and <see cref="RealtimeFactor"/> cover
/// the measured run, after start-up: the frames that allocated at all are those in which the
/// world grew (a pool making its first objects, a purchase building something), since steady play
/// allocates nothing. <see cref="FirstFrameUs"/> is the first frame of the measured world, once the
/// JIT has compiled the game in the world before it, where whatever a scene starts at once lands;
/// <see cref="ColdMinute"/> the first minute of game time on a fresh world, which for the
/// first case of a scenario runs in a process whose JIT has compiled nothing of the game yet;
/// <see cref="Errors"/> the component faults logged in both.
/// </summary>
internal sealed record FrameFigures(
    int Objects,
    int StartupFrames,
    int Frames,
    double FirstFrameUs,
    TimeFigures Frame,
    double BytesPerFrame,
    long AllocatedBytes,
    int AllocatingFrames,
    Collections Collections,
    double RealtimeFactor,
    TimeFigures ColdMinute,
    int Errors);
