namespace Tessaro.Runtime;

/// <summary>
/// Finds, each physics step, the triggers that overlap colliders of objects with a rigid body or
/// a character mover, and tells every running component of both objects about each pair that began
/// or ended: exits first, then entries, each in the order the pairs were found, and within a pair
/// the object of the collider enabled first before the other. A collider that leaves the physics
/// world takes its pairs with it and no exit is told. A moving collider is tested only against the
/// triggers that the broad phase finds near it.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly World _world;
    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _triggers = new();
    private readonly TriggerGrid _grid = new();
    private readonly List<int> _nearby = new();
    private List<ColliderPair> _previous = new();
    private List<ColliderPair> _current = new();
    private HashSet<ColliderPair> _previousSet = new();
    private HashSet<ColliderPair> _currentSet = new();
    private int _step;
    private int _triggersOfColliderSet = -1;

    public TriggerTracker(World world)
    {
        _world = world;
    }

    /// <summary>The room of its working lists and sets and of its broad phase, added up.</summary>
    public int HighWater =>
        _moving.Capacity + _triggers.Capacity + _nearby.Capacity + _previous.Capacity + _current.Capacity
        + _previousSet.Capacity + _currentSet.Capacity + _grid.HighWater;

    /// <summary>Tells what began and ended this step; <paramref name="colliderSetVersion"/> moves on whenever the colliders' triggers may have changed.</summary>
    public void Step(List<Rigidbody> bodies, List<CharacterMover> movers, List<Collider> colliders, int colliderSetVersion)
    {
        // With nothing that moves and no pair left over to end, there is nothing to find: a scene of
        // machines alone does not look its triggers over every step.
        if (bodies.Count == 0 && movers.Count == 0 && _previous.Count == 0)
        {
            return;
        }
        _step++;
        if (colliderSetVersion != _triggersOfColliderSet)
        {
            PickTriggers(colliders);
            _grid.Refile(_triggers);
            _triggersOfColliderSet = colliderSetVersion;
        }
        else
        {
            _grid.CatchUp();
        }
        Detect(bodies, movers, colliders);
        foreach (var pair in _previous)
        {
            if (_previousSet.Contains(pair) && !_currentSet.Contains(pair))
            {
                Tell(pair, entered: false, _previousSet);
            }
        }
        foreach (var pair in _current)
        {
            if (_currentSet.Contains(pair) && !_previousSet.Contains(pair))
            {
                Tell(pair, entered: true, _currentSet);
            }
        }
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
    }

    /// <summary>Drops the collider's pairs without telling anyone.</summary>
    public void Forget(Collider collider)
    {
        Forget(collider, _previous, _previousSet);
        Forget(collider, _current, _currentSet);
    }

    private static void Forget(Collider collider, List<ColliderPair> pairs, HashSet<ColliderPair> live)
    {
        foreach (var pair in pairs)
        {
            if (pair.Involves(collider))
            {
                live.Remove(pair);
            }
        }
    }

    private void PickTriggers(List<Collider> colliders)
    {
        _triggers.Clear();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                _triggers.Add(collider);
            }
        }
    }

    private void Detect(List<Rigidbody> bodies, List<CharacterMover> movers, List<Collider> colliders)
    {
        _moving.Clear();
        foreach (var body in bodies)
        {
            Gather(body.SceneObject);
        }
        foreach (var mover in movers)
        {
            Gather(mover.SceneObject);
        }
        _current.Clear();
        _currentSet.Clear();
        foreach (var moving in _moving)
        {
            var shape = moving.WorldShape;
            var bounds = shape.Bounds;
            if (moving.IsTrigger)
            {
                foreach (var other in colliders)
                {
                    if (other != moving)
                    {
                        Test(moving, shape, bounds, other, other.WorldShape);
                    }
                }
                continue;
            }
            _grid.Query(bounds, _nearby);
            foreach (var index in _nearby)
            {
                var trigger = _triggers[index];
                Test(moving, shape, bounds, trigger, trigger.WorldShape);
            }
        }
    }

    private void Gather(SceneObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true } collider && collider.GatheredInStep != _step)
            {
                collider.GatheredInStep = _step;
                _moving.Add(collider);
            }
        }
    }

    private void Test(Collider moving, in WorldShape shape, Bounds bounds, Collider other, in WorldShape otherShape)
    {
        // Colliders of one object and of the objects under it move as one and never trigger each other.
        if (!bounds.Intersects(otherShape.Bounds) || !ShapeQueries.Overlap(shape, otherShape)
            || other.Transform.IsChildOf(moving.Transform) || moving.Transform.IsChildOf(other.Transform))
        {
            return;
        }
        var pair = new ColliderPair(moving, other);
        if (_currentSet.Add(pair))
        {
            _current.Add(pair);
        }
    }

    private void Tell(ColliderPair pair, bool entered, HashSet<ColliderPair> live)
    {
        Tell(pair.First.SceneObject, pair.Second, entered);
        if (live.Contains(pair))
        {
            Tell(pair.Second.SceneObject, pair.First, entered);
        }
    }

    private void Tell(SceneObject target, Collider other, bool entered)
    {
        var hook = entered ? Hook.TriggerEntered : Hook.TriggerExited;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled || !ComponentHooks.Overrides(component, hook))
            {
                continue;
            }
            if (entered)
            {
                _world.RunGuarded(component, other, static (c, o) => c.OnTriggerEntered(o));
            }
            else
            {
                _world.RunGuarded(component, other, static (c, o) => c.OnTriggerExited(o));
            }
        }
    }
}
