namespace Tessaro.Runtime;

/// <summary>
/// Shields the game from a failing SDK: every failure is swallowed, and only the first is reported,
/// so a sink that stays broken does not flood the log once a minute.
/// </summary>
public sealed class SafeAnalyticsSdk(IAnalyticsSdk inner, Action<string> warn) : IAnalyticsSdk
{
    private bool _hasFailed;

    public void LevelStart(int level, bool measureFps, string skin, string gameType)
    {
        try
        {
            inner.LevelStart(level, measureFps, skin, gameType);
        }
        catch (Exception exception)
        {
            Failed(exception);
        }
    }

    public void LevelFinished(int level, string result, string reason, string enemy, string gameType)
    {
        try
        {
            inner.LevelFinished(level, result, reason, enemy, gameType);
        }
        catch (Exception exception)
        {
            Failed(exception);
        }
    }

    private void Failed(Exception exception)
    {
        if (!_hasFailed)
        {
            _hasFailed = true;
            warn($"Analytics event could not be sent ({exception.Message}); later analytics failures are not reported.");
        }
    }
}
