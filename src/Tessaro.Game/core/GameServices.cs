using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// What a host hands the game: where progress is stored, where analytics go, where sounds go, the
/// random seed and the error policy. The defaults keep everything in memory and silent, with the
/// game's own error policy.
/// </summary>
public sealed record GameServices
{
    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();
    public IAnalyticsSdk Analytics { get; init; } = new RecordingAnalyticsSdk();

    /// <summary>The sound device; none keeps the world's own silent output, which records what played.</summary>
    public IAudioOutput? Audio { get; init; }

    public int Seed { get; init; }

    /// <summary>Whether the log's lines go to the console too, from the start, so that what loading the scene and restoring progress warns about is seen.</summary>
    public bool EchoLogToConsole { get; init; }

    /// <summary>Where the log's lines are kept besides (a log file), from the start, as for the console.</summary>
    public ILogSink? LogSink { get; init; }
    public ErrorPolicy Errors { get; init; } = ErrorPolicy.LogAndCount;
}
