using Tessaro.Autoplay;

namespace Tessaro.Bench;

/// <summary>
/// A world to measure frame by frame: how to start it through the game's entry point, what drives
/// it before each frame (nothing when <see cref="Driver"/> is null), how many frames it runs before
/// the measurement starts and how many are measured.
/// </summary>
internal sealed record FrameCase(string Name, Func<TessaroGame> Start, int StartupFrames, int Frames, Func<TessaroGame, IDriver>? Driver = null);
