using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Reads a looping clip round and round into the buffers a stream asks for, so the end runs into
/// the start with no gap; the first few milliseconds fade in, so starting mid-wave does not click.
/// </summary>
internal sealed class LoopCursor
{
    private const float FadeInSeconds = 0.02f;

    private readonly AudioClip _clip;
    private readonly int _fadeSamples;
    private int _position;
    private int _played;

    public LoopCursor(AudioClip clip)
    {
        _clip = clip;
        _fadeSamples = Math.Max(1, (int)(FadeInSeconds * clip.SampleRate));
    }

    public void Fill(Span<float> destination)
    {
        var samples = _clip.Samples;
        if (samples.Length == 0)
        {
            destination.Clear();
            return;
        }
        for (var i = 0; i < destination.Length; i++)
        {
            var fade = _played < _fadeSamples ? (float)_played / _fadeSamples : 1f;
            destination[i] = samples[_position] * fade;
            _position = (_position + 1) % samples.Length;
            if (_played < _fadeSamples)
            {
                _played++;
            }
        }
    }
}
