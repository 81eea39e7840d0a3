namespace Tessaro.Runtime;

/// <summary>
/// The device's persistent store of integers and strings. Ints and strings share one key space:
/// a key holds one value of one type, and reading it as the other type yields the default.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes everything set so far to persistent storage before returning.</summary>
    void Save();
}
