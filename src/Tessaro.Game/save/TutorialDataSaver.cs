using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Keeps whether the tutorial was finished; any stored value but 1 counts as not finished.</summary>
public static class TutorialDataSaver
{
    public const string KEY_TUTORIAL = "TutorialCompleted";

    public static bool LoadIsCompleted(IKeyValueStore store) => store.GetInt(KEY_TUTORIAL) == 1;

    public static void Save(IKeyValueStore store, bool completed)
    {
        store.SetInt(KEY_TUTORIAL, completed ? 1 : 0);
        store.Save();
    }
}
