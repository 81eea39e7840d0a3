using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>A clip as a raylib sound and a ring of aliases that take turns, so quick repeats overlap instead of cutting each other off.</summary>
internal sealed unsafe class ClipSounds
{
    private readonly Sound[] _aliases;
    private int _next;

    private ClipSounds(Sound source, Sound[] aliases)
    {
        Source = source;
        _aliases = aliases;
    }

    public Sound Source { get; }

    /// <summary>The clip as 16-bit samples; none when it is empty or raylib refuses it.</summary>
    public static ClipSounds? Load(AudioClip clip, int aliasCount)
    {
        var samples = clip.Samples;
        if (samples.Length == 0)
        {
            return null;
        }
        // Raylib frees the wave's data itself, so it must come from raylib's allocator.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(source))
        {
            return null;
        }
        var aliases = new Sound[aliasCount];
        for (var i = 0; i < aliasCount; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(source);
        }
        return new ClipSounds(source, aliases);
    }

    public Sound Next()
    {
        var sound = _aliases[_next];
        _next = (_next + 1) % _aliases.Length;
        return sound;
    }

    public void Unload()
    {
        for (var i = _aliases.Length - 1; i >= 0; i--)
        {
            Raylib.UnloadSoundAlias(_aliases[i]);
        }
        Raylib.UnloadSound(Source);
    }
}
