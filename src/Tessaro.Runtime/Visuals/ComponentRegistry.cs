namespace Tessaro.Runtime;

/// <summary>
/// The running components of one kind, in the order they were enabled. Leaving leaves a hole
/// that is closed on the next read, so joining and leaving are cheap and readers never see a
/// hole. Renderers read it with <c>foreach</c> (no allocation) or by index, and never change it.
/// Without a reader (a headless run) the holes are closed once they outnumber the entries, so the
/// list stays within twice what is registered, at a cost that amortises to a step per leave.
/// </summary>
public sealed class ComponentRegistry<T> : IReadOnlyList<T> where T : Component
{
    private readonly SlotList<T> _items = new(static c => ((IRegistryEntry)c).RegistrySlot, static (c, i) => ((IRegistryEntry)c).RegistrySlot = i);

    internal ComponentRegistry()
    {
    }

    public int Count => Compacted.Count;

    public T this[int index] => Compacted[index];

    public List<T>.Enumerator GetEnumerator() => Compacted.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The component's position in enable order, or −1 when it is not registered here.</summary>
    internal int IndexOf(T item)
    {
        _items.Compact();
        return _items.Contains(item) ? ((IRegistryEntry)item).RegistrySlot : -1;
    }

    /// <summary>Entries and holes held now, without closing the holes as a read does.</summary>
    public int SlotCount => _items.Count;

    /// <summary>The registered components, counted without closing the holes as a read does.</summary>
    public int LiveCount => _items.LiveCount;

    /// <summary>The most entries and holes it has held at once: its room grows only when this rises.</summary>
    public int HighWater => _items.HighWater;

    internal void Add(T item)
    {
        _items.Add(item);
        CompactWhenSparse();
    }

    internal void Remove(T item)
    {
        _items.Remove(item);
        CompactWhenSparse();
    }

    private void CompactWhenSparse()
    {
        if (_items.Count > 2 * _items.LiveCount)
        {
            _items.Compact();
        }
    }

    private List<T> Compacted
    {
        get
        {
            _items.Compact();
            return _items.Items;
        }
    }
}
