namespace Tessaro.Runtime;

/// <summary>
/// Writes to several keys that reach the store together: <see cref="IKeyValueStore.Commit"/>
/// applies all of them or none, so a crash leaves the store as it was before the batch or after
/// it, never between. A key written twice keeps its last value. A batch is filled, committed and
/// cleared again, and keeps its room, so saving with it every so often allocates nothing for it.
/// </summary>
public sealed class KeyValueBatch
{
    private readonly List<KeyValueWrite> _writes = new();

    public int Count => _writes.Count;

    /// <summary>The writes in the order they were made.</summary>
    public IReadOnlyList<KeyValueWrite> Writes => _writes;

    public void SetInt(string key, int value) => _writes.Add(new KeyValueWrite(key, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _writes.Add(new KeyValueWrite(key, 0, value));
    }

    public void Clear() => _writes.Clear();
}
