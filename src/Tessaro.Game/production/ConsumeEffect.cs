using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Bursts an effect and plays a sound each time an item vanishes into a machine.</summary>
public sealed class ConsumeEffect : Component
{
    [Authored] private ResourceConsumerAbstract _consumer = null!;
    [Authored(Optional = true)] private ParticleEmitter? _particles;
    [Authored] private int _burstCount = 12;
    [Authored(Optional = true)] private AudioSource? _sound;

    protected override void OnEnabled() => _consumer.OnConsume += Play;

    protected override void OnDisabled() => _consumer.OnConsume -= Play;

    private void Play()
    {
        _particles?.Emit(_burstCount);
        _sound?.Play();
    }
}
