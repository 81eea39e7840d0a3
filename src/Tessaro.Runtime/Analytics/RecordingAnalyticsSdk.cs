namespace Tessaro.Runtime;

/// <summary>Keeps every call in order, for tests to compare with the calls they expect.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    private readonly List<AnalyticsCall> _calls = new();

    public IReadOnlyList<AnalyticsCall> Calls => _calls;

    public void LevelStart(string level, bool measureFps, string skin, string gameType) =>
        _calls.Add(new LevelStartCall(level, measureFps, skin, gameType));

    public void LevelFinished(string level, string result, string reason, string enemy, string gameType) =>
        _calls.Add(new LevelFinishedCall(level, result, reason, enemy, gameType));
}
