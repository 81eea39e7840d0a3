namespace Tessaro.Desktop;

/// <summary>
/// Places rectangles on a texture of a fixed width in shelves, tallest first, with a gap between
/// them so bilinear filtering never reads a neighbour; the height is the power of two that holds them.
/// </summary>
internal static class AtlasPacker
{
    public const int Gap = 1;

    /// <summary>The top-left corner of each size, in the order given, and the atlas height.</summary>
    public static ((int X, int Y)[] Places, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes, int atlasWidth)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[sizes.Count];
        var (x, y, shelf) = (Gap, Gap, 0);
        foreach (var i in order)
        {
            var (width, height) = sizes[i];
            if (width + 2 * Gap > atlasWidth)
            {
                throw new ArgumentException($"A glyph {width} pixels wide does not fit an atlas {atlasWidth} wide.", nameof(sizes));
            }
            if (x + width + Gap > atlasWidth)
            {
                (x, y, shelf) = (Gap, y + shelf + Gap, 0);
            }
            places[i] = (x, y);
            x += width + Gap;
            shelf = Math.Max(shelf, height);
        }
        var used = y + shelf + Gap;
        var atlasHeight = 1;
        while (atlasHeight < used)
        {
            atlasHeight *= 2;
        }
        return (places, atlasHeight);
    }
}
