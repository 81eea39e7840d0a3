namespace Tessaro.Runtime;

/// <summary>
/// Where a world's sounds go. A voice is one stoppable playing clip; one-shots are fire and
/// forget. Voices are numbered from 1 up and never reused, so 0 means none. An output without a
/// sound device stays silent and still answers every call. One-shots are sound effects; a voice
/// answers to the volume of its <see cref="AudioChannel"/>.
/// </summary>
public interface IAudioOutput
{
    int StartVoice(AudioClip clip, float volume, bool loop, AudioChannel channel = AudioChannel.Effects);

    /// <summary>Holds a voice where it is, or lets it go on from there; a voice that has ended is ignored.</summary>
    void SetVoicePaused(int voice, bool paused);

    /// <summary>Stops a voice; one that has ended or was never started is ignored.</summary>
    void StopVoice(int voice);

    /// <summary>True from the start until the voice is stopped or, when it does not loop, its clip has played through.</summary>
    bool IsVoicePlaying(int voice);

    void PlayOneShot(AudioClip clip, float volume);
}
