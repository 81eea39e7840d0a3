namespace Tessaro.Runtime;

/// <summary>
/// A store that lives only as long as the process; for tests and headless runs. Integers are kept
/// apart from strings, unboxed, so that writing one allocates nothing.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _numbers = new();
    private readonly Dictionary<string, string> _texts = new();

    /// <summary>How many batches with writes were committed: a test can tell one commit of several keys from several commits.</summary>
    public int Commits { get; private set; }

    public bool HasKey(string key) => _numbers.ContainsKey(key) || _texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _numbers.TryGetValue(key, out var number) ? number : defaultValue;

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        _numbers[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var text) ? text : defaultValue;

    public void SetString(string key, string value)
    {
        // Refused as the file store refuses it, so a test cannot pass on a write the game would fail on.
        ArgumentNullException.ThrowIfNull(value);
        _numbers.Remove(key);
        _texts[key] = value;
    }

    public object? GetValue(string key) =>
        _numbers.TryGetValue(key, out var number) ? (long)number : _texts.GetValueOrDefault(key);

    public void DeleteKey(string key)
    {
        _numbers.Remove(key);
        _texts.Remove(key);
    }

    public void DeleteAll()
    {
        _numbers.Clear();
        _texts.Clear();
    }

    public void Commit(KeyValueBatch batch)
    {
        if (batch.Count == 0 && !batch.DeletesAll)
        {
            return;
        }
        if (batch.DeletesAll)
        {
            DeleteAll();
        }
        var writes = batch.Writes;
        for (var i = 0; i < writes.Count; i++)
        {
            var write = writes[i];
            if (write.Text is { } text)
            {
                SetString(write.Key, text);
            }
            else
            {
                SetInt(write.Key, write.Number);
            }
        }
        Commits++;
    }

    public void Save()
    {
    }
}
