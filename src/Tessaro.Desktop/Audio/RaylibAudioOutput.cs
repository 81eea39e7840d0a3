using System.Diagnostics;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The world's sounds through raylib. Each clip becomes a sound once, with a few aliases so that
/// one-shots overlap; a voice gets an alias of its own, so that stopping it cannot cut off a
/// one-shot sounding on a shared one, and a looping voice is restarted when it runs out.
/// Voices are timed on the wall clock, so a machine without a sound device answers every call the
/// same way and merely stays silent.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int AliasesPerClip = 4;

    private readonly bool _hasDevice;
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, AudioVoice> _voices = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _lastVoice;
    private bool _muted;

    private RaylibAudioOutput(bool hasDevice)
    {
        _hasDevice = hasDevice;
    }

    /// <summary>Silences everything without stopping it, so unmuting picks up the loops that are running.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_hasDevice)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    /// <summary>Opens the default sound device; without one, says so once and plays nothing.</summary>
    public static RaylibAudioOutput Open(Action<string> log)
    {
        AlsaMessages.Silence();
        // Raylib's own warning would make a second line of the same news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log("No sound device: the game runs silent.");
        }
        return new RaylibAudioOutput(ready);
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

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_lastVoice;
        Sound sound = default;
        if (_hasDevice && Sounds(clip) is { } sounds)
        {
            sound = Raylib.LoadSoundAlias(sounds.Source);
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
        _voices[voice] = new AudioVoice(clip, sound, loop, Now);
        return voice;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var stopped))
        {
            Silence(stopped);
        }
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var v) && IsSounding(v);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_hasDevice && Sounds(clip) is { } sounds)
        {
            var sound = sounds.Next();
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>Once a frame: restarts loops that ran out and forgets voices that have played through.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (!IsSounding(voice))
            {
                _voices.Remove(id);
                Silence(voice);
            }
            else if (voice.Loop && _hasDevice && Raylib.IsSoundValid(voice.Sound) && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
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

    private bool IsSounding(AudioVoice voice) => voice.Loop || Now - voice.StartedSeconds < voice.Clip.DurationSeconds;

    private static void Silence(AudioVoice voice)
    {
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
