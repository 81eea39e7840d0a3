using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Counts play time in real seconds, leaving out the time the application spends paused, and
/// announces every new whole minute of this run. The first service made is the one that counts;
/// any later one removes itself.
/// </summary>
public sealed class AnalyticsTimerService : Component
{
    public const int SECONDS_PER_MINUTE = 60;

    private double _totalTime;
    private float _prevTime;
    private int _lastReportedMinutes;
    private bool _isSessionActive;
    private bool _isInitialized;

    // The world's real time moves only with frames, so the time spent away can arrive in the first
    // frame after the resume; that frame re-bases instead of counting.
    private bool _rebaseOnNextCount;

    /// <summary>Raised with the whole minutes counted so far in this run, at most once a frame.</summary>
    public static event Action<int>? OnMinutePassed;

    public static AnalyticsTimerService? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        Initialize();
        if (!_isSessionActive)
        {
            SessionStart();
        }
    }

    protected override void OnFrame()
    {
        if (!_isInitialized && !_isSessionActive)
        {
            return;
        }
        var now = World.Time.RealtimeSinceStartup;
        if (_rebaseOnNextCount)
        {
            _rebaseOnNextCount = false;
        }
        else
        {
            _totalTime += now - _prevTime;
        }
        _prevTime = now;
        ReportMinutes();
    }

    protected override void OnAppPaused(bool paused)
    {
        if (!_isInitialized)
        {
            return;
        }
        if (paused)
        {
            SessionEnd();
        }
        else if (!_isSessionActive)
        {
            SessionStart();
            _rebaseOnNextCount = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Initialize()
    {
        _totalTime = 0d;
        _isInitialized = true;
    }

    private void SessionStart()
    {
        _prevTime = World.Time.RealtimeSinceStartup;
        _isSessionActive = true;
    }

    private void SessionEnd() => _isSessionActive = false;

    private void ReportMinutes()
    {
        var minutes = (int)(_totalTime / SECONDS_PER_MINUTE);
        if (minutes != _lastReportedMinutes)
        {
            _lastReportedMinutes = minutes;
            OnMinutePassed?.Invoke(minutes);
        }
    }
}
