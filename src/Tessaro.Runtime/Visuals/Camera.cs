using System.Numerics;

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

    /// <summary>The widest picture the view is drawn into, width over height; the world does not know the window's.</summary>
    public const float WidestAspect = 2.4f;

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

    /// <summary>
    /// Whether anything within <paramref name="radius"/> of <paramref name="worldPoint"/> may show in
    /// the picture, drawn at any shape up to <see cref="WidestAspect"/>. Errs towards yes: it tests
    /// against the view's pyramid, leaving the near and far planes out.
    /// </summary>
    public bool MayShow(Vector3 worldPoint, float radius)
    {
        var offset = worldPoint - Transform.Position;
        var rotation = Transform.Rotation;
        var along = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        var halfHeight = MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        // A sphere reaches a side plane of the pyramid once its centre is within radius / cos of the plane's angle.
        var up = MathF.Abs(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation)));
        var right = MathF.Abs(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation)));
        var halfWidth = halfHeight * WidestAspect;
        return up <= along * halfHeight + radius * MathF.Sqrt(1f + halfHeight * halfHeight)
            && right <= along * halfWidth + radius * MathF.Sqrt(1f + halfWidth * halfWidth);
    }

    protected internal override void OnEnabled() => World.Visuals.Cameras.Add(this);

    protected internal override void OnDisabled() => World.Visuals.Cameras.Remove(this);
}
