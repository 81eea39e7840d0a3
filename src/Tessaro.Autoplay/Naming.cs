using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>The names a person would use for the things in the shop.</summary>
public static class Naming
{
    private const string CaptionChild = "Caption";

    /// <summary>What the next-goal panel calls a purchase, else the text of the object's caption label, else the object's name.</summary>
    public static string Of(SceneObject o) =>
        o.GetComponent<ShopItem>() is { Title.Length: > 0 } item ? item.Title
        : o.Transform.Find(CaptionChild)?.SceneObject.GetComponent<TextLabel>() is { Text.Length: > 0 } caption ? caption.Text
        : o.Name;
}
