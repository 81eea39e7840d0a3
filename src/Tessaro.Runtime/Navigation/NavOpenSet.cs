namespace Tessaro.Runtime;

/// <summary>
/// The path search's frontier: a binary min-heap of cells by estimated total cost, ties going to
/// the cell nearer the goal. A cell may be pushed again with a better cost; the search skips the
/// stale entry when it surfaces. The storage grows once and is kept for later searches.
/// </summary>
internal sealed class NavOpenSet
{
    private NavOpenEntry[] _entries = new NavOpenEntry[256];

    public int Count { get; private set; }

    /// <summary>The most entries it has room for; it only grows.</summary>
    public int Room => _entries.Length;

    public void Clear() => Count = 0;

    public void Push(int cell, float estimate, float toGoal)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        var entry = new NavOpenEntry(cell, estimate, toGoal);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!entry.Precedes(_entries[parent]))
            {
                break;
            }
            _entries[i] = _entries[parent];
            i = parent;
        }
        _entries[i] = entry;
    }

    public int Pop()
    {
        var top = _entries[0].Cell;
        var last = _entries[--Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count)
            {
                break;
            }
            if (child + 1 < Count && _entries[child + 1].Precedes(_entries[child]))
            {
                child++;
            }
            if (!_entries[child].Precedes(last))
            {
                break;
            }
            _entries[i] = _entries[child];
            i = child;
        }
        if (Count > 0)
        {
            _entries[i] = last;
        }
        return top;
    }
}
