namespace Tessaro.Runtime;

/// <summary>
/// An ordered list that entries may join and leave while a pass over it runs. Each entry keeps its
/// own index (read and written through the accessors), so leaving costs no search; a leaving entry
/// leaves a hole, and <see cref="Compact"/> closes the holes once no pass is running. Passes skip
/// the holes, so lists that passes walk every frame close them only when sparse.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private int _holes;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    /// <summary>Entries and holes: the bound of a pass by index.</summary>
    public int Count => _items.Count;

    public int LiveCount => _items.Count - _holes;

    /// <summary>The most entries and holes it has held at once: its room grows only when this rises.</summary>
    public int HighWater { get; private set; }

    /// <summary>The entry at <paramref name="index"/>, or null where one has left.</summary>
    public T? this[int index] => _items[index];

    /// <summary>The backing list; holds no holes right after <see cref="Compact"/>.</summary>
    public List<T> Items => _items;

    public bool Contains(T item)
    {
        var slot = _getSlot(item);
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item);
    }

    public void Add(T item)
    {
        if (Contains(item))
        {
            return;
        }
        _setSlot(item, _items.Count);
        _items.Add(item);
        HighWater = Math.Max(HighWater, _items.Count);
    }

    public void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }
        _items[_getSlot(item)] = null!;
        _setSlot(item, -1);
        _holes++;
    }

    /// <summary>
    /// Closes the holes once they outnumber the entries. A pass then walks at most twice the
    /// entries, and a list that loses one entry a frame is rewritten every so often, not every frame.
    /// </summary>
    /// <returns>Whether it closed the holes, which moves entries to other indices.</returns>
    public bool CompactWhenSparse()
    {
        if (_holes <= LiveCount)
        {
            return false;
        }
        Compact();
        return true;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            _setSlot(item, write);
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
