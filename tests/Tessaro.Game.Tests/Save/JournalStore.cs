using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

/// <summary>
/// A memory store that notes every write and flush, in order, as "key=value" and "flush", and each
/// batch as one entry, "commit key=value key=value".
/// </summary>
internal sealed class JournalStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    public List<string> Journal { get; } = new();

    public bool HasKey(string key) => _inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Journal.Add($"{key}={value}");
        _inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Journal.Add($"{key}={value}");
        _inner.SetString(key, value);
    }

    public object? GetValue(string key) => _inner.GetValue(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Commit(KeyValueBatch batch)
    {
        if (batch.Count > 0)
        {
            Journal.Add("commit " + string.Join(" ", batch.Writes.Select(w => $"{w.Key}={w.Text ?? w.Number.ToString()}")));
        }
        _inner.Commit(batch);
    }

    /// <summary>
    /// Nothing is passed on here: a value can be read back from _inner as soon as it is set.
    /// </summary>
    public void Save() => Journal.Add("flush");
}
