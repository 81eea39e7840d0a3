namespace Tessaro.Runtime;

/// <summary>A store that lives only as long as the process; for tests.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    /// <summary>How many batches with writes were committed: a test can tell one commit of several keys from several commits.</summary>
    public int Commits { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value)
    {
        // Refused as the file store refuses it, so a test cannot pass on a write the game would fail on.
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public object? GetValue(string key) => _values.GetValueOrDefault(key) switch
    {
        int number => (long)number,
        var other => other,
    };

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Commit(KeyValueBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }
        foreach (KeyValueWrite write in batch.Writes)
        {
            _values[write.Key] = write.Text ?? (object)write.Number;
        }
        Commits++;
    }

    public void Save()
    {
    }
}
