using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The game's sounds, synthesised in code and looked up by name; content writes "sound:NAME",
/// which the game's content loader resolves here. Each clip is made on its first lookup and then
/// shared; "wash", "dry" and the shop's "music" are made to loop.
/// </summary>
public static class AudioClips
{
    private static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    {
        ("pick", Pick),
        ("put", Put),
        ("coin", Coin),
        ("wash", Wash),
        ("dry", Dry),
        ("build", Build),
        ("upgrade", Upgrade),
        ("press", Press),
        ("music", Music),
    };

    private static readonly Dictionary<string, Lazy<AudioClip>> Made =
        Recipes.ToDictionary(r => r.Name, r => new Lazy<AudioClip>(r.Make), StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    public static AudioClip? Find(string name) => Made.TryGetValue(name, out var clip) ? clip.Value : null;

    /// <summary>A short blip that rises by an octave.</summary>
    private static AudioClip Pick()
    {
        var buffer = Synth.Buffer(0.12f);
        Synth.Tone(buffer, 520f, 1040f, 0.45f, 18f, octave: 0.2f);
        return Synth.Clip("pick", buffer);
    }

    /// <summary>A soft, falling thud with a breath of noise on its attack.</summary>
    private static AudioClip Put()
    {
        var buffer = Synth.Buffer(0.18f);
        Synth.Tone(buffer, 170f, 60f, 0.6f, 22f, octave: 0.3f);
        Synth.Noise(Synth.Region(buffer, 0f, 0.05f), 0.5f, 0.08f, 40f, seed: 11);
        return Synth.Clip("put", buffer);
    }

    /// <summary>Two bell-like notes, a fourth apart, the second ringing on.</summary>
    private static AudioClip Coin()
    {
        var buffer = Synth.Buffer(0.5f);
        Synth.Tone(Synth.Region(buffer, 0f, 0.09f), 987.77f, 987.77f, 0.35f, 10f, octave: 0.25f);
        Synth.Tone(Synth.Region(buffer, 0.07f, 0.43f), 1318.51f, 1318.51f, 0.4f, 7f, octave: 0.25f);
        return Synth.Clip("coin", buffer);
    }

    /// <summary>A low motor hum with a churning rumble that surges twice a second, as a drum turns.</summary>
    private static AudioClip Wash()
    {
        var buffer = Synth.Buffer(2.25f);
        Synth.Tone(buffer, 55f, 55f, 0.3f, 0f, octave: 0.5f);
        Synth.Noise(buffer, 0.9f, 0.02f, 0f, seed: 23);
        Synth.Swell(buffer, 2f, 0.35f);
        return Synth.Loop("wash", buffer, 0.25f);
    }

    /// <summary>An airy whoosh that swells and ebbs over a faint fan whine.</summary>
    private static AudioClip Dry()
    {
        var buffer = Synth.Buffer(2.25f);
        Synth.Noise(buffer, 0.45f, 0.6f, 0f, seed: 37);
        Synth.Swell(buffer, 0.5f, 0.6f);
        Synth.Tone(buffer, 180f, 180f, 0.05f, 0f);
        return Synth.Loop("dry", buffer, 0.25f);
    }

    /// <summary>A rising major arpeggio that ends on a held high note.</summary>
    private static AudioClip Build()
    {
        var buffer = Synth.Buffer(0.9f);
        Synth.Tone(Synth.Region(buffer, 0f, 0.15f), 523.25f, 523.25f, 0.3f, 6f, octave: 0.4f);
        Synth.Tone(Synth.Region(buffer, 0.1f, 0.15f), 659.25f, 659.25f, 0.3f, 6f, octave: 0.4f);
        Synth.Tone(Synth.Region(buffer, 0.2f, 0.15f), 783.99f, 783.99f, 0.3f, 6f, octave: 0.4f);
        Synth.Tone(Synth.Region(buffer, 0.3f, 0.6f), 1046.5f, 1046.5f, 0.35f, 4f, octave: 0.4f);
        return Synth.Clip("build", buffer);
    }

    /// <summary>A quick sparkle: two bright notes leaping up a fifth, each gliding a little higher.</summary>
    private static AudioClip Upgrade()
    {
        var buffer = Synth.Buffer(0.45f);
        Synth.Tone(Synth.Region(buffer, 0f, 0.14f), 880f, 940f, 0.3f, 12f, octave: 0.3f);
        Synth.Tone(Synth.Region(buffer, 0.09f, 0.36f), 1318.51f, 1400f, 0.32f, 8f, octave: 0.3f);
        return Synth.Clip("upgrade", buffer);
    }

    /// <summary>
    /// The shop's music: eight bars at 96 beats a minute over C, A minor, F and G, twice; a round
    /// bass on the first and third beats, a plucked arpeggio in eighths over it and a soft shaker on
    /// the off-beats. It is built as one turn of a loop, so that it runs on without a seam.
    /// </summary>
    private static AudioClip Music()
    {
        const float beat = 60f / 96f;
        const float bar = 4 * beat;
        const float loop = 8 * bar;
        float[][] chords =
        {
            new[] { 130.81f, 261.63f, 329.63f, 392f },   // C
            new[] { 110f, 220f, 261.63f, 329.63f },      // A minor
            new[] { 87.31f, 174.61f, 220f, 261.63f },    // F
            new[] { 98f, 196f, 246.94f, 293.66f },       // G
        };
        int[] arpeggio = { 0, 1, 2, 1, 0, 1, 2, 2 };
        // One more bar of room after the loop for the last notes' tails, which fold back onto its start.
        var buffer = Synth.Buffer(loop + bar);
        for (var b = 0; b < 8; b++)
        {
            var chord = chords[b % 4];
            var start = b * bar;
            Synth.Tone(Synth.Region(buffer, start, 1.6f), chord[0], chord[0], 0.22f, 2.2f, octave: 0.35f);
            Synth.Tone(Synth.Region(buffer, start + 2 * beat, 1.6f), chord[0], chord[0], 0.16f, 2.6f, octave: 0.35f);
            for (var step = 0; step < 8; step++)
            {
                // Up the chord and back: 1 2 3 4 3 2 then the top twice, an octave above the chord's notes.
                var note = chord[1 + arpeggio[step]] * 2f;
                var level = step % 2 == 0 ? 0.075f : 0.055f;
                Synth.Tone(Synth.Region(buffer, start + step * beat / 2f, 0.5f), note, note, level, 7f, octave: 0.15f);
                if (step % 2 == 1)
                {
                    Synth.Noise(Synth.Region(buffer, start + step * beat / 2f, 0.08f), 0.03f, 0.75f, 40f, seed: (uint)(b * 8 + step + 101));
                }
            }
        }
        return Synth.Circular("music", buffer, loop);
    }

    /// <summary>A hiss of steam over a soft clunk, as a pressing plate comes down.</summary>
    private static AudioClip Press()
    {
        var buffer = Synth.Buffer(0.6f);
        Synth.Tone(Synth.Region(buffer, 0f, 0.12f), 140f, 90f, 0.45f, 25f, octave: 0.2f);
        Synth.Noise(Synth.Region(buffer, 0.05f, 0.55f), 0.5f, 0.85f, 6f, seed: 53);
        return Synth.Clip("press", buffer);
    }
}
