namespace Tessaro.Runtime;

/// <summary>
/// A soft round shadow on the floor under its object, for characters and carried things. It
/// shrinks and fades as the object rises, so a thrown item's shadow tells how high it flies.
/// </summary>
public sealed class BlobShadow : Component, IRegistryEntry
{
    /// <summary>The height at which the shadow has faded to half its strength.</summary>
    public const float HalfStrengthHeight = 2f;

    [Authored] private float _radius = 0.4f;
    [Authored] private float _opacity = 0.35f;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    /// <summary>Radius on the floor, in world units, when the object stands on it.</summary>
    public float Radius => _radius;

    /// <summary>Darkness at the centre, in [0, 1], when the object stands on it.</summary>
    public float Opacity => _opacity;

    /// <summary>The shadow's radius and opacity for an object at <paramref name="height"/> above the floor.</summary>
    public (float Radius, float Opacity) AtHeight(float height)
    {
        var falloff = 1f / (1f + MathF.Max(0f, height) / HalfStrengthHeight);
        return (_radius * (0.5f + 0.5f * falloff), _opacity * falloff);
    }

    protected internal override void OnEnabled() => World.Visuals.Shadows.Add(this);

    protected internal override void OnDisabled() => World.Visuals.Shadows.Remove(this);
}
