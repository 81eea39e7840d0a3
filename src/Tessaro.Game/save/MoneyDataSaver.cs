using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps the money balance, unchecked: a negative balance comes back as it was saved.</summary>
public static class MoneyDataSaver
{
    public const string KEY_MONEY = "Money";

    public static bool TryLoad(IKeyValueStore store, out int money)
    {
        money = 0;
        if (!store.HasKey(KEY_MONEY))
        {
            return false;
        }
        money = store.GetInt(KEY_MONEY);
        return true;
    }

    public static void Save(IKeyValueStore store, int money)
    {
        store.SetInt(KEY_MONEY, money);
        store.Save();
    }
}
