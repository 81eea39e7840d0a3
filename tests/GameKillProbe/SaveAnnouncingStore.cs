/*
 * Wraps another key-value store and forwards each call to it unchanged; Commit alone adds a
 * console line, by which a watching process can time a kill against a save.
 */
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The progress file, telling the test on the console each time a save is handed to it.</summary>
internal sealed class SaveAnnouncingStore(IKeyValueStore file) : IKeyValueStore
{
    public bool HasKey(string key) => file.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => file.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => file.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => file.GetString(key, defaultValue);

    public void SetString(string key, string value) => file.SetString(key, value);

    public object? GetValue(string key) => file.GetValue(key);

    public void DeleteKey(string key) => file.DeleteKey(key);

    public void DeleteAll() => file.DeleteAll();

    public void Commit(KeyValueBatch batch)
    {
        file.Commit(batch);
        // The line comes only after Commit has returned, so whoever reads it knows the store has
        // the batch; an empty batch is forwarded but not announced.
        if (batch.Count > 0)
        {
            Console.WriteLine("saving");
        }
    }

    public void Save() => file.Save();
}
