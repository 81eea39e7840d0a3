using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Raises <see cref="OnIterationComplete"/> once per period while active, through a routine on its
/// owner. Starting a running timer neither restarts its period nor adds events. The owner's
/// deactivation stops the routine behind the timer's back: the timer still counts as running then.
/// </summary>
public sealed class RepetableTimerM
{
    private Component? _monoBehaviour;
    private float _cooldown;
    private RoutineHandle? _coroutine;
    private readonly StepRoutine _repeat;
    private bool _periodRunning;

    public RepetableTimerM()
    {
        _repeat = new StepRoutine(RepeatStep, default);
    }

    public event Action? OnIterationComplete;

    public bool IsActive { get; private set; }

    public void Init(Component owner, float cooldown)
    {
        _monoBehaviour = owner;
        _cooldown = cooldown;
    }

    public void StartTimer()
    {
        if (_monoBehaviour is null)
        {
            throw new InvalidOperationException("The timer has no owner to run on; call Init before StartTimer.");
        }
        IsActive = true;
        _coroutine ??= _monoBehaviour.StartRoutine(RepeatCoroutine());
    }

    public void StopTimer()
    {
        IsActive = false;
        if (_coroutine is { } coroutine)
        {
            _monoBehaviour!.StopRoutine(coroutine);
            _coroutine = null;
        }
    }

    /// <summary>The timer's routine, one body for every start: while active, a period and then an event.</summary>
    private IEnumerator<Wait> RepeatCoroutine()
    {
        _repeat.Between = Wait.ForSeconds(_cooldown);
        _periodRunning = false;
        return _repeat;
    }

    private bool RepeatStep()
    {
        if (_periodRunning && IsActive)
        {
            OnIterationComplete?.Invoke();
        }
        _periodRunning = IsActive;
        return IsActive;
    }
}
