using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// How a surface looks. Each renderer holds its own instances (copies from templates and loaded
/// components get their own), so changing one renderer's material changes no other.
/// <see cref="Version"/> moves on with every change made through the properties, so a renderer
/// may cache what it builds from a material until the version differs.
/// </summary>
public sealed class Material
{
    [Authored] private Color _color = Color.White;
    [Authored] private ProceduralTexture _texture;
    [Authored] private Color _textureColor = Color.Black;
    [Authored] private Vector2 _textureScale = Vector2.One;
    [Authored] private Vector2 _textureOffset;
    [Authored] private bool _emissive;

    /// <summary>Counts changes; compare it with the value seen last to know whether to rebuild.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>The colour's alpha; setting it keeps red, green and blue.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Change(ref _color, _color.WithAlpha(value));
    }

    public ProceduralTexture Texture
    {
        get => _texture;
        set => Change(ref _texture, value);
    }

    /// <summary>The colour the texture's pattern is drawn in.</summary>
    public Color TextureColor
    {
        get => _textureColor;
        set => Change(ref _textureColor, value);
    }

    /// <summary>How many times the pattern repeats across the surface in U and V.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Change(ref _textureScale, value);
    }

    /// <summary>The pattern's shift in U and V, in repeats; it may grow without bound.</summary>
    public Vector2 MainTextureOffset
    {
        get => _textureOffset;
        set => Change(ref _textureOffset, value);
    }

    /// <summary>Drawn at full colour, unaffected by light: floor markings, glowing signs.</summary>
    public bool Emissive
    {
        get => _emissive;
        set => Change(ref _emissive, value);
    }

    private void Change<TValue>(ref TValue field, TValue value)
    {
        if (EqualityComparer<TValue>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        Version++;
    }
}
