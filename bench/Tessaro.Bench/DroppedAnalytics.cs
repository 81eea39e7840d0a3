using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>Takes the game's analytics events and keeps nothing, as the publisher's SDK is outside what the bench measures.</summary>
internal sealed class DroppedAnalytics : IAnalyticsSdk
{
    public void LevelStart(int level, bool measureFps, string skin, string gameType)
    {
    }

    public void LevelFinished(int level, string result, string reason, string enemy, string gameType)
    {
    }
}
