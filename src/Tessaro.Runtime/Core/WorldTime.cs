namespace Tessaro.Runtime;

/// <summary>
/// The clocks of one world. Game time is scaled and its frame delta clamped, as a long stall must
/// not make the game jump; real time is neither scaled nor clamped. A frame time or a time scale
/// that is not a finite number from zero up is refused, as one such value would stop (NaN) or
/// wreck (infinity) its clock for good; the first refusal of each is logged.
/// </summary>
public sealed class WorldTime
{
    public const float MaximumDeltaTime = 1f / 3f;
    public const float FixedDeltaTime = 0.02f;

    private double _time;
    private double _realtime;
    private readonly Log _log;
    private float _timeScale = 1f;
    private bool _refusedFrameTime;
    private bool _refusedTimeScale;

    /// <param name="log">Where refusals are told; a log of its own when none is given.</param>
    public WorldTime(Log? log = null)
    {
        _log = log ?? new Log();
    }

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
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _timeScale = value;
                return;
            }
            // A negative scale means "stopped"; a non-finite one means nothing, so the scale stays.
            if (value < 0f && !float.IsInfinity(value))
            {
                _timeScale = 0f;
            }
            if (!_refusedTimeScale)
            {
                _refusedTimeScale = true;
                _log.Warning(FormattableString.Invariant($"A time scale of {value} was refused (time scales are finite and not negative); the scale is {_timeScale}. Later refusals are not logged."));
            }
        }
    }

    internal void Advance(float rawDeltaSeconds)
    {
        var raw = rawDeltaSeconds;
        if (!float.IsFinite(raw) || raw < 0f)
        {
            if (!_refusedFrameTime)
            {
                _refusedFrameTime = true;
                _log.Warning(FormattableString.Invariant($"A frame time of {raw} s was refused and counted as 0 s (frame times are finite and not negative). Later refusals are not logged."));
            }
            raw = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = raw;
        ClampedDeltaTime = MathF.Min(raw, MaximumDeltaTime);
        FrameDeltaTime = ClampedDeltaTime * _timeScale;
        _time += FrameDeltaTime;
        _realtime += raw;
    }
}
