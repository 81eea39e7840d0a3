namespace Tessaro.Runtime;

/// <summary>A sound: mono samples in [−1, 1] at a sample rate. Clips never change once made, so every source may share one.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public float DurationSeconds => (float)_samples.Length / SampleRate;

    public override string ToString() => Name;
}
