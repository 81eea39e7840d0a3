using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// The physics of one world, with the floor as the plane y = 0. Colliders, rigid bodies and
/// character movers enrol here while they run, so a step only visits what takes part. Each fixed
/// step first moves the dynamic bodies, then reports trigger entries and exits.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterMover> _movers = new();
    private readonly BodySolver _solver = new();
    private readonly TriggerTracker _triggers;
    private int _lastRegistrationId;
    private int _blockerGrowths;

    // Moves on when a collider joins or leaves, or turns into or out of a trigger, so the trigger
    // tracker picks its triggers out of the colliders only then.
    private int _colliderSetVersion;

    internal PhysicsWorld(World world)
    {
        _triggers = new TriggerTracker(world);
    }

    public Layers Layers { get; } = new();

    /// <summary>
    /// The room of the lists a step works with, added up: the colliders, bodies and movers, the
    /// solver's and the trigger tracker's working lists; and the times a mover's list of blockers
    /// made room. Lists only grow, so it rises only when one of them held more than ever before.
    /// </summary>
    internal int HighWater => _colliders.Capacity + _bodies.Capacity + _movers.Capacity + _solver.HighWater + _triggers.HighWater + _blockerGrowths;

    /// <summary>The enabled colliders on active objects, in the order they were enabled; character movers among them.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers whose
    /// shape reaches into the sphere, in the order they were enabled, and returns how many there are.
    /// Triggers count too unless <paramref name="includeTriggers"/> is false. The search stops once
    /// <paramref name="maxResults"/> are found, so a caller that wants only the first needs no room for the rest.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true,
        int maxResults = int.MaxValue)
    {
        results.Clear();
        var sphere = WorldShape.Ball(center, radius);
        var reach = sphere.Bounds;
        foreach (var collider in _colliders)
        {
            if (!Layers.MaskContains(layerMask, collider.SceneObject.Layer) || (collider.IsTrigger && !includeTriggers))
            {
                continue;
            }
            var shape = collider.WorldShape;
            if (reach.Intersects(shape.Bounds) && ShapeQueries.Overlap(sphere, shape))
            {
                results.Add(collider);
                if (results.Count == maxResults)
                {
                    break;
                }
            }
        }
        return results.Count;
    }

    internal void Step(float deltaSeconds)
    {
        _solver.Step(deltaSeconds, _bodies, _colliders);
        _triggers.Step(_bodies, _movers, _colliders, _colliderSetVersion);
    }

    /// <summary>The shapes that stop <paramref name="mover"/> within <paramref name="region"/>: solid, not its own, and not on a dynamic body.</summary>
    internal void GatherBlockers(Bounds region, CharacterMover mover, List<WorldShape> blockers)
    {
        blockers.Clear();
        var room = blockers.Capacity;
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger || collider == mover)
            {
                continue;
            }
            var shape = collider.WorldShape;
            if (region.Intersects(shape.Bounds) && collider.AttachedRigidbody is null or { IsKinematic: true } && !collider.Transform.IsChildOf(mover.Transform))
            {
                blockers.Add(shape);
            }
        }
        _blockerGrowths += blockers.Capacity != room ? 1 : 0;
    }

    internal void Register(Collider collider)
    {
        collider.RegistrationId = ++_lastRegistrationId;
        collider.IsRegistered = true;
        _colliderSetVersion++;
        _colliders.Add(collider);
        if (collider is CharacterMover mover)
        {
            _movers.Add(mover);
        }
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        _colliderSetVersion++;
        if (collider is CharacterMover mover)
        {
            _movers.Remove(mover);
        }
        _triggers.Forget(collider);
        if (!collider.IsTrigger)
        {
            WakeBodiesNear(collider.WorldBounds);
        }
    }

    internal void TriggerFlagChanged() => _colliderSetVersion++;

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    /// <summary>Bodies asleep on or against a collider that goes away must fall again.</summary>
    private void WakeBodiesNear(Bounds gone)
    {
        var region = gone.Expand(0.05f);
        foreach (var body in _bodies)
        {
            if (body.IsSleeping && BodySolver.BoundsOf(body).Intersects(region))
            {
                body.WakeUp();
            }
        }
    }
}
