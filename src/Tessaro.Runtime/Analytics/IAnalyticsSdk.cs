namespace Tessaro.Runtime;

/// <summary>
/// The publisher's analytics SDK: the two level events the game reports. The level goes over as
/// its number, which the SDK sends as decimal text, so reporting one makes no text of it in play.
/// </summary>
public interface IAnalyticsSdk
{
    void LevelStart(int level, bool measureFps, string skin, string gameType);

    void LevelFinished(int level, string result, string reason, string enemy, string gameType);
}
