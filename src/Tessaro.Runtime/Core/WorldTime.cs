namespace Tessaro.Runtime;

/// <summary>
/// The clocks of one world. Game time is scaled and its frame delta clamped, as a long stall must
/// not make the game jump; real time is neither scaled nor clamped.
/// </summary>
public sealed class WorldTime
{
    public const float MaximumDeltaTime = 1f / 3f;
    public const float FixedDeltaTime = 0.02f;

    private double _time;
    private double _realtime;
    private float _timeScale = 1f;

    /// <summary>Game seconds since the world started: the sum of scaled frame deltas.</summary>
    public float Time => (float)_time;
    public double TimeAsDouble => _time;

    /// <summary>Real seconds since the world started, unaffected by scaling, pauses in play or long frames.</summary>
    public float RealtimeSinceStartup => (float)_realtime;
    public double RealtimeAsDouble => _realtime;

    /// <summary>The scaled delta of this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime * _timeScale : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>This frame's real delta after clamping, before scaling: the clock that physics steps keep pace with.</summary>
    internal float ClampedDeltaTime { get; private set; }

    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void Advance(float rawDeltaSeconds)
    {
        var raw = rawDeltaSeconds < 0f ? 0f : rawDeltaSeconds;
        FrameCount++;
        UnscaledDeltaTime = raw;
        ClampedDeltaTime = MathF.Min(raw, MaximumDeltaTime);
        FrameDeltaTime = ClampedDeltaTime * _timeScale;
        _time += FrameDeltaTime;
        _realtime += raw;
    }
}
