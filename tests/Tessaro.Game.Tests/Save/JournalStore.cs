/*
 * Passes reads, writes and deletes on to an in-memory store, and adds to Journal only in SetInt,
 * SetString and Save. Seeding a value through it leaves an entry too, so a test clears Journal
 * before the part it checks.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Save;

/// <summary>A memory store that notes every write and flush, in order, as "key=value" and "flush".</summary>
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

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    /// <summary>
    /// Nothing is passed on here: a value can be read back from _inner as soon as it is set.
    /// </summary>
    public void Save() => Journal.Add("flush");
}
