namespace Tessaro.Runtime;

/// <summary>Two overlapping colliders, the one registered first as <see cref="First"/>, so that either way round names the same pair.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        (First, Second) = a.RegistrationId < b.RegistrationId ? (a, b) : (b, a);
    }

    public Collider First { get; }
    public Collider Second { get; }

    public bool Involves(Collider collider) => First == collider || Second == collider;
}
