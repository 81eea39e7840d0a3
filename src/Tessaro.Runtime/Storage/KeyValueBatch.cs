namespace Tessaro.Runtime;

/// <summary>
/// Writes to several keys that reach the store together: <see cref="IKeyValueStore.Commit"/>
/// applies all of them or none, so a crash leaves the store as it was before the batch or after
/// it, never between. A key written twice keeps its last value; a batch may also empty the store
/// before its writes, so that starting over keeps only what it writes. A batch is filled, committed and
/// cleared again, and keeps its room, so saving with it every so often allocates nothing for it.
/// </summary>
public sealed class KeyValueBatch
{
    private readonly List<KeyValueWrite> _writes = new();

    public int Count => _writes.Count;

    /// <summary>Whether the store is emptied, as part of the batch, before its writes are made.</summary>
    public bool DeletesAll { get; private set; }

    /// <summary>The writes in the order they were made.</summary>
    public IReadOnlyList<KeyValueWrite> Writes => _writes;

    public void SetInt(string key, int value) => _writes.Add(new KeyValueWrite(key, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _writes.Add(new KeyValueWrite(key, 0, value));
    }

    /// <summary>Has the batch empty the store first: the writes made so far are dropped, and those made after it are all the store keeps.</summary>
    public void DeleteAll()
    {
        _writes.Clear();
        DeletesAll = true;
    }

    public void Clear()
    {
        _writes.Clear();
        DeletesAll = false;
    }
}
