using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// Everything the renderer loads onto the GPU, loaded once before the first frame and unloaded in
/// the reverse order when the window closes.
/// </summary>
internal sealed class AssetCache : IDisposable
{
    /// <summary>The dark rim of outlined text.</summary>
    public static readonly Color Outline = new(40, 28, 22, 230);

    public AssetCache(Action<string> log)
    {
        Meshes = new ShapeMeshes();
        Shader = new LitShader();
        var spot = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        Spot = Raylib.LoadTextureFromImage(spot);
        Raylib.UnloadImage(spot);
        Raylib.SetTextureFilter(Spot, TextureFilter.Bilinear);

        var fontPath = FontLocator.Find();
        var font = fontPath is null ? null : DistanceFont.FromFile(fontPath);
        if (font is null)
        {
            log(fontPath is null ? "No TrueType font found; using the built-in font." : $"Could not load the font \"{fontPath}\"; using the built-in font.");
            font = DistanceFont.FromBuiltIn();
        }
        Text = font;
        TextShader = new TextShader(font.BaseSize, Outline);
    }

    public ShapeMeshes Meshes { get; }
    public LitShader Shader { get; }

    /// <summary>A white disc fading out to its rim: blob shadows and particles.</summary>
    public Texture2D Spot { get; }

    /// <summary>The one font, as a distance field, so that text is sharp at every size.</summary>
    public DistanceFont Text { get; }

    public TextShader TextShader { get; }

    public void Dispose()
    {
        TextShader.Dispose();
        Text.Dispose();
        Raylib.UnloadTexture(Spot);
        Shader.Dispose();
        Meshes.Dispose();
    }
}
