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

    // Most colliders never move, and a moving one is asked for its shape several times a step, so
    // the shape is kept until the transform's pose or one of the shape's values changes.
    private WorldShape _shape;
    private int _shapeVersion;
    private bool _hasShape;
    private int _shapeValueChanges;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            if (IsRegistered)
            {
                World.Physics.TriggerFlagChanged();
            }
        }
    }

    /// <summary>The middle of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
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

    /// <summary>Moves on whenever the world shape may have changed: the pose, or one of the shape's own values.</summary>
    internal long ShapeKey => ((long)_shapeValueChanges << 32) | (uint)Transform.Version;

    internal WorldShape WorldShape
    {
        get
        {
            var version = Transform.Version;
            if (!_hasShape || _shapeVersion != version)
            {
                _shape = ComputeShape();
                _shapeVersion = version;
                _hasShape = true;
            }
            return _shape;
        }
    }

    /// <summary>Tells the collider that a value its shape depends on has changed.</summary>
    private protected void ShapeChanged()
    {
        _hasShape = false;
        _shapeValueChanges++;
    }

    private protected abstract WorldShape ComputeShape();

    protected internal sealed override void OnEnabled() => World.Physics.Register(this);

    protected internal sealed override void OnDisabled() => World.Physics.Unregister(this);
}
