using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// The window's icon, drawn in the shop's palette: a washer's off-white front on a teal tile, its
/// round door of blue water, and a green banknote at its foot.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Teal = new(63, 167, 163, 255);
    private static readonly Color Machine = new(245, 245, 240, 255);
    private static readonly Color Rim = new(90, 96, 104, 255);
    private static readonly Color Water = new(111, 168, 220, 255);
    private static readonly Color Foam = new(235, 244, 252, 255);
    private static readonly Color Banknote = new(93, 187, 99, 255);
    private static readonly Color Gold = new(255, 200, 61, 255);

    /// <summary>The icon as an RGBA image (the format windows take); the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 4, 4, 56, 56, Teal);
        Raylib.ImageDrawRectangle(ref image, 13, 9, 38, 44, Machine);
        Raylib.ImageDrawRectangle(ref image, 16, 12, 10, 4, Gold);
        Raylib.ImageDrawCircle(ref image, 32, 34, 14, Rim);
        Raylib.ImageDrawCircle(ref image, 32, 34, 11, Water);
        Raylib.ImageDrawCircle(ref image, 27, 30, 3, Foam);
        Raylib.ImageDrawRectangle(ref image, 18, 50, 28, 9, Banknote);
        Raylib.ImageDrawRectangle(ref image, 29, 52, 6, 5, Machine);
        return image;
    }
}
