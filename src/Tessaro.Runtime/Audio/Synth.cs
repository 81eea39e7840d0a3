namespace Tessaro.Runtime;

/// <summary>The few sound shapes a game's clips are mixed from in code, written into sample buffers.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    // Fading every sound in and out over a few milliseconds keeps its edges from clicking.
    private const float EdgeSeconds = 0.004f;

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static Span<float> Region(float[] buffer, float startSeconds, float seconds)
    {
        var start = Math.Min(Samples(startSeconds), buffer.Length);
        return buffer.AsSpan(start, Math.Min(Samples(seconds), buffer.Length - start));
    }

    /// <summary>
    /// Adds a sine gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, dying away by
    /// e^(−decay·t), with its octave mixed in at <paramref name="octave"/> of its level for colour.
    /// </summary>
    public static void Tone(Span<float> region, float fromHz, float toHz, float amplitude, float decayPerSecond, float octave = 0f)
    {
        var phase = 0d;
        for (var i = 0; i < region.Length; i++)
        {
            var hz = fromHz + (toHz - fromHz) * i / region.Length;
            phase += 2d * Math.PI * hz / SampleRate;
            var wave = Math.Sin(phase) + octave * Math.Sin(2d * phase);
            region[i] += (float)(wave * amplitude * Envelope(i, region.Length, decayPerSecond));
        }
    }

    /// <summary>
    /// Adds noise through a one-pole low-pass: <paramref name="brightness"/> near 0 gives a dull
    /// rumble, near 1 an airy hiss. The seed makes every clip the same in every run.
    /// </summary>
    public static void Noise(Span<float> region, float amplitude, float brightness, float decayPerSecond, uint seed)
    {
        var state = seed | 1u;
        var filtered = 0f;
        for (var i = 0; i < region.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += (white - filtered) * brightness;
            region[i] += (float)(filtered * amplitude * Envelope(i, region.Length, decayPerSecond));
        }
    }

    /// <summary>Makes the level swell and ebb <paramref name="hz"/> times a second, dipping by <paramref name="depth"/> at the lowest.</summary>
    public static void Swell(Span<float> region, float hz, float depth)
    {
        for (var i = 0; i < region.Length; i++)
        {
            var wave = 0.5d + 0.5d * Math.Cos(2d * Math.PI * hz * i / SampleRate);
            region[i] *= (float)(1d - depth * (1d - wave));
        }
    }

    /// <summary>
    /// A clip that loops without a seam: the last <paramref name="seamSeconds"/> of the buffer are
    /// cross-faded into its start and cut off, so the end runs straight on into the beginning.
    /// </summary>
    public static AudioClip Loop(string name, float[] buffer, float seamSeconds)
    {
        var seam = Samples(seamSeconds);
        var length = buffer.Length - seam;
        for (var i = 0; i < seam; i++)
        {
            var fadeIn = (float)i / seam;
            buffer[i] = buffer[i] * fadeIn + buffer[length + i] * (1f - fadeIn);
        }
        return Clip(name, buffer.AsSpan(0, length));
    }

    /// <summary>
    /// A clip that loops with no seam at all: the buffer holds the loop's <paramref name="loopSeconds"/>
    /// followed by the tails of notes that ring past its end, which are folded back onto its start,
    /// as the notes of the previous time round would sound there. Played round and round, it is
    /// one unbroken piece.
    /// </summary>
    public static AudioClip Circular(string name, float[] buffer, float loopSeconds)
    {
        var length = Math.Min(Samples(loopSeconds), buffer.Length);
        for (var i = length; i < buffer.Length; i++)
        {
            buffer[(i - length) % length] += buffer[i];
        }
        return Clip(name, buffer.AsSpan(0, length));
    }

    public static AudioClip Clip(string name, Span<float> samples)
    {
        foreach (ref var sample in samples)
        {
            sample = Math.Clamp(sample, -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static double Envelope(int index, int count, float decayPerSecond)
    {
        var edge = EdgeSeconds * SampleRate;
        var fade = Math.Min(1d, Math.Min(index / edge, (count - 1 - index) / edge));
        return fade * Math.Exp(-decayPerSecond * index / SampleRate);
    }
}
