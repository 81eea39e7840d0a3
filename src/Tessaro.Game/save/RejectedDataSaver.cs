using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Keeps the text of a saved value that could not be read, under "Rejected" followed by its own
/// key, before the game writes over it: a player's progress lost to a fault can still be found,
/// and the fault found from it.
/// </summary>
public static class RejectedDataSaver
{
    public const string KEY_REJECTED = "Rejected";

    public static string KeyOf(string key) => KEY_REJECTED + key;

    public static void Save(IKeyValueStore store, string key, string text)
    {
        store.SetString(KeyOf(key), text);
        store.Save();
    }
}
