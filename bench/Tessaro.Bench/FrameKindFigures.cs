namespace Tessaro.Bench;

/// <summary>
/// The measured frames of one <see cref="FrameKind"/>: how many, how many of them allocated at all,
/// the bytes they allocated together and per frame, the most a single one allocated, and the game
/// seconds into the measured run of the last one that allocated (0 when none did).
/// </summary>
internal sealed record FrameKindFigures(string Kind, int Frames, int AllocatingFrames, long Bytes, double BytesPerFrame, long MaxBytes, double LastAllocatingSecond);
