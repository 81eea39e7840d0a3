using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Moves the awake dynamic bodies through one fixed step, lowest first. Each body is the box
/// around its own solid colliders; after gravity and its velocity have moved it, it is pushed out
/// of the solid colliders it sank into and of the floor, along the axis on which the two boxes met
/// (or, if they already overlapped, the shortest way out). A contact stops the velocity into the
/// surface and rubs off part of the sliding, so bodies come to rest instead of bouncing. Character
/// movers are not obstacles here, as bodies are not obstacles to them.
/// </summary>
internal sealed class BodySolver
{
    private const int Passes = 4;
    private const float Friction = 0.2f;
    private const float WakingShift = 1e-4f;
    private const float Touching = 0.05f;

    private static readonly Comparison<Rigidbody> LowestFirst = static (a, b) => a.BottomAtStepStart.CompareTo(b.BottomAtStepStart);

    private readonly List<Collider> _obstacles = new();
    private readonly List<Rigidbody> _moving = new();
    private int _step;

    /// <summary>The room of its working lists, added up.</summary>
    public int HighWater => _obstacles.Capacity + _moving.Capacity;

    public void Step(float deltaSeconds, List<Rigidbody> bodies, List<Collider> colliders)
    {
        _step++;
        _obstacles.Clear();
        foreach (var collider in colliders)
        {
            if (!collider.IsTrigger && collider is not CharacterMover)
            {
                _obstacles.Add(collider);
            }
        }
        _moving.Clear();
        foreach (var body in bodies)
        {
            if (body.IsKinematic || (body.IsSleeping && !body.WasMovedWhileAsleep))
            {
                continue;
            }
            if (body.IsSleeping)
            {
                body.WakeUp();
            }
            body.BottomAtStepStart = BoundsOf(body).Min.Y;
            _moving.Add(body);
        }
        // Lowest first, so each body settles on the ones below it after they have settled. Sorted
        // by a comparison of bodies rather than by a list of heights: the sort over reference types
        // ships compiled, one keyed by floats would be compiled on the step that first drops a banknote.
        _moving.Sort(LowestFirst);
        foreach (var body in _moving)
        {
            Simulate(body, deltaSeconds);
            body.SolvedInStep = _step;
        }
    }

    /// <summary>The box around the body's solid colliders, or its position when it has none.</summary>
    public static Bounds BoundsOf(Rigidbody body)
    {
        var components = body.SceneObject.Components;
        Bounds? bounds = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true, IsTrigger: false } collider)
            {
                var box = collider.WorldBounds;
                bounds = bounds is { } sofar ? sofar.Encapsulate(box) : box;
            }
        }
        var position = body.Transform.Position;
        return bounds ?? new Bounds(position, position);
    }

    private void Simulate(Rigidbody body, float deltaSeconds)
    {
        var velocity = body.Velocity;
        if (body.UseGravity)
        {
            velocity += PhysicsWorld.Gravity * deltaSeconds;
        }
        var before = BoundsOf(body);
        var shift = velocity * deltaSeconds;
        var settled = false;
        for (var pass = 0; pass < Passes && !settled; pass++)
        {
            settled = true;
            foreach (var obstacle in _obstacles)
            {
                var bounds = Moved(before, shift);
                var obstacleBounds = obstacle.WorldBounds;
                if (!Overlaps(bounds, obstacleBounds) || obstacle.Transform.IsChildOf(body.Transform))
                {
                    continue;
                }
                // Of two loose bodies the upper one gives way and the lower one holds it up, so a body
                // dropped into a pile works its way to the top instead of being squeezed inside it.
                var loose = obstacle.AttachedRigidbody is { IsKinematic: false } other ? other : null;
                if (loose is not null && !Supports(loose, obstacleBounds, bounds))
                {
                    loose.WakeUp();
                    continue;
                }
                var (normal, depth) = Exit(bounds, before, obstacleBounds, mayGoDown: loose is null);
                Push(ref shift, ref velocity, normal, depth);
                settled = false;
            }
            var lowest = before.Min.Y + shift.Y;
            if (lowest < 0f)
            {
                Push(ref shift, ref velocity, Vector3.UnitY, -lowest);
                settled = false;
            }
        }
        body.Transform.Position += shift;
        body.FinishStep(velocity, settled);
        if (shift.LengthSquared() > WakingShift * WakingShift)
        {
            WakeSleepersTouching(before, body);
        }
    }

    /// <summary>Bodies asleep on a body that moves would stay hanging in the air where it held them up.</summary>
    private void WakeSleepersTouching(Bounds before, Rigidbody body)
    {
        var region = before.Expand(Touching);
        foreach (var obstacle in _obstacles)
        {
            if (obstacle.AttachedRigidbody is { IsKinematic: false, IsSleeping: true } sleeper && sleeper != body && region.Intersects(obstacle.WorldBounds))
            {
                sleeper.WakeUp();
            }
        }
    }

    /// <summary>Whether a loose body is one this body rests on: settled earlier in this step, or asleep lower down.</summary>
    private bool Supports(Rigidbody loose, Bounds looseBounds, Bounds bounds) =>
        loose.SolvedInStep == _step || (loose.IsSleeping && looseBounds.Center.Y < bounds.Center.Y);

    private static void Push(ref Vector3 shift, ref Vector3 velocity, Vector3 normal, float depth)
    {
        shift += normal * depth;
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= normal * into;
        }
        var sliding = velocity - normal * Vector3.Dot(velocity, normal);
        velocity -= sliding * Friction;
    }

    private static bool Overlaps(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    /// <summary>
    /// The way out of <paramref name="other"/> for a body that sank into it: along an axis on which the
    /// body was still clear of it at the start of the step, or failing that the shortest one.
    /// </summary>
    private static (Vector3 Normal, float Depth) Exit(Bounds body, Bounds start, Bounds other, bool mayGoDown)
    {
        var normal = Vector3.Zero;
        var depth = float.MaxValue;
        var clearAxisFound = false;
        for (var axis = 0; axis < 3; axis++)
        {
            var downBarred = axis == 1 && !mayGoDown;
            var wasAbove = start.Min[axis] >= other.Max[axis];
            var wasBelow = start.Max[axis] <= other.Min[axis] && !downBarred;
            var wasClear = wasAbove || wasBelow;
            if (clearAxisFound && !wasClear)
            {
                continue;
            }
            if (wasClear && !clearAxisFound)
            {
                clearAxisFound = true;
                depth = float.MaxValue;
            }
            var up = other.Max[axis] - body.Min[axis];
            var down = body.Max[axis] - other.Min[axis];
            var upward = wasClear ? wasAbove : up <= down || downBarred;
            var distance = upward ? up : down;
            if (distance < depth)
            {
                depth = distance;
                normal = Vector3.Zero;
                normal[axis] = upward ? 1f : -1f;
            }
        }
        return (normal, depth);
    }

    private static Bounds Moved(Bounds bounds, Vector3 offset) => new(bounds.Min + offset, bounds.Max + offset);
}
