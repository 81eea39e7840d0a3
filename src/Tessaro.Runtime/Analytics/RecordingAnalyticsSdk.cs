using System.Globalization;

namespace Tessaro.Runtime;

/// <summary>Keeps every call in order, with the level as the decimal text the SDK sends, for tests to compare with the calls they expect.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    private readonly List<AnalyticsCall> _calls = new();

    public IReadOnlyList<AnalyticsCall> Calls => _calls;

    public void LevelStart(int level, bool measureFps, string skin, string gameType) =>
        _calls.Add(new LevelStartCall(Text(level), measureFps, skin, gameType));

    public void LevelFinished(int level, string result, string reason, string enemy, string gameType) =>
        _calls.Add(new LevelFinishedCall(Text(level), result, reason, enemy, gameType));

    private static string Text(int level) => level.ToString(CultureInfo.InvariantCulture);
}
