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

    /// <summary>Whether the purchase under <paramref name="key"/> was made; it is saved as 1 with the progress it changed.</summary>
    public static bool LoadIsBought(IKeyValueStore store, string key) => store.GetInt(key) == 1;
}
