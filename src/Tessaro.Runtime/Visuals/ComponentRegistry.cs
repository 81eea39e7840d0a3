namespace Tessaro.Runtime;

/// <summary>
/// The running components of one kind, in the order they were enabled. Leaving leaves a hole
/// that is closed on the next read, so joining and leaving are cheap and readers never see a
/// hole. Renderers read it with <c>foreach</c> (no allocation) or by index, and never change it.
/// </summary>
public sealed class ComponentRegistry<T> : IReadOnlyList<T> where T : Component
{
    private readonly List<T> _items = new();
    private int _holes;

    internal ComponentRegistry()
    {
    }

    public int Count
    {
        get
        {
            Compact();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            return _items[index];
        }
    }

    public List<T>.Enumerator GetEnumerator()
    {
        Compact();
        return _items.GetEnumerator();
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The component's position in enable order, or −1 when it is not registered here.</summary>
    internal int IndexOf(T item)
    {
        Compact();
        var slot = Slot(item);
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item) ? slot : -1;
    }

    internal void Add(T item)
    {
        if (IndexOf(item) >= 0)
        {
            return;
        }
        ((IRegistryEntry)item).RegistrySlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        var slot = Slot(item);
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item))
        {
            return;
        }
        _items[slot] = null!;
        ((IRegistryEntry)item).RegistrySlot = -1;
        _holes++;
    }

    private static int Slot(T item) => ((IRegistryEntry)item).RegistrySlot;

    private void Compact()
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
            ((IRegistryEntry)item).RegistrySlot = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
