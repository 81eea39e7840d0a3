namespace Tessaro.Runtime;

/// <summary>
/// The names of a world's 32 physics layers. Layer 0 is "Default"; scenes name the others they
/// use. A layer mask has bit n set for layer n.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Everything = ~0;

    private readonly string?[] _names = new string?[Count];

    public Layers()
    {
        _names[Default] = "Default";
    }

    /// <summary>Names a layer; a name belongs to one layer only.</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"The layer name \"{name}\" is already taken by layer {existing}.", nameof(name));
        }
        _names[layer] = name;
    }

    /// <summary>The layer with this name; -1 when no layer has it.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    public string? LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : null;

    /// <summary>The mask of the named layers; a name no layer has is refused rather than silently left out.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is named \"{name}\".", nameof(names));
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool MaskContains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
