/*
 * Moves a buyable's JSON text to and from the key-value store without parsing it; BuyableSaver
 * supplies the id, and BuyableObj judges the text.
 */
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps one JSON record per buyable, under "BuyableData" followed directly by the buyable's id.</summary>
public static class BuyableDataSaver
{
    public const string KEY_BUYABLE_DATA = "BuyableData";

    public static string KeyOf(string uniqueId) => KEY_BUYABLE_DATA + uniqueId;

    public static bool TryLoad(IKeyValueStore store, string uniqueId, out string jsonData)
    {
        jsonData = "";
        var key = KeyOf(uniqueId);
        // Separates a missing record, which returns false, from a stored but unreadable one, which
        // returns true.
        if (!store.HasKey(key))
        {
            return false;
        }
        jsonData = store.GetString(key);
        return true;
    }

    public static void Save(IKeyValueStore store, string uniqueId, string jsonData)
    {
        store.SetString(KeyOf(uniqueId), jsonData);
        store.Save();
    }
}
