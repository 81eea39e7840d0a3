using System.Collections;

namespace Tessaro.Runtime;

/// <summary>
/// A routine body made of one step, run at once and then again after each <see cref="Between"/>
/// for as long as it returns true. It keeps nothing of its own between steps, so one object serves
/// every run of the same work, a run whose routine was stopped halfway included: a component that
/// starts the same routine again and again allocates nothing for it.
/// </summary>
public sealed class StepRoutine : IEnumerator<Wait>
{
    private readonly Func<bool> _step;

    public StepRoutine(Func<bool> step, Wait between)
    {
        _step = step;
        Between = between;
    }

    /// <summary>What the routine waits for between two steps; a change applies from the next wait on.</summary>
    public Wait Between { get; set; }

    public Wait Current => Between;

    object IEnumerator.Current => Current;

    /// <summary>Runs the step; false, ending the run, once it says the work is done.</summary>
    public bool MoveNext() => _step();

    public void Reset() { }

    public void Dispose() { }
}
