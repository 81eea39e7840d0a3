using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Reports play-time levels to the publisher's analytics: the stored level starts on the first
/// frame, and every minute of play finishes it and starts the next, which is stored at once.
/// </summary>
public sealed class AnalyticsEvents : Component
{
    private const string RESULT_WIN = "win";

    private int _level;

    protected override void OnCreated() => LoadLevelEventData();

    protected override void OnEnabled() => AnalyticsTimerService.OnMinutePassed += OnMinutePassed;

    protected override void OnDisabled() => AnalyticsTimerService.OnMinutePassed -= OnMinutePassed;

    protected override void OnFirstFrame() => SendLevelStart();

    private void OnMinutePassed(int minutes)
    {
        World.Analytics.LevelFinished(_level, RESULT_WIN, "", "", "");
        _level++;
        SaveLevelEventData();
        SendLevelStart();
    }

    private void SendLevelStart() => World.Analytics.LevelStart(_level, true, "", "");

    private void LoadLevelEventData() => _level = AnalyticsLevelEventDataSaver.Load(World.Store);

    private void SaveLevelEventData() => AnalyticsLevelEventDataSaver.Save(World.Store, _level);
}
