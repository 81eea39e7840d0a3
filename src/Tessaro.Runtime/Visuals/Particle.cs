using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>One live particle of an emitter, in world space, with its size and colour for this frame.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public Vector3 Velocity { get; internal set; }
    public float AgeSeconds { get; internal set; }
    public float LifetimeSeconds { get; internal set; }
    public float Size { get; internal set; }
    public Color Color { get; internal set; }
}
