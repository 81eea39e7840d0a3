using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>Polls every 0.1 s for ever, as idle machines do.</summary>
internal sealed class Poller : Component
{
    public int Polls;

    protected override void OnFirstFrame() => StartRoutine(Poll());

    private IEnumerator<Wait> Poll()
    {
        while (true)
        {
            Polls++;
            yield return Wait.ForSeconds(0.1f);
        }
    }
}
