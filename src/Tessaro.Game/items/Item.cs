using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A garment that characters carry and storages hold; where it is lives in its transform.</summary>
public sealed class Item : Component
{
    [Authored] private ItemType _type;
    [Authored] private float _height;

    public ItemType Type => _type;

    /// <summary>World units one item adds to a carried stack.</summary>
    public float Height => _height;
}
