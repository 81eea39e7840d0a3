/*
 * Checks the game's sound clips sample by sample, and the list of their names. Each row gives a
 * clip's allowed length and whether it loops, which decides how its two ends are judged.
 */
namespace Tessaro.Game.Tests.Core;

public class AudioClipsTests
{
    [Theory]
    [InlineData("pick", 0.05f, 0.3f, false)]
    [InlineData("put", 0.05f, 0.4f, false)]
    [InlineData("coin", 0.2f, 1f, false)]
    [InlineData("build", 0.4f, 2f, false)]
    [InlineData("upgrade", 0.2f, 1f, false)]
    [InlineData("press", 0.3f, 1f, false)]
    [InlineData("wash", 1f, 4f, true)]
    [InlineData("dry", 1f, 4f, true)]
    [InlineData("music", 15f, 25f, true)]
    public void Each_clip_is_made_once_audible_within_range_and_free_of_clicks_at_its_ends(string name, float shortestSeconds, float longestSeconds, bool loops)
    {
        var clip = AudioClips.Find(name);

        Assert.NotNull(clip);
        Assert.Same(clip, AudioClips.Find(name));
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.DurationSeconds, shortestSeconds, longestSeconds);
        var samples = clip.Samples;
        var peak = 0f;
        // The largest jump between neighbouring samples, kept as the measure for the loop's seam
        // below.
        var steepest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.InRange(samples[i], -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            if (i > 0)
            {
                steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
            }
        }
        Assert.True(peak > 0.1f, $"peak {peak}");
        if (loops)
        {
            // Wrapping from the last sample to the first is a step like the others. If the
            // steepest step inside is 0.08, a seam of 0.05 passes and one of 0.1 fails as a click.
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= steepest, $"the loop jumps by {seam} where it wraps; the steepest step inside is {steepest}");
        }
        else
        {
            // A clip that does not loop starts from silence and ends in it, so both ends must lie
            // near zero.
            Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"ends at {samples[0]} and {samples[^1]}");
        }
    }

    [Fact]
    public void Names_list_exactly_the_clips_there_are()
    {
        // The order of the names is compared too.
        Assert.Equal(new[] { "pick", "put", "coin", "wash", "dry", "build", "upgrade", "press", "music" }, AudioClips.Names);
        // Lookup is case-sensitive, and an unknown name gives null instead of an exception.
        Assert.Null(AudioClips.Find("Pick"));
        Assert.Null(AudioClips.Find(""));
    }
}
