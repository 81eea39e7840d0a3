using System.Collections;

namespace Tessaro.Runtime;

/// <summary>
/// A routine body that tries an attempt at once and then every <c>periodSeconds</c> of game time
/// until the attempt succeeds. It keeps nothing between tries, so one object serves every run of
/// the same step, even one whose routine was stopped halfway: retrying allocates nothing.
/// </summary>
public sealed class RetryRoutine : IEnumerator<Wait>
{
    private readonly Func<bool> _attempt;

    public RetryRoutine(Func<bool> attempt, float periodSeconds)
    {
        _attempt = attempt;
        Current = Wait.ForSeconds(periodSeconds);
    }

    public Wait Current { get; }

    object IEnumerator.Current => Current;

    /// <summary>Tries once; false, ending the run, when the attempt succeeded.</summary>
    public bool MoveNext() => !_attempt();

    public void Reset() { }

    public void Dispose() { }
}
