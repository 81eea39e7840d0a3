using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Scrolls the texture of one of a renderer's materials at a constant rate, without wrapping.</summary>
public sealed class TextureAnimator : Component
{
    [Authored] private MeshRenderer _meshRenderer = null!;
    [Authored] private int _materialIndex;
    [Authored] private Vector2 _offestStep;
    private Material _material = null!;
    private Vector2 _offest;

    // The renderer's own instance, so other renderers sharing the look stay still.
    protected override void OnCreated()
    {
        _material = _meshRenderer.Materials[_materialIndex];
        _offest = _material.MainTextureOffset;
    }

    protected override void OnFrame()
    {
        _offest += _offestStep * World.Time.DeltaTime;
        _material.MainTextureOffset = _offest;
    }
}
