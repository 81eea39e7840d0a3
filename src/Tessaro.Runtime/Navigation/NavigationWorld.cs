using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// The world's navigation: the walkable grid over the floor and the agents walking on it. The grid
/// is baked from the solid colliders that stay put, grown by the widest agent's radius, and baked
/// again before the next path once something marked it dirty (a new building, a moved floor).
/// </summary>
public sealed class NavigationWorld
{
    public const float CellSize = 0.25f;
    public const float DefaultAgentRadius = 0.3f;

    /// <summary>Colliders whose top lies this close to the floor are walked over, not around.</summary>
    private const float FloorTolerance = 0.01f;

    private readonly World _world;
    private readonly List<NavAgent> _agents = new();
    private readonly List<Bounds> _footprints = new();
    private readonly NavPathfinder _pathfinder = new();
    private Bounds _floorBounds = new(new Vector3(-25f, 0f, -25f), new Vector3(25f, 0f, 25f));
    private NavGrid? _grid;
    private float _agentRadius = DefaultAgentRadius;
    private int _cornerGrowths;

    internal NavigationWorld(World world)
    {
        _world = world;
    }

    /// <summary>
    /// The room of the agents' list, the footprints and the path search's own lists, added up, and
    /// the times a path's list of corners made room: it rises only when one of them held more than
    /// ever before (more agents walking, a longer path).
    /// </summary>
    internal int HighWater => _agents.Capacity + _footprints.Capacity + _pathfinder.HighWater + _cornerGrowths;

    /// <summary>The floor area the grid covers; only X and Z count.</summary>
    public Bounds FloorBounds
    {
        get => _floorBounds;
        set
        {
            _floorBounds = value;
            _grid = null;
            IsDirty = true;
        }
    }

    /// <summary>True when the next path or grid read bakes the grid first.</summary>
    public bool IsDirty { get; private set; } = true;

    /// <summary>How many bakes there have been, so a path can tell that the grid it was planned on has changed.</summary>
    internal int BakeCount { get; private set; }

    /// <summary>The baked grid, baked first when it is dirty.</summary>
    public NavGrid Grid
    {
        get
        {
            BakeIfDirty();
            return _grid!;
        }
    }

    /// <summary>Asks for a bake before the next path; cheap to call several times in a frame.</summary>
    public void MarkDirty() => IsDirty = true;

    /// <summary>Bakes the grid now from the colliders as they stand.</summary>
    public void Rebake()
    {
        _grid ??= new NavGrid(_floorBounds, CellSize);
        CollectFootprints();
        _grid.Bake(_footprints, _agentRadius);
        IsDirty = false;
        BakeCount++;
    }

    /// <summary>
    /// Plans a walk from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/>
    /// (floor points, y = 0, the start first). A blocked or walled-off goal gives a walk to the
    /// nearest reachable cell. False, with no corners, only when no cell is walkable.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        BakeIfDirty();
        var room = corners.Capacity;
        var found = _pathfinder.FindPath(_grid!, from, to, corners);
        _cornerGrowths += corners.Capacity != room ? 1 : 0;
        return found;
    }

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
            RefreshAgentRadius();
        }
    }

    internal void Remove(NavAgent agent)
    {
        if (_agents.Remove(agent))
        {
            RefreshAgentRadius();
        }
    }

    private void BakeIfDirty()
    {
        if (IsDirty)
        {
            Rebake();
        }
    }

    private void RefreshAgentRadius()
    {
        var widest = 0f;
        foreach (var agent in _agents)
        {
            widest = MathF.Max(widest, agent.Radius);
        }
        var radius = _agents.Count == 0 ? DefaultAgentRadius : widest;
        if (radius != _agentRadius)
        {
            _agentRadius = radius;
            IsDirty = true;
        }
    }

    private void CollectFootprints()
    {
        _footprints.Clear();
        var colliders = _world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (IsObstacle(collider))
            {
                _footprints.Add(collider.WorldBounds);
            }
        }
    }

    /// <summary>
    /// Solid colliders that stay put block; triggers, bodies that physics moves, walking
    /// characters (movers and agents) and anything lying flat on the floor do not.
    /// </summary>
    private static bool IsObstacle(Collider collider) =>
        !collider.IsTrigger
        && collider is not CharacterMover
        && collider.AttachedRigidbody is not { IsKinematic: false }
        && collider.WorldBounds.Max.Y > FloorTolerance
        && collider.GetComponent<NavAgent>() is null;
}
