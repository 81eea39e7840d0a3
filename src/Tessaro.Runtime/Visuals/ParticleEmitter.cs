using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A simple effect: particles leave the object's world position along its up axis, spread in a
/// cone, fall (or rise) under gravity, and change size and colour over their lifetime. They live
/// in a fixed buffer of <c>_maxParticles</c>, so the effect allocates nothing while it runs;
/// particles that would overflow it are not emitted. Hiding the object clears the effect.
/// </summary>
public sealed class ParticleEmitter : Component, IRegistryEntry, IValidatesAuthoredValues
{
    /// <summary>The largest buffer an effect may be authored with; the buffer is allocated whole.</summary>
    public const int MaxAuthoredParticles = 10_000;

    [Authored] private float _ratePerSecond = 10f;
    [Authored] private float _lifetime = 1f;
    [Authored] private float _startSpeed = 1f;
    [Authored] private float _spreadDegrees = 25f;
    [Authored] private float _gravity;
    [Authored] private float _startSize = 0.15f;
    [Authored] private float _endSize;
    [Authored] private Color _color = Color.White;
    [Authored] private Color _endColor = Color.White.WithAlpha(0f);
    [Authored] private int _burstCount;
    [Authored] private bool _playOnEnable = true;
    [Authored] private int _maxParticles = 64;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitDebt;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public float RatePerSecond
    {
        get => _ratePerSecond;
        init => _ratePerSecond = value;
    }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime
    {
        get => _lifetime;
        init => _lifetime = value;
    }

    public float StartSpeed
    {
        get => _startSpeed;
        init => _startSpeed = value;
    }

    /// <summary>Half the angle of the cone the particles leave in.</summary>
    public float SpreadDegrees
    {
        get => _spreadDegrees;
        init => _spreadDegrees = value;
    }

    /// <summary>The size of the buffer the particles live in.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        init => _maxParticles = value;
    }

    /// <summary>Whether new particles are being emitted; live ones play out either way.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting at the authored rate, after a burst of <c>_burstCount</c> particles.</summary>
    public void Play()
    {
        IsPlaying = true;
        Emit(_burstCount);
    }

    /// <summary>Stops emitting; the particles already out live their lifetime.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitDebt = 0f;
    }

    /// <summary>Emits up to <paramref name="count"/> particles at once, as many as the buffer has room for.</summary>
    public void Emit(int count)
    {
        FitBuffer();
        if (count <= 0 || _count >= _particles.Length)
        {
            return;
        }
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(_spreadDegrees, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(RandomDirectionInCone(cosSpread), rotation) * _startSpeed,
                LifetimeSeconds = _lifetime,
                Size = _startSize,
                Color = _color,
            };
        }
    }

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_maxParticles is < 0 or > MaxAuthoredParticles)
        {
            yield return new AuthoredValueProblem(nameof(_maxParticles), $"an effect holds from 0 to {MaxAuthoredParticles} particles, not {_maxParticles}");
        }
    }

    // The buffer is made with the object, so an effect's first play in the middle of the game allocates nothing.
    protected internal override void OnCreated() => FitBuffer();

    protected internal override void OnEnabled()
    {
        World.Visuals.Emitters.Add(this);
        if (_playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        FitBuffer();
        var dt = World.Time.DeltaTime;
        Simulate(dt);
        if (IsPlaying && _ratePerSecond > 0f)
        {
            _emitDebt += _ratePerSecond * dt;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }
    }

    protected internal override void OnDisabled()
    {
        World.Visuals.Emitters.Remove(this);
        Stop();
        _count = 0;
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -_gravity * dt, 0f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.AgeSeconds += dt;
            if (p.AgeSeconds >= p.LifetimeSeconds)
            {
                // Order does not matter to the renderer, so the last particle fills the gap.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            var t = p.AgeSeconds / p.LifetimeSeconds;
            p.Size = _startSize + (_endSize - _startSize) * t;
            p.Color = Color.Lerp(_color, _endColor, t);
            i++;
        }
    }

    /// <summary>A unit vector around local +Y, uniform over the cap within the spread angle.</summary>
    private Vector3 RandomDirectionInCone(float cosSpread)
    {
        var cosTheta = 1f - World.Random.Value * (1f - cosSpread);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = World.Random.Value * 2f * MathF.PI;
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }

    /// <summary>The buffer follows <c>_maxParticles</c>, which code-built effects may set after the component was added.</summary>
    private void FitBuffer()
    {
        var capacity = Math.Max(0, _maxParticles);
        if (_particles.Length == capacity)
        {
            return;
        }
        Array.Resize(ref _particles, capacity);
        _count = Math.Min(_count, capacity);
    }
}
