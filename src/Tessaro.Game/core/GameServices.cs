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

    /// <summary>
    /// The least level of the log's lines that go to the console too (none by default), from the
    /// start, so that what loading the scene and restoring progress warns about is seen.
    /// </summary>
    public LogLevel? ConsoleLogLevel { get; init; }

    /// <summary>Where every line of the log goes as well, from the start (the desktop's log file); none by default.</summary>
    public ILogSink? LogSink { get; init; }
    public ErrorPolicy Errors { get; init; } = ErrorPolicy.LogAndCount;
}
