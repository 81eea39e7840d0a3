using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Delayed calls that belong to a component: if it is deactivated or destroyed first, the call never happens.</summary>
public static class TimeUtils
{
    public static void WaitAndExecute(Component owner, float waitDelay, Action callback) =>
        owner.StartRoutine(WaitAndExecuteCoroutine(waitDelay, callback));

    private static IEnumerator<Wait> WaitAndExecuteCoroutine(float waitDelay, Action callback)
    {
        yield return Wait.ForSeconds(waitDelay);
        callback();
    }
}
