using System.Collections;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// One run of a storage's put or pick cooldown: raises its flag at once and lowers it the given
/// seconds later. A run that has ended serves the storage's next cooldown, so pacing puts and
/// picks allocates nothing.
/// </summary>
internal sealed class StorageCooldown : IEnumerator<Wait>
{
    private Action<bool> _setFlag = null!;
    private float _seconds;
    private int _step;

    /// <summary>True once the flag has been lowered, or once the routine running it was stopped.</summary>
    public bool HasEnded { get; private set; } = true;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public StorageCooldown Restart(Action<bool> setFlag, float seconds)
    {
        _setFlag = setFlag;
        _seconds = seconds;
        _step = 0;
        HasEnded = false;
        return this;
    }

    /// <summary>For a run whose routine was stopped before it could lower the flag.</summary>
    public void Abandon() => HasEnded = true;

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                _setFlag(true);
                Current = Wait.ForSeconds(_seconds);
                return true;
            case 1:
                _setFlag(false);
                HasEnded = true;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose() { }
}
