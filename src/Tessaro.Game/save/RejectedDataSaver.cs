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

    // Enough of a rejected value to recognise it in a warning; the whole text is kept in the store.
    private const int QuotedTextLength = 120;

    public static string KeyOf(string key) => KEY_REJECTED + key;

    /// <summary>The text as a warning quotes it: whole when short, else its start and its length.</summary>
    public static string Quote(string text) =>
        text.Length <= QuotedTextLength ? $"\"{text}\"" : $"\"{text[..QuotedTextLength]}…\", {text.Length} characters";

    public static void Save(IKeyValueStore store, string key, string text)
    {
        store.SetString(KeyOf(key), text);
        store.Save();
    }
}
