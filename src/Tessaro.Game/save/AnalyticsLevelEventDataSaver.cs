using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps the current play-time level in the key-value store, so the count goes on across runs.</summary>
public static class AnalyticsLevelEventDataSaver
{
    public const string KEY_LEVEL_EVENT_DATA = "LevelEventData";

    /// <summary>The stored level; 0 when none was stored.</summary>
    public static int Load(IKeyValueStore store) => store.GetInt(KEY_LEVEL_EVENT_DATA);

    public static void Save(IKeyValueStore store, int level)
    {
        store.SetInt(KEY_LEVEL_EVENT_DATA, level);
        store.Save();
    }
}
