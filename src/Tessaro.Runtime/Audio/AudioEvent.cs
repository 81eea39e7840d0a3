namespace Tessaro.Runtime;

/// <summary>One sound event taken down by a <see cref="RecordingAudioOutput"/>; <see cref="Voice"/> is 0 for one-shots.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioClip Clip, int Voice, float Volume, bool Loop, int Frame, double RealSeconds, AudioChannel Channel = AudioChannel.Effects)
{
    public string ClipName => Clip.Name;
}
