namespace Tessaro.Runtime;

/// <summary>
/// How large the UI is drawn in a window: by its height, so that at 1280×720, 1920×1080 and
/// 2560×1440 each piece covers the same share of the screen, held back in windows narrower than
/// 4:3 so that wide panels still fit; and larger by <see cref="LargerText"/> when the player asks.
/// </summary>
public static class UiScale
{
    /// <summary>The window the layout units are pixels of.</summary>
    public const float LayoutHeight = 720f;

    /// <summary>The narrowest layout that must fit across: the widest panel with a margin.</summary>
    public const float LayoutMinWidth = 960f;

    /// <summary>A size larger, and no more, so that the tallest menus (560 units) still fit a window.</summary>
    public const float LargerText = 1.2f;

    public static float For(int width, int height, bool largerText)
    {
        var scale = MathF.Min(Math.Max(1, height) / LayoutHeight, Math.Max(1, width) / LayoutMinWidth);
        return largerText ? scale * LargerText : scale;
    }
}
