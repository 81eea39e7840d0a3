using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// Everything the renderer loads onto the GPU, loaded once before the first frame and unloaded in
/// the reverse order when the window closes.
/// </summary>
internal sealed class AssetCache : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled with bilinear filtering, crisp from 16 to 64 pixels.</summary>
    private const int FontBakeSize = 64;

    private readonly bool _ownsFont;

    public AssetCache(Action<string> log)
    {
        Meshes = new ShapeMeshes();
        Shader = new LitShader();
        var spot = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        Spot = Raylib.LoadTextureFromImage(spot);
        Raylib.UnloadImage(spot);
        Raylib.SetTextureFilter(Spot, TextureFilter.Bilinear);

        var fontPath = FontLocator.Find();
        if (fontPath is not null)
        {
            Font = Raylib.LoadFontEx(fontPath, FontBakeSize, null!, 0);
            _ownsFont = Raylib.IsFontValid(Font);
        }
        if (_ownsFont)
        {
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Font = Raylib.GetFontDefault();
            log(fontPath is null ? "No TrueType font found; using the built-in font." : $"Could not load the font \"{fontPath}\"; using the built-in font.");
        }
    }

    public ShapeMeshes Meshes { get; }
    public LitShader Shader { get; }

    /// <summary>A white disc fading out to its rim: blob shadows and particles.</summary>
    public Texture2D Spot { get; }

    public Font Font { get; }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
        Raylib.UnloadTexture(Spot);
        Shader.Dispose();
        Meshes.Dispose();
    }
}
