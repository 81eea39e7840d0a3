/*
 * Checks that a looping clip plays on seamlessly, by joining what several fills give and comparing
 * the whole run with the clip's own samples.
 */
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Audio;

public class LoopCursorTests
{
    [Fact]
    public void Buffers_of_any_size_carry_the_clip_round_and_round_with_no_sample_lost_or_repeated()
    {
        var samples = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.37f) * 0.8f).ToArray();
        var clip = new AudioClip("tone", samples, 22050);
        var cursor = new LoopCursor(clip);
        var played = new List<float>();

        // The sizes add up to 3000, three passes of the clip; 333 crosses its end mid-buffer, and
        // 1024 is longer than the clip itself.
        foreach (var size in new[] { 700, 333, 1024, 943 })
        {
            var buffer = new float[size];
            cursor.Fill(buffer);
            played.AddRange(buffer);
        }

        // The first 20 ms fade in; from there every sample is the clip's, wrapping at its end.
        var fade = (int)(0.02f * 22050);
        Assert.Equal(0f, played[0]);
        for (var i = fade; i < played.Count; i++)
        {
            Assert.Equal(samples[i % samples.Length], played[i]);
        }
    }
}
