using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaro.Runtime;

/// <summary>
/// Moves its object by displacements, as a capsule standing along its local Y axis that solid
/// colliders stop and the floor holds up. The part of a move that runs into an obstacle is turned
/// along the obstacle's surface, so walking into a wall at an angle slides along it. Triggers and
/// dynamic bodies never stop it. The capsule is a collider itself and counts as a body for triggers.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int PushesPerStep = 4;
    private const int MaxSteps = 64;
    private const float GroundNormalY = 0.7f;
    private const float ContactTolerance = 1e-5f;

    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private float _skinWidth = 0.02f;
    private readonly List<WorldShape> _blockers = new();

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>Whether the capsule stood on the floor or on a surface facing up at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance the last move actually covered, per second of the frame (or fixed step) it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    private protected override WorldShape ComputeShape() => WorldShape.Capsule(Transform, Center, _radius, _height);

    public void Move(Vector3 displacement)
    {
        // A displacement without a finite length would leave the transform at infinity or NaN for good.
        if (!float.IsFinite(displacement.LengthSquared()))
        {
            displacement = Vector3.Zero;
        }
        var start = Transform.Position;
        var startShape = WorldShape;
        var region = startShape.Bounds.Encapsulate(startShape.Moved(displacement).Bounds).Expand(_skinWidth);
        World.Physics.GatherBlockers(region, this, _blockers);

        // Short steps keep a fast move from passing through a thin wall.
        var stepLength = MathF.Max(startShape.Radius * 0.5f, 1e-3f);
        var steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / stepLength), 1, MaxSteps);
        var step = displacement / steps;
        var offset = Vector3.Zero;
        for (var i = 0; i < steps; i++)
        {
            offset = Resolve(startShape, offset + step, ref step);
        }
        Transform.Position = start + offset;
        IsGrounded = IsOnGround(startShape.Moved(offset));
        var deltaSeconds = World.Time.DeltaTime;
        Velocity = deltaSeconds > 0f ? offset / deltaSeconds : Vector3.Zero;
    }

    /// <summary>Pushes the capsule out of what it sank into and drops the blocked part from the steps still to come.</summary>
    private Vector3 Resolve(in WorldShape startShape, Vector3 offset, ref Vector3 step)
    {
        var blockers = CollectionsMarshal.AsSpan(_blockers);
        for (var push = 0; push < PushesPerStep; push++)
        {
            var pushed = false;
            foreach (ref readonly var blocker in blockers)
            {
                if (!ShapeQueries.TryContact(startShape.Moved(offset), blocker, out var normal, out var depth) || depth <= ContactTolerance)
                {
                    continue;
                }
                offset += normal * depth;
                var into = Vector3.Dot(step, normal);
                if (into < 0f)
                {
                    step -= normal * into;
                }
                pushed = true;
            }
            if (!pushed)
            {
                break;
            }
        }
        var belowFloor = startShape.Moved(offset).Bounds.Min.Y;
        if (belowFloor < 0f)
        {
            offset.Y -= belowFloor;
            step.Y = MathF.Max(step.Y, 0f);
        }
        return offset;
    }

    private bool IsOnGround(in WorldShape shape)
    {
        if (shape.Bounds.Min.Y <= _skinWidth)
        {
            return true;
        }
        var lowered = shape.Moved(new Vector3(0f, -_skinWidth, 0f));
        foreach (var blocker in _blockers)
        {
            if (ShapeQueries.TryContact(lowered, blocker, out var normal, out _) && normal.Y > GroundNormalY)
            {
                return true;
            }
        }
        return false;
    }
}
