namespace Tessaro.Runtime;

/// <summary>The publisher's analytics SDK: the two level events the game reports.</summary>
public interface IAnalyticsSdk
{
    void LevelStart(string level, bool measureFps, string skin, string gameType);

    void LevelFinished(string level, string result, string reason, string enemy, string gameType);
}
