using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>What a material looks like this frame; shapes of one shape and one look are drawn together.</summary>
internal readonly record struct MaterialLook(
    Tessaro.Runtime.Color Color,
    ProceduralTexture Texture,
    Tessaro.Runtime.Color TextureColor,
    Vector2 TextureScale,
    Vector2 TextureOffset,
    bool Emissive)
{
    public static MaterialLook Of(Material material) => new(
        material.Color,
        material.Texture,
        material.Texture == ProceduralTexture.None ? default : material.TextureColor,
        material.Texture == ProceduralTexture.None ? default : material.TextureScale,
        material.Texture == ProceduralTexture.None ? default : material.MainTextureOffset,
        material.Emissive);

    public bool IsTransparent => Color.A < 0.999f;
}
