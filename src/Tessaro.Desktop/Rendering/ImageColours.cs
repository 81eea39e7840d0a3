using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>The colours of a picture, every pixel counted, as an image tool counts them.</summary>
internal static class ImageColours
{
    public static unsafe int Count(Image image)
    {
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = pixels[i];
                seen.Add((uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A);
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }
}
