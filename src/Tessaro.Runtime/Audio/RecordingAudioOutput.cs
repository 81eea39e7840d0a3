namespace Tessaro.Runtime;

/// <summary>
/// A silent output that takes every event down, for tests and headless runs. Sounds are timed in
/// the world's real time, as a speaker plays them: neither time scale nor long frames stretch them.
/// It keeps the recent events only, so a long headless run does not fill memory with them.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    // Small enough that the list's array, which grows to 2,048 events of 40 bytes, stays off the
    // large-object heap: growing it there would cost a long run a full collection.
    internal const int MaxKeptEvents = 2_000;

    private readonly WorldTime _clock;
    // Made at its full size, so a long run's events fill it without growing it in play.
    private readonly List<AudioEvent> _events = new(MaxKeptEvents);
    private readonly List<AudioEvent> _sounding = new();
    private readonly HashSet<int> _paused = new();
    private int _lastVoice;

    public RecordingAudioOutput(WorldTime clock)
    {
        _clock = clock;
    }

    /// <summary>The room of its lists of sounds audible and paused, which grow when more sound at once than ever before.</summary>
    internal int Room => _sounding.Capacity + _paused.Capacity;

    /// <summary>The events in the order they happened: all of them, or in a long run at least the latest 1,000.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    public int StartVoice(AudioClip clip, float volume, bool loop, AudioChannel channel = AudioChannel.Effects)
    {
        var started = Record(AudioEventKind.VoiceStarted, clip, ++_lastVoice, volume, loop, channel);
        ForgetEnded();
        _sounding.Add(started);
        return started.Voice;
    }

    public void StopVoice(int voice)
    {
        var index = SoundingIndex(voice);
        if (index < 0)
        {
            return;
        }
        var started = _sounding[index];
        _sounding.RemoveAt(index);
        _paused.Remove(voice);
        Record(AudioEventKind.VoiceStopped, started.Clip, voice, started.Volume, started.Loop, started.Channel);
    }

    /// <summary>A paused voice is not audible; a clip that does not loop is not held back by the pause (a paused game's sounds ring out on the wall clock).</summary>
    public void SetVoicePaused(int voice, bool paused)
    {
        var index = SoundingIndex(voice);
        if (index < 0 || _paused.Contains(voice) == paused)
        {
            return;
        }
        var started = _sounding[index];
        if (paused)
        {
            _paused.Add(voice);
        }
        else
        {
            _paused.Remove(voice);
        }
        Record(paused ? AudioEventKind.VoicePaused : AudioEventKind.VoiceResumed, started.Clip, voice, started.Volume, started.Loop, started.Channel);
    }

    public bool IsVoicePlaying(int voice) => SoundingIndex(voice) >= 0;

    /// <summary>Whether a voice is held by <see cref="SetVoicePaused"/>.</summary>
    public bool IsVoicePaused(int voice) => _paused.Contains(voice);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var played = Record(AudioEventKind.OneShot, clip, 0, volume, loop: false);
        ForgetEnded();
        _sounding.Add(played);
    }

    /// <summary>The clips audible now, voices and one-shots alike, in the order they started.</summary>
    public List<string> SoundingClipNames()
    {
        var names = new List<string>();
        foreach (var sound in _sounding)
        {
            if (IsAudible(sound) && !_paused.Contains(sound.Voice))
            {
                names.Add(sound.ClipName);
            }
        }
        return names;
    }

    private AudioEvent Record(AudioEventKind kind, AudioClip clip, int voice, float volume, bool loop, AudioChannel channel = AudioChannel.Effects)
    {
        // Refused here, since a sound without a clip kept in the list would break every later call.
        ArgumentNullException.ThrowIfNull(clip);
        var happened = new AudioEvent(kind, clip, voice, volume, loop, _clock.FrameCount, _clock.RealtimeAsDouble, channel);
        if (_events.Count >= MaxKeptEvents)
        {
            _events.RemoveRange(0, MaxKeptEvents / 2);
        }
        _events.Add(happened);
        return happened;
    }

    private int SoundingIndex(int voice)
    {
        if (voice == 0)
        {
            return -1;
        }
        for (var i = 0; i < _sounding.Count; i++)
        {
            if (_sounding[i].Voice == voice)
            {
                return IsAudible(_sounding[i]) ? i : -1;
            }
        }
        return -1;
    }

    private bool IsAudible(AudioEvent sound) =>
        sound.Loop || _clock.RealtimeAsDouble < sound.RealSeconds + sound.Clip.DurationSeconds;

    private void ForgetEnded()
    {
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            if (!IsAudible(_sounding[i]))
            {
                _sounding.RemoveAt(i);
            }
        }
    }
}
