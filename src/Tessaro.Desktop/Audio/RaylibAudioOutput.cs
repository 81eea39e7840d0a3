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
/// stays silent. Raylib is called only from the thread that opened the output; a world loading on
/// another thread has its sounds held back meanwhile (<see cref="HoldSounds"/>).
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
    private readonly List<(AudioClip Clip, float Volume)> _heldOneShots = new();
    private bool _holding;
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

    /// <summary>
    /// Until <see cref="StartHeldSounds"/>, the world's calls reach no raylib: a voice started counts
    /// as playing, and its clip waits to begin, as a one-shot does. Meanwhile one other thread, and only that
    /// one, may call in (a world loading there); this thread calls nothing until it has finished.
    /// </summary>
    public void HoldSounds() => _holding = true;

    /// <summary>
    /// On the thread that opened the output, once the thread that used it has finished: the voices
    /// started while held begin from their start (or wait paused, if paused), the one-shots play.
    /// </summary>
    public void StartHeldSounds()
    {
        _holding = false;
        foreach (var voice in _voices.Values)
        {
            if (voice.Held)
            {
                // Its clock starts with its sound; a paused one has played nothing yet either.
                voice.Held = false;
                voice.StartedSeconds = Now;
                voice.PausedAtSeconds = voice.PausedAtSeconds is null ? null : Now;
                Begin(voice);
            }
        }
        foreach (var (clip, volume) in _heldOneShots)
        {
            PlayOneShot(clip, volume);
        }
        _heldOneShots.Clear();
    }

    public int StartVoice(AudioClip clip, float volume, bool loop, AudioChannel channel = AudioChannel.Effects)
    {
        var voice = new AudioVoice
        {
            Clip = clip,
            Channel = channel,
            Volume = volume,
            Loop = loop,
            StartedSeconds = Now,
            Held = _holding,
        };
        _voices[++_lastVoice] = voice;
        if (!_holding)
        {
            Begin(voice);
        }
        return _lastVoice;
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
        if (!voice.Held)
        {
            PauseSound(voice, paused);
        }
    }

    private static void PauseSound(AudioVoice voice, bool paused)
    {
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
        if (_holding)
        {
            _heldOneShots.Add((clip, volume));
        }
        else if (_hasDevice && Sounds(clip) is { } sounds)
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

    /// <summary>Hands a voice to raylib: its sound or stream, at its volume, playing from its start (or paused there, while it is paused).</summary>
    private void Begin(AudioVoice voice)
    {
        var clip = voice.Clip;
        if (_hasDevice && voice.Loop && clip.Samples.Length > 0)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferSamples);
            voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            voice.Cursor = new LoopCursor(clip);
        }
        else if (_hasDevice && Sounds(clip) is { } sounds)
        {
            voice.Sound = Raylib.LoadSoundAlias(sounds.Source);
        }
        ApplyVolume(voice);
        if (voice.Stream is { } stream)
        {
            Feed(voice);
            Raylib.PlayAudioStream(stream);
        }
        else if (Raylib.IsSoundValid(voice.Sound))
        {
            Raylib.PlaySound(voice.Sound);
        }
        if (voice.PausedAtSeconds is not null)
        {
            PauseSound(voice, true);
        }
    }

    private bool IsSounding(AudioVoice voice) =>
        voice.Held || voice.Loop || voice.PausedAtSeconds is not null || Now - voice.StartedSeconds < voice.Clip.DurationSeconds;

    private void ApplyVolume(AudioVoice voice)
    {
        if (voice.Held)
        {
            return;
        }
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
        if (voice.Held)
        {
            return;
        }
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
