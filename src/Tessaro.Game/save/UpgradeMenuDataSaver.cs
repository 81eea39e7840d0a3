using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Keeps which of the upgrade menu's two purchases were made. They are not buyables with a record
/// of their own, yet they are paid for, so without this a restart kept the money spent and lost the
/// speed or capacity bought with it.
/// </summary>
public static class UpgradeMenuDataSaver
{
    public const string KEY_MENU_SPEED = "UpgradeMenuSpeed";
    public const string KEY_MENU_CAPACITY = "UpgradeMenuCapacity";

    public static bool LoadIsBought(IKeyValueStore store, string key) => store.GetInt(key) == 1;

    public static void SaveBought(IKeyValueStore store, string key)
    {
        store.SetInt(key, 1);
        store.Save();
    }
}
