namespace Tessaro.Runtime;

/// <summary>
/// The animation parameters of one character or machine, keyed by <see cref="StringToHash"/> of
/// their names. A parameter comes into being at its first write and reads false before that.
/// Booleans and triggers share one store: a trigger is a flag that stays set until a procedural
/// animation consumes it or it is reset, so each trigger should have one consumer. The animations
/// that play its triggers sleep between plays and are woken here when one is set.
/// </summary>
public sealed class Animator : Component
{
    private const uint FnvOffsetBasis = 2166136261;
    private const uint FnvPrime = 16777619;

    private int[] _ids = new int[4];
    private bool[] _values = new bool[4];
    private int[] _writes = new int[4];
    private int _count;
    private List<TriggeredScaleAnimation>? _followers;

    /// <summary>The parameter id of a name: FNV-1a over its UTF-16 code units, the same in every run.</summary>
    public static int StringToHash(string name)
    {
        var hash = FnvOffsetBasis;
        foreach (var c in name)
        {
            hash = (hash ^ c) * FnvPrime;
        }
        return unchecked((int)hash);
    }

    public void SetBool(int id, bool value) => Write(id, value);

    public bool GetBool(int id)
    {
        var slot = IndexOf(id);
        return slot >= 0 && _values[slot];
    }

    public void SetTrigger(int id) => Write(id, true);

    public void ResetTrigger(int id) => Write(id, false);

    /// <summary>True, and the trigger cleared, when it was set; for the animations that play it.</summary>
    public bool ConsumeTrigger(int id)
    {
        var slot = IndexOf(id);
        if (slot < 0 || !_values[slot])
        {
            return false;
        }
        _values[slot] = false;
        return true;
    }

    /// <summary>
    /// How many times the parameter was written with <see cref="SetBool"/>, <see cref="SetTrigger"/>
    /// or <see cref="ResetTrigger"/>, whether or not the value changed; consuming is not a write.
    /// </summary>
    public int WriteCount(int id)
    {
        var slot = IndexOf(id);
        return slot < 0 ? 0 : _writes[slot];
    }

    /// <summary>Wakes <paramref name="animation"/> whenever its trigger is set, from now on.</summary>
    internal void Follow(TriggeredScaleAnimation animation) => (_followers ??= new List<TriggeredScaleAnimation>()).Add(animation);

    internal void Unfollow(TriggeredScaleAnimation animation) => _followers?.Remove(animation);

    private void Write(int id, bool value)
    {
        var slot = IndexOf(id);
        if (slot < 0)
        {
            slot = Add(id);
        }
        _values[slot] = value;
        _writes[slot]++;
        if (value && _followers is not null)
        {
            for (var i = 0; i < _followers.Count; i++)
            {
                if (_followers[i].TriggerId == id)
                {
                    _followers[i].Wake();
                }
            }
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    private int Add(int id)
    {
        if (_count == _ids.Length)
        {
            Array.Resize(ref _ids, _count * 2);
            Array.Resize(ref _values, _count * 2);
            Array.Resize(ref _writes, _count * 2);
        }
        _ids[_count] = id;
        return _count++;
    }
}
