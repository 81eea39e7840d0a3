namespace Tessaro.Runtime;

/// <summary>
/// The device's persistent store of integers and strings. Ints and strings share one key space:
/// a key holds one value of one type, and reading it as the other type yields the default.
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
    /// Writes every write of <paramref name="batch"/> in one transaction, and like <see cref="Save"/>
    /// to persistent storage before returning: after a crash the store holds all of them or none.
    /// </summary>
    void Commit(KeyValueBatch batch);

    /// <summary>Writes everything set so far to persistent storage before returning.</summary>
    void Save();
}
