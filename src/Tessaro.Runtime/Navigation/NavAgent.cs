using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Walks its object over the navigation grid. A destination is planned at once into a few straight
/// segments; the agent then follows them on the floor, keeping its own height, speeding up and
/// braking at its acceleration so it comes to rest at the stopping distance, and turning towards
/// where it goes. Arriving keeps the path (with nothing left to walk) until it is cleared.
/// </summary>
public sealed class NavAgent : Component
{
    [Authored] private float _speed = 3.5f;
    [Authored] private float _acceleration = 8f;
    [Authored] private float _angularSpeed = 360f;
    [Authored] private float _stoppingDistance;
    [Authored] private float _radius = NavigationWorld.DefaultAgentRadius;

    private readonly List<Vector3> _corners = new();
    private int _nextCorner;
    private float _currentSpeed;
    private Vector3 _requestedDestination;
    private int _plannedOnBake;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = value;
    }

    /// <summary>How far the agent keeps its centre from obstacles; the grid is baked for the widest agent.</summary>
    public float Radius
    {
        get => _radius;
        init => _radius = value;
    }

    public bool HasPath => _corners.Count > 0;

    /// <summary>Where the current path ends: the destination asked for, or the nearest reachable point to it.</summary>
    public Vector3 Destination { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>Length of the path still to walk from where the agent stands; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            var position = Transform.Position;
            return RemainingFrom(new Vector2(position.X, position.Z));
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="destination"/>, or to the nearest point the agent can reach
    /// when it is blocked or walled off. False, with no path, only when nothing is walkable.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        _nextCorner = 0;
        _requestedDestination = destination;
        if (!World.Navigation.FindPath(Transform.Position, destination, _corners))
        {
            ResetPath();
            return false;
        }
        _plannedOnBake = World.Navigation.BakeCount;
        var end = _corners[^1];
        Destination = new Vector3(end.X, destination.Y, end.Z);
        return true;
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnabled() => World.Navigation.Add(this);

    protected internal override void OnDisabled()
    {
        World.Navigation.Remove(this);
        ResetPath();
    }

    protected internal override void OnFrame()
    {
        var deltaTime = World.Time.DeltaTime;
        if (_corners.Count == 0 || deltaTime <= 0f || !KeepPathClear())
        {
            return;
        }
        var position = Transform.Position;
        var here = new Vector2(position.X, position.Z);
        var toWalk = RemainingFrom(here) - _stoppingDistance;
        if (toWalk <= 0f)
        {
            _currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        // Braking speed: the fastest the agent can go and still stop in the distance left.
        var braking = MathF.Sqrt(2f * _acceleration * toWalk);
        _currentSpeed = MathF.Min(MathF.Min(_currentSpeed + _acceleration * deltaTime, _speed), braking);
        var there = WalkAlong(here, MathF.Min(_currentSpeed * deltaTime, toWalk));
        Transform.Position = new Vector3(there.X, position.Y, there.Y);
        var moved = there - here;
        Velocity = new Vector3(moved.X, 0f, moved.Y) / deltaTime;
        TurnTowards(Velocity, deltaTime);
    }

    /// <summary>
    /// A bake since the path was planned may have put a building across it; then the agent plans
    /// again for the destination it was given. False when nothing is walkable any more.
    /// </summary>
    private bool KeepPathClear()
    {
        var navigation = World.Navigation;
        var grid = navigation.Grid;
        if (navigation.BakeCount == _plannedOnBake)
        {
            return true;
        }
        _plannedOnBake = navigation.BakeCount;
        var from = Transform.Position;
        for (var i = _nextCorner; i < _corners.Count; i++)
        {
            if (!grid.HasLineOfSight(from, _corners[i]))
            {
                return SetDestination(_requestedDestination);
            }
            from = _corners[i];
        }
        return true;
    }

    private Vector2 WalkAlong(Vector2 here, float distance)
    {
        while (_nextCorner < _corners.Count)
        {
            var corner = Flat(_corners[_nextCorner]);
            var offset = corner - here;
            var length = offset.Length();
            if (length > distance)
            {
                return here + offset * (distance / length);
            }
            here = corner;
            distance -= length;
            _nextCorner++;
        }
        return here;
    }

    private float RemainingFrom(Vector2 here)
    {
        if (_nextCorner >= _corners.Count)
        {
            return 0f;
        }
        var previous = Flat(_corners[_nextCorner]);
        var total = Vector2.Distance(here, previous);
        for (var i = _nextCorner + 1; i < _corners.Count; i++)
        {
            var corner = Flat(_corners[i]);
            total += Vector2.Distance(previous, corner);
            previous = corner;
        }
        return total;
    }

    private void TurnTowards(Vector3 direction, float deltaTime)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        var current = Transform.Rotation;
        var target = Rotations.LookRotation(direction, Vector3.UnitY);
        var angle = Rotations.AngleDegrees(current, target);
        var turn = _angularSpeed * deltaTime;
        Transform.Rotation = angle <= turn ? target : Quaternion.Slerp(current, target, turn / angle);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
