namespace Tessaro.Runtime;

/// <summary>
/// Keeps released objects for reuse. <c>Get</c> hands out a kept object or creates one;
/// <c>Release</c> keeps the object unless the pool is at its maximum, in which case it is discarded.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Stack<T> _kept;
    private readonly HashSet<T>? _keptSet;
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDiscard;
    private readonly int _maxSize;
    private int _room;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDiscard = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10_000)
    {
        if (maxSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSize), "A pool must be able to keep at least one object.");
        }
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDiscard = onDiscard;
        _maxSize = maxSize;
        _kept = new Stack<T>(Math.Max(defaultCapacity, 0));
        _keptSet = collectionCheck ? new HashSet<T>(ReferenceEqualityComparer.Instance) : null;
    }

    public int CountInactive => _kept.Count;
    public int CountAll { get; private set; }

    public T Get()
    {
        T item;
        if (_kept.Count > 0)
        {
            item = _kept.Pop();
            _keptSet?.Remove(item);
        }
        else
        {
            item = _create();
            CountAll++;
            MakeRoomForAll();
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Makes <paramref name="count"/> objects and keeps them, as a Get and a Release of each would:
    /// they count as the pool's own, so the room made for them holds them all when they come back.
    /// </summary>
    public void Prewarm(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = _create();
            CountAll++;
            MakeRoomForAll();
            Release(item);
        }
    }

    /// <summary>Returns an object; returning one the pool already keeps is refused and changes nothing.</summary>
    public void Release(T item)
    {
        if (_keptSet is not null && _keptSet.Contains(item))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }
        _onRelease?.Invoke(item);
        if (_kept.Count < _maxSize)
        {
            _kept.Push(item);
            _keptSet?.Add(item);
        }
        else
        {
            CountAll--;
            _onDiscard?.Invoke(item);
        }
    }

    // Room to keep every object there is, made here or handed in, so taking them back never grows
    // the pool in the middle of play: it grows, doubling, in the frames that make new objects.
    private void MakeRoomForAll()
    {
        var all = CountAll + _kept.Count;
        if (all > _room)
        {
            _room = 2 * all;
            _kept.EnsureCapacity(_room);
            _keptSet?.EnsureCapacity(_room);
        }
    }

    public void Clear()
    {
        while (_kept.Count > 0)
        {
            _onDiscard?.Invoke(_kept.Pop());
            CountAll--;
        }
        _keptSet?.Clear();
    }
}
