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
    public bool IsMain
    {
        get => _isMain;
        init => _isMain = value;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        init => _fieldOfView = value;
    }

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float Near
    {
        get => _near;
        init => _near = value;
    }

    /// <summary>Farthest distance drawn, in world units.</summary>
    public float Far
    {
        get => _far;
        init => _far = value;
    }

    /// <summary>What the view is cleared to before drawing.</summary>
    public Color Background
    {
        get => _background;
        init => _background = value;
    }

    protected internal override void OnEnabled() => World.Visuals.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Visuals.Cameras.Remove(this);
}
