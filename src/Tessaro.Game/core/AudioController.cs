using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Plays the game's sound effects by kind: one selected clip at a time on one source, overlapping
/// one-shots on the other. A kind without a clip plays nothing.
/// </summary>
public sealed class AudioController : Component
{
    [Authored] private AudioSource _sourceSfx = null!;
    [Authored] private AudioSource _sourceSfxOneShot = null!;
    [Authored] private AudioClipType[] _clips = [];

    public static AudioController? Instance { get; private set; }

    public void PlayOneShotSfx(ClipType clipType)
    {
        if (GetClip(clipType) is { } clip)
        {
            _sourceSfxOneShot.PlayOneShot(clip);
        }
    }

    /// <summary>Plays the kind's clip from its start, cutting off whatever the selected-clip source was playing.</summary>
    public void PlaySfx(ClipType clipType)
    {
        if (GetClip(clipType) is { } clip)
        {
            _sourceSfx.Clip = clip;
            _sourceSfx.Play();
        }
    }

    public void StopSfx() => _sourceSfx.Stop();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private AudioClip? GetClip(ClipType type)
    {
        foreach (var entry in _clips)
        {
            if (entry.Type == type)
            {
                return entry.Clip;
            }
        }
        return null;
    }
}
