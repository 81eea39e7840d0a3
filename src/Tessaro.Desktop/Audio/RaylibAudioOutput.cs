using System.Diagnostics;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The world's sounds through raylib. Each clip becomes a sound once, with a few aliases so that
/// one-shots overlap; a voice played once gets an alias of its own, so that stopping it cannot cut
/// off a one-shot sounding on a shared one; a looping voice (a machine's hum, the music) is a
/// stream fed round and round from its clip, so its seam never waits for a frame. Each voice
/// answers to its channel's volume, changed at once for what is sounding. Voices are timed on the
/// wall clock, so a machine without a sound device answers every call the same way and merely
/// stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int AliasesPerClip = 4;

    /// <summary>Samples per stream buffer (two are queued): about 0.19 s, longer than any frame the game would show.</summary>
    private const int StreamBufferSamples = 4096;

    private readonly bool _hasDevice;
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, AudioVoice> _voices = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly float[] _streamBuffer = new float[StreamBufferSamples];
    private readonly float[] _channelVolumes = { 1f, 1f };
    private int _lastVoice;

    private RaylibAudioOutput(bool hasDevice)
    {
        _hasDevice = hasDevice;
    }

    /// <summary>Whether a sound device was found; without one nothing is heard, whatever the volumes.</summary>
    public bool HasDevice => _hasDevice;

    /// <summary>Opens the default sound device; without one, plays nothing (<see cref="HasDevice"/> tells).</summary>
    public static RaylibAudioOutput Open()
    {
        AlsaMessages.Silence();
        // Raylib's own warning would make a second line of the same news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new RaylibAudioOutput(Raylib.IsAudioDeviceReady());
    }

    public float ChannelVolume(AudioChannel channel) => _channelVolumes[(int)channel];

    /// <summary>Sets a channel's volume (0 to 1), for what sounds now as for what plays later.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        _channelVolumes[(int)channel] = Math.Clamp(volume, 0f, 1f);
        foreach (var voice in _voices.Values)
        {
            if (voice.Channel == channel)
            {
                ApplyVolume(voice);
            }
        }
    }

    /// <summary>Makes the sounds of these clips now, before the first frame, rather than on their first play.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        if (!_hasDevice)
        {
            return;
        }
        foreach (var clip in clips)
        {
            Sounds(clip);
        }
    }

    public int StartVoice(AudioClip clip, float volume, bool loop, AudioChannel channel = AudioChannel.Effects)
    {
        var id = ++_lastVoice;
        Sound sound = default;
        AudioStream? stream = null;
        if (_hasDevice && loop && clip.Samples.Length > 0)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferSamples);
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }
        else if (_hasDevice && Sounds(clip) is { } sounds)
        {
            sound = Raylib.LoadSoundAlias(sounds.Source);
        }
        var voice = new AudioVoice
        {
            Clip = clip,
            Channel = channel,
            Volume = volume,
            Loop = loop,
            StartedSeconds = Now,
            Sound = sound,
            Stream = stream,
            Cursor = stream is null ? null : new LoopCursor(clip),
        };
        _voices[id] = voice;
        ApplyVolume(voice);
        if (stream is { } s)
        {
            Feed(voice);
            Raylib.PlayAudioStream(s);
        }
        else if (Raylib.IsSoundValid(sound))
        {
            Raylib.PlaySound(sound);
        }
        return id;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var stopped))
        {
            Silence(stopped);
        }
    }

    public void SetVoicePaused(int id, bool paused)
    {
        if (!_voices.TryGetValue(id, out var voice) || (voice.PausedAtSeconds is not null) == paused)
        {
            return;
        }
        if (paused)
        {
            voice.PausedAtSeconds = Now;
        }
        else
        {
            voice.StartedSeconds += Now - voice.PausedAtSeconds!.Value;
            voice.PausedAtSeconds = null;
        }
        if (voice.Stream is { } stream)
        {
            if (paused)
            {
                Raylib.PauseAudioStream(stream);
            }
            else
            {
                Raylib.ResumeAudioStream(stream);
            }
        }
        else if (Raylib.IsSoundValid(voice.Sound))
        {
            if (paused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var v) && IsSounding(v);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_hasDevice && Sounds(clip) is { } sounds)
        {
            var sound = sounds.Next();
            Raylib.SetSoundVolume(sound, volume * ChannelVolume(AudioChannel.Effects));
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>Once a frame: tops up the looping streams and forgets voices that have played through.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (!IsSounding(voice))
            {
                _voices.Remove(id);
                Silence(voice);
            }
            else
            {
                Feed(voice);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Silence(voice);
        }
        _voices.Clear();
        foreach (var sounds in _clips.Values)
        {
            sounds?.Unload();
        }
        _clips.Clear();
        if (_hasDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private bool IsSounding(AudioVoice voice) =>
        voice.Loop || voice.PausedAtSeconds is not null || Now - voice.StartedSeconds < voice.Clip.DurationSeconds;

    private void ApplyVolume(AudioVoice voice)
    {
        var volume = voice.Volume * ChannelVolume(voice.Channel);
        if (voice.Stream is { } stream)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
        }
        else if (Raylib.IsSoundValid(voice.Sound))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    /// <summary>Hands a looping stream the next turns of its clip for each buffer it has played.</summary>
    private void Feed(AudioVoice voice)
    {
        if (voice.Stream is not { } stream || voice.Cursor is not { } cursor)
        {
            return;
        }
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            cursor.Fill(_streamBuffer);
            fixed (float* samples = _streamBuffer)
            {
                Raylib.UpdateAudioStream(stream, samples, _streamBuffer.Length);
            }
        }
    }

    private static void Silence(AudioVoice voice)
    {
        if (voice.Stream is { } stream)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            return;
        }
        if (!Raylib.IsSoundValid(voice.Sound))
        {
            return;
        }
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    /// <summary>The clip's sounds, made on first use; none when raylib refuses the clip.</summary>
    private ClipSounds? Sounds(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip, AliasesPerClip);
            _clips[clip] = sounds;
        }
        return sounds;
    }
}
