namespace Tessaro.Runtime;

/// <summary>The progress of a short animation that a trigger starts, and restarts while it plays.</summary>
internal struct TriggerPlayback
{
    // Keeps summed float frame deltas from missing the frame that reaches the end.
    private const float EndToleranceSeconds = 1e-4f;

    private float _elapsed;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Moves on by one frame, or back to the start when <paramref name="triggered"/>. False while
    /// idle; otherwise <paramref name="progress"/> runs from 0 in the trigger's frame to exactly 1
    /// in the frame that reaches the end, after which the playback is idle again.
    /// </summary>
    public bool Advance(bool triggered, float deltaSeconds, float durationSeconds, out float progress)
    {
        if (triggered)
        {
            IsPlaying = true;
            _elapsed = 0f;
        }
        else if (IsPlaying)
        {
            _elapsed += deltaSeconds;
        }
        else
        {
            progress = 0f;
            return false;
        }
        if (_elapsed + EndToleranceSeconds >= durationSeconds)
        {
            IsPlaying = false;
            progress = 1f;
        }
        else
        {
            progress = _elapsed / durationSeconds;
        }
        return true;
    }

    public void Stop() => IsPlaying = false;
}
