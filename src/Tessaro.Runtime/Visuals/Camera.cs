namespace Tessaro.Runtime;

/// <summary>
/// A view into the world from the object's pose, looking along its forward axis, with +X to the
/// right of the picture and +Y up. A <see cref="CameraFollow"/> (or any component) moves the
/// object during the frame; this holds only what the view is made of.
/// </summary>
public sealed class Camera : Component, IRegistryEntry
{
    [Authored] private bool _isMain = true;
    [Authored] private float _fieldOfView = 45f;
    [Authored] private float _near = 0.1f;
    [Authored] private float _far = 200f;
    [Authored] private Color _background = new(0.96f, 0.9f, 0.82f);

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    /// <summary>Whether this camera may be the world's main camera.</summary>
    public bool IsMain => _isMain;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView => _fieldOfView;

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float Near => _near;

    /// <summary>Farthest distance drawn, in world units.</summary>
    public float Far => _far;

    /// <summary>What the view is cleared to before drawing.</summary>
    public Color Background => _background;

    protected internal override void OnEnabled() => World.Visuals.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Visuals.Cameras.Remove(this);
}
