using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// The game's font as a distance-field atlas (see <see cref="DistanceField"/>): glyphs rasterised
/// at <see cref="Oversample"/> times the stored size, turned into fields, and packed into one
/// texture, which raylib's text drawing reads as any font. Drawn through <see cref="TextShader"/>.
/// </summary>
internal sealed unsafe class DistanceFont : IDisposable
{
    /// <summary>The stored size: large enough for small text to keep its shapes, small enough for a compact atlas.</summary>
    public const int StoredSize = 48;

    private const int Oversample = 3;
    private const int AtlasWidth = 1024;

    // Printable ASCII, and the few signs the game's texts use beyond it.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat("×—…→←↑↓·•✓".Select(c => (int)c)).ToArray();

    private DistanceFont(Font font)
    {
        Font = font;
    }

    public Font Font { get; }

    /// <summary>The size the glyphs are stored at; text is drawn at any size from it.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>The font in a TrueType or OpenType file; none when the file cannot be read as one.</summary>
    public static DistanceFont? FromFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, StoredSize * Oversample, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        try
        {
            var sources = new GlyphSource[codepoints.Length];
            for (var i = 0; i < sources.Length; i++)
            {
                var glyph = glyphs[i];
                sources[i] = new GlyphSource(glyph.Value, Coverage(glyph.Image), glyph.Image.Width, glyph.Image.Height, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX);
            }
            return Build(sources, StoredSize, Oversample);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>raylib's built-in pixel font, enlarged block by block before its fields are made: the fallback without a font file.</summary>
    public static DistanceFont FromBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        // The built-in glyphs are 10 pixels high; stored at 50, each of their pixels becomes a 15×15 block of the raster.
        const int enlarge = 15;
        var sources = new GlyphSource[font.GlyphCount];
        for (var i = 0; i < sources.Length; i++)
        {
            var glyph = font.Glyphs[i];
            var (width, height) = (glyph.Image.Width, glyph.Image.Height);
            var small = Coverage(glyph.Image);
            var big = new byte[width * enlarge * height * enlarge];
            for (var y = 0; y < height * enlarge; y++)
            {
                for (var x = 0; x < width * enlarge; x++)
                {
                    big[y * width * enlarge + x] = small[y / enlarge * width + x / enlarge];
                }
            }
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : width;
            sources[i] = new GlyphSource(glyph.Value, big, width * enlarge, height * enlarge, glyph.OffsetX * enlarge, glyph.OffsetY * enlarge, advance * enlarge);
        }
        return Build(sources, font.BaseSize * enlarge / Oversample, Oversample);
    }

    public void Dispose() => Raylib.UnloadFont(Font);

    /// <summary>A glyph's coverage, one byte a pixel, from raylib's glyph image in whichever format it came.</summary>
    private static byte[] Coverage(Image image)
    {
        var count = image.Width * image.Height;
        var coverage = new byte[count];
        if (count == 0 || image.Data is null)
        {
            return coverage;
        }
        if (image.Format == PixelFormat.UncompressedGrayscale)
        {
            new ReadOnlySpan<byte>(image.Data, count).CopyTo(coverage);
            return coverage;
        }
        var colours = Raylib.LoadImageColors(image);
        for (var i = 0; i < count; i++)
        {
            coverage[i] = colours[i].A;
        }
        Raylib.UnloadImageColors(colours);
        return coverage;
    }

    private static DistanceFont Build(GlyphSource[] sources, int storedSize, int oversample)
    {
        var fields = new GlyphField[sources.Length];
        Parallel.For(0, sources.Length, i => fields[i] = DistanceField.FromCoverage(sources[i].Coverage, sources[i].Width, sources[i].Height, oversample));
        var (places, atlasHeight) = AtlasPacker.Pack(Array.ConvertAll(fields, f => (f.Width, f.Height)), AtlasWidth);

        // Grey and alpha: white everywhere, the field in alpha, which the shader reads.
        var pixels = (byte*)Raylib.MemAlloc((uint)(AtlasWidth * atlasHeight * 2));
        new Span<byte>(pixels, AtlasWidth * atlasHeight * 2).Clear();
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sources.Length * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sources.Length * sizeof(GlyphInfo)));
        for (var i = 0; i < sources.Length; i++)
        {
            var (field, (px, py)) = (fields[i], places[i]);
            for (var y = 0; y < field.Height; y++)
            {
                for (var x = 0; x < field.Width; x++)
                {
                    var at = ((py + y) * AtlasWidth + px + x) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = field.Values[y * field.Width + x];
                }
            }
            var source = sources[i];
            recs[i] = new Rectangle(px, py, field.Width, field.Height);
            glyphs[i] = new GlyphInfo
            {
                Value = source.Codepoint,
                OffsetX = (int)MathF.Round((float)source.OffsetX / oversample) - DistanceField.Spread,
                OffsetY = (int)MathF.Round((float)source.OffsetY / oversample) - DistanceField.Spread,
                AdvanceX = (int)MathF.Round((float)source.AdvanceX / oversample),
            };
        }
        var atlas = new Image { Data = pixels, Width = AtlasWidth, Height = atlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new DistanceFont(new Font
        {
            BaseSize = storedSize,
            GlyphCount = sources.Length,
            GlyphPadding = 0,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        });
    }
}
