using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A shape on a scene object that the physics world knows while the component runs. Solid
/// colliders stop bodies and character movers; triggers only report what enters and leaves them.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private bool _isTrigger;
    [Authored] private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The middle of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>The world-space box around the shape, with the object's position, rotation and scale applied.</summary>
    public Bounds WorldBounds => WorldShape.Bounds;

    /// <summary>The running rigid body on this collider's object; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true } body ? body : null;

    /// <summary>Order of registration with the physics world; a collider that comes back gets a new one.</summary>
    internal int RegistrationId { get; set; }
    internal bool IsRegistered { get; set; }

    /// <summary>The physics step in which this collider was last gathered for trigger tests.</summary>
    internal int GatheredInStep { get; set; } = -1;

    internal abstract WorldShape WorldShape { get; }

    protected internal sealed override void OnEnabled() => World.Physics.Register(this);

    protected internal sealed override void OnDisabled() => World.Physics.Unregister(this);
}
