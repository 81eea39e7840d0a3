namespace Tessaro.Runtime;

/// <summary>
/// The device's persistent store of integers and strings. Ints and strings share one key space:
/// a key holds one value of one type, and reading it as the other type yields the default. A
/// write is seen by reads at once and reaches persistent storage after every write made before
/// it; a store may do that on a thread of its own, so that no write waits for the disk, and a
/// crash may then lose the last writes made, but never one without those before it.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>; one outside the int range reads as the nearest int.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// The value under <paramref name="key"/> as it is stored, whatever its type: a long for an
    /// integer, a double for a real number, a string, a byte array; null when there is none. For a
    /// reader that must tell a value of an unexpected type from a missing one.
    /// </summary>
    object? GetValue(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Makes every write of <paramref name="batch"/> as one: after a crash the store holds all of
    /// them or none, and, as for any write, none without every write made before them.
    /// </summary>
    void Commit(KeyValueBatch batch);

    /// <summary>Sends everything set so far to persistent storage: at once, or for a store with a writer of its own, as it is set.</summary>
    void Save();
}
