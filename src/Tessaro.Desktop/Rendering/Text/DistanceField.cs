namespace Tessaro.Desktop;

/// <summary>
/// Turns a glyph's coverage, rasterised larger than it will be stored, into a distance field at the
/// stored size. Drawn through a shader that cuts the field at its midpoint, a glyph stays sharp at
/// any size it is drawn at, and an outline is a second cut a little further out, in the same draw.
/// Distances are exact (a Euclidean distance transform in each direction of the large raster).
/// </summary>
internal static class DistanceField
{
    /// <summary>The margin, in stored pixels, that the field covers outside and inside the outline.</summary>
    public const int Spread = 6;

    private const float Far = 1e20f;

    /// <summary>
    /// The field of a glyph whose coverage (0 to 255, row by row) is <paramref name="scale"/> times
    /// its stored size; the result is that size, rounded up, plus <see cref="Spread"/> on every side.
    /// </summary>
    public static GlyphField FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int scale)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        var outWidth = (width + scale - 1) / scale + 2 * Spread;
        var outHeight = (height + scale - 1) / scale + 2 * Spread;
        // The large raster with the margin added, so distances beyond the glyph's box are measured too.
        var margin = Spread * scale;
        var bigWidth = outWidth * scale;
        var bigHeight = outHeight * scale;
        var toInside = new float[bigWidth * bigHeight];
        var toOutside = new float[bigWidth * bigHeight];
        for (var y = 0; y < bigHeight; y++)
        {
            for (var x = 0; x < bigWidth; x++)
            {
                var (gx, gy) = (x - margin, y - margin);
                var inside = gx >= 0 && gy >= 0 && gx < width && gy < height && coverage[gy * width + gx] >= 128;
                toInside[y * bigWidth + x] = inside ? 0f : Far;
                toOutside[y * bigWidth + x] = inside ? Far : 0f;
            }
        }
        SquaredDistances(toInside, bigWidth, bigHeight);
        SquaredDistances(toOutside, bigWidth, bigHeight);

        var values = new byte[outWidth * outHeight];
        for (var y = 0; y < outHeight; y++)
        {
            for (var x = 0; x < outWidth; x++)
            {
                // The large pixel at the centre of the stored one.
                var index = (y * scale + scale / 2) * bigWidth + x * scale + scale / 2;
                // Half a pixel puts the outline between the last pixel in and the first out.
                var outside = MathF.Sqrt(toInside[index]) - 0.5f;
                var inside = MathF.Sqrt(toOutside[index]) - 0.5f;
                var signed = (outside > 0f ? outside : -inside) / scale;
                var value = 0.5f - signed / (2f * Spread);
                values[y * outWidth + x] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
            }
        }
        return new GlyphField(values, outWidth, outHeight);
    }

    /// <summary>Replaces each 0 / far value with the squared distance to the nearest 0, columns then rows.</summary>
    private static void SquaredDistances(float[] grid, int width, int height)
    {
        var length = Math.Max(width, height);
        var line = new float[length];
        var result = new float[length];
        var parabolas = new int[length];
        var bounds = new float[length + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                line[y] = grid[y * width + x];
            }
            Transform(line, height, result, parabolas, bounds);
            for (var y = 0; y < height; y++)
            {
                grid[y * width + x] = result[y];
            }
        }
        for (var y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, line, 0, width);
            Transform(line, width, result, parabolas, bounds);
            Array.Copy(result, 0, grid, y * width, width);
        }
    }

    /// <summary>The one-dimensional squared distance transform: the lower envelope of the parabolas rooted at each sample.</summary>
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }
            var p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }

    private static float Intersection(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
}
