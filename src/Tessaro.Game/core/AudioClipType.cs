using Tessaro.Runtime;

namespace Tessaro;

/// <summary>The clip that sounds for one kind of effect.</summary>
public sealed class AudioClipType
{
    [Authored] private ClipType _type;
    [Authored(Optional = true)] private AudioClip? _clip;

    public ClipType Type => _type;
    public AudioClip? Clip => _clip;
}
