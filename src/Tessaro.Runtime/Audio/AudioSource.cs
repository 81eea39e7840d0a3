namespace Tessaro.Runtime;

/// <summary>
/// Plays sounds into the world's <see cref="World.Audio"/>: one clip of its own at a time, which
/// <see cref="Play"/> restarts, plus any number of overlapping one-shots. A source that is not
/// active and enabled plays nothing, and disabling it stops its own clip (one-shots ring out).
/// While the application is paused its own clip holds where it is, and goes on when play resumes;
/// <c>_channel</c> says which of the player's volumes it answers to.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored(Optional = true)] private AudioClip? _clip;
    [Authored] private bool _loop;
    [Authored] private float _volume = 1f;
    [Authored] private bool _playOnEnable;
    [Authored] private AudioChannel _channel;

    private IAudioOutput? _output;
    private int _voice;

    /// <summary>Assigning a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                Stop();
                _clip = value;
            }
        }
    }

    /// <summary>Read when the clip is next played.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Whether the clip starts each time the source is enabled.</summary>
    public bool PlayOnEnable
    {
        get => _playOnEnable;
        init => _playOnEnable = value;
    }

    /// <summary>
    /// Whether this source's own clip is sounding. A clip that does not loop stops counting once
    /// it has played through in real time, whatever the game's time scale.
    /// </summary>
    public bool IsPlaying => _output is not null && _output.IsVoicePlaying(_voice);

    /// <summary>Plays the clip from its start, cutting off what this source's clip was playing.</summary>
    public void Play()
    {
        Stop();
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        _output = World.Audio;
        _voice = _output.StartVoice(_clip, _volume, _loop, _channel);
        if (World.IsAppPaused)
        {
            _output.SetVoicePaused(_voice, true);
        }
    }

    public void Stop()
    {
        if (_output is null)
        {
            return;
        }
        _output.StopVoice(_voice);
        _output = null;
        _voice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else sounds; neither <see cref="Play"/> nor <see cref="Stop"/> cuts it.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (IsActiveAndEnabled)
        {
            World.Audio.PlayOneShot(clip, volume * _volume);
        }
    }

    protected internal override void OnEnabled()
    {
        if (_playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnAppPaused(bool paused) => _output?.SetVoicePaused(_voice, paused);
}
