using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// One playing clip of the audio output. A clip played once sounds on a sound alias of its own; a
/// looping clip is streamed round and round (<see cref="LoopCursor"/>), so its seam has no gap.
/// Without a device it has neither, and is only timed on the wall clock. A voice started while the
/// output holds its sounds has neither until the output starts it.
/// </summary>
internal sealed class AudioVoice
{
    public required AudioClip Clip { get; init; }
    public required AudioChannel Channel { get; init; }
    public required float Volume { get; init; }
    public required bool Loop { get; init; }

    /// <summary>When it started on the wall clock, moved on by the time it spent paused.</summary>
    public double StartedSeconds { get; set; }

    public double? PausedAtSeconds { get; set; }

    /// <summary>Started while the output held its sounds, and not yet handed to raylib.</summary>
    public bool Held { get; set; }

    public Sound Sound { get; set; }
    public AudioStream? Stream { get; set; }
    public LoopCursor? Cursor { get; set; }
}
