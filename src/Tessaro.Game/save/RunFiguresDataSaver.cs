using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps the figures of the run, which the shop-complete banner tells, as one JSON record under "RunFigures".</summary>
public static class RunFiguresDataSaver
{
    public const string KEY_RUN_FIGURES = "RunFigures";

    public static bool TryLoad(IKeyValueStore store, out string jsonData)
    {
        jsonData = "";
        if (!store.HasKey(KEY_RUN_FIGURES))
        {
            return false;
        }
        jsonData = store.GetString(KEY_RUN_FIGURES);
        return true;
    }

    public static void Save(IKeyValueStore store, string jsonData)
    {
        store.SetString(KEY_RUN_FIGURES, jsonData);
        store.Save();
    }
}
