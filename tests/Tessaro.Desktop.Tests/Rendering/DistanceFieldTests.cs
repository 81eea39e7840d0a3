/*
 * Checks the two steps that prepare glyphs for drawing: DistanceField turns raster coverage into a
 * smaller field of distances, and AtlasPacker gives the glyphs their places in one texture. The
 * field tests turn stored bytes back into pixel distances and compare them with geometry worked
 * out by hand. The packing test checks rules that any valid layout meets, not particular places.
 */
namespace Tessaro.Desktop.Tests.Rendering;

public class DistanceFieldTests
{
    private const int Scale = 3;

    /// <summary>A 10×10 square stored, given as 30×30 raster pixels of full coverage.</summary>
    private static GlyphField Square() => DistanceField.FromCoverage(Enumerable.Repeat((byte)255, 30 * 30).ToArray(), 30, 30, Scale);

    /// <summary>
    /// Undoes the byte encoding, with positive distances outside the shape: 0 gives +Spread, 255
    /// gives -Spread, and the edge lies halfway between.
    /// </summary>
    private static float Distance(byte value) => (0.5f - value / 255f) * 2f * DistanceField.Spread;

    [Fact]
    public void The_field_measures_stored_pixels_from_the_edge_outwards_and_inwards_within_its_margin()
    {
        var field = Square();
        var spread = DistanceField.Spread;

        Assert.Equal((10 + 2 * spread, 10 + 2 * spread), (field.Width, field.Height));
        // Along the middle row: the square spans stored columns spread .. spread + 9, so the edge lies
        // at x = spread, and a pixel's centre at x + 0.5 is (spread - x - 0.5) outside it.
        var row = field.Height / 2;
        // Stops at x = spread + 4, whose centre is 4.5 inside the left edge and also 4.5 from the
        // bottom one; further in, another edge would be nearer and the formula would no longer
        // hold.
        for (var x = 0; x < spread + 5; x++)
        {
            var expected = Math.Clamp(spread - x - 0.5f, -spread, spread);
            Assert.InRange(Distance(field.Values[row * field.Width + x]) - expected, -0.1f, 0.1f);
        }
        // Diagonally off a corner the distance is Euclidean, not the larger of the two axes.
        var corner = Distance(field.Values[(spread - 3) * field.Width + spread - 3]);
        // The pixel's centre is 2.5 outside on both axes, so about 3.54 is expected where the
        // larger axis alone would give 2.5.
        Assert.InRange(corner, 2.5f * MathF.Sqrt(2f) - 0.1f, 2.5f * MathF.Sqrt(2f) + 0.1f);
    }

    [Fact]
    public void Empty_coverage_is_outside_everywhere_and_a_raster_that_is_not_a_multiple_is_rounded_up()
    {
        var empty = DistanceField.FromCoverage(new byte[7 * 4], 7, 4, Scale);

        // At 3 raster pixels to a stored one, 7 by 4 becomes 3 by 2, before the margin is added on
        // both sides.
        Assert.Equal((3 + 2 * DistanceField.Spread, 2 + 2 * DistanceField.Spread), (empty.Width, empty.Height));
        Assert.All(empty.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Packed_glyphs_stay_inside_the_atlas_apart_from_each_other_on_a_power_of_two_height()
    {
        // The fixed seed gives the same sizes on each run, so a failure can be repeated.
        var random = new Random(3);
        var sizes = Enumerable.Range(0, 120).Select(_ => (random.Next(1, 60), random.Next(1, 70))).ToArray();

        var (places, height) = AtlasPacker.Pack(sizes, 256);

        // A power of two shares no bit with the number below it: 64 & 63 is 0, but 96 & 95 is 64.
        Assert.True(height > 0 && (height & (height - 1)) == 0, $"height {height}");
        var boxes = sizes.Select((s, i) => (places[i].X, places[i].Y, s.Item1, s.Item2)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X >= 1 && b.Y >= 1 && b.X + b.Item3 < 256 && b.Y + b.Item4 < height));
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Two boxes are apart when the gap fits between them on at least one axis,
                // whichever of them comes first.
                var apart = a.X + a.Item3 + AtlasPacker.Gap <= b.X || b.X + b.Item3 + AtlasPacker.Gap <= a.X
                    || a.Y + a.Item4 + AtlasPacker.Gap <= b.Y || b.Y + b.Item4 + AtlasPacker.Gap <= a.Y;
                Assert.True(apart, $"glyphs {i} and {j} touch");
            }
        }
        // A glyph wider than the atlas can never be placed, so it is refused.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (300, 10) }, 256));
    }
}
