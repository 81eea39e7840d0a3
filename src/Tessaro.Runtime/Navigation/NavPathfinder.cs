using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessaro.Runtime;

/// <summary>
/// A* over a <see cref="NavGrid"/> with eight neighbours and no corner cutting, followed by
/// string pulling so a path is a few straight segments. Its working arrays are stamped with a
/// search number instead of being cleared, and kept for the next search.
/// </summary>
internal sealed class NavPathfinder
{
    private const float DiagonalCost = 1.4142135f;

    private readonly NavOpenSet _open = new();
    private readonly List<int> _cells = new();
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _reachedIn = [];
    private int[] _closedIn = [];
    private int _search;

    /// <summary>The room of its frontier and of its lists, added up.</summary>
    public int HighWater => _open.Room + _cells.Capacity + _cost.Length;

    /// <summary>
    /// Fills <paramref name="corners"/> (y = 0) with a walk from <paramref name="from"/> towards
    /// <paramref name="to"/>. A start off the walkable cells begins at the nearest walkable cell; a
    /// goal that is blocked or cannot be reached is replaced by the nearest cell the start reaches.
    /// False, with no corners, only when no cell of the grid is walkable.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!grid.TryFindNearestWalkable(from, out var startX, out var startZ))
        {
            return false;
        }
        grid.TryFindNearest(to, grid.RegionOf(startX, startZ), out var goalX, out var goalZ);
        var start = grid.Index(startX, startZ);
        var goal = grid.Index(goalX, goalZ);
        Search(grid, start, goal);
        TraceBack(start, goal);
        // A point on the edge of its walkable cell is on it, though the blocked cell beyond owns the edge.
        var startPoint = grid.Touches(startX, startZ, from) ? OnFloor(from) : grid.CellCenter(startX, startZ);
        var endPoint = grid.Touches(goalX, goalZ, to) ? OnFloor(to) : grid.CellCenter(goalX, goalZ);
        Smooth(grid, startPoint, endPoint, corners);
        return true;
    }

    /// <summary>Searches until the goal is reached, which it always is: both lie in one region.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        _open.Clear();
        _cost[start] = 0f;
        _reachedIn[start] = _search;
        _open.Push(start, Estimate(start % width, start / width, goalX, goalZ), 0f);
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            if (_closedIn[cell] == _search)
            {
                continue;
            }
            _closedIn[cell] = _search;
            if (cell == goal)
            {
                return;
            }
            var x = cell % width;
            var z = cell / width;
            var west = grid.IsWalkable(x - 1, z);
            var east = grid.IsWalkable(x + 1, z);
            var south = grid.IsWalkable(x, z - 1);
            var north = grid.IsWalkable(x, z + 1);
            if (west)
            {
                Relax(cell, x - 1, z, 1f, width, goalX, goalZ);
            }
            if (east)
            {
                Relax(cell, x + 1, z, 1f, width, goalX, goalZ);
            }
            if (south)
            {
                Relax(cell, x, z - 1, 1f, width, goalX, goalZ);
            }
            if (north)
            {
                Relax(cell, x, z + 1, 1f, width, goalX, goalZ);
            }
            // A diagonal step needs both cells beside it, so a path never cuts a corner.
            if (west && south && grid.IsWalkable(x - 1, z - 1))
            {
                Relax(cell, x - 1, z - 1, DiagonalCost, width, goalX, goalZ);
            }
            if (east && south && grid.IsWalkable(x + 1, z - 1))
            {
                Relax(cell, x + 1, z - 1, DiagonalCost, width, goalX, goalZ);
            }
            if (west && north && grid.IsWalkable(x - 1, z + 1))
            {
                Relax(cell, x - 1, z + 1, DiagonalCost, width, goalX, goalZ);
            }
            if (east && north && grid.IsWalkable(x + 1, z + 1))
            {
                Relax(cell, x + 1, z + 1, DiagonalCost, width, goalX, goalZ);
            }
        }
        throw new InvalidOperationException("The navigation grid's regions disagree with its cells.");
    }

    private void Relax(int from, int toX, int toZ, float stepCost, int width, int goalX, int goalZ)
    {
        var to = toZ * width + toX;
        if (_closedIn[to] == _search)
        {
            return;
        }
        var cost = _cost[from] + stepCost;
        if (_reachedIn[to] == _search && cost >= _cost[to])
        {
            return;
        }
        _reachedIn[to] = _search;
        _cost[to] = cost;
        _parent[to] = from;
        var toGoal = Estimate(toX, toZ, goalX, goalZ);
        _open.Push(to, cost + toGoal, toGoal);
    }

    /// <summary>Octile distance: exact on an open eight-neighbour grid, so the search stays optimal.</summary>
    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx + dz + (DiagonalCost - 2f) * Math.Min(dx, dz);
    }

    private void Prepare(int cellCount)
    {
        if (_cost.Length != cellCount)
        {
            _cost = new float[cellCount];
            _parent = new int[cellCount];
            _reachedIn = new int[cellCount];
            _closedIn = new int[cellCount];
            _search = 0;
        }
        _search++;
    }

    private void TraceBack(int start, int end)
    {
        _cells.Clear();
        for (var cell = end; cell != start; cell = _parent[cell])
        {
            _cells.Add(cell);
        }
        _cells.Add(start);
        _cells.Reverse();
    }

    /// <summary>
    /// Keeps a cell of the raw path only where the corner before it cannot see the cell after it.
    /// Neighbouring cells always see each other, since the search never cuts a corner.
    /// </summary>
    private void Smooth(NavGrid grid, Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var anchor = startPoint;
        var last = _cells.Count - 1;
        for (var i = 1; i < last; i++)
        {
            var next = i + 1 == last ? endPoint : Center(grid, _cells[i + 1]);
            if (!grid.HasLineOfSight(anchor, next))
            {
                anchor = Center(grid, _cells[i]);
                corners.Add(anchor);
            }
        }
        corners.Add(endPoint);
    }

    private static Vector3 Center(NavGrid grid, int cell) => grid.CellCenter(cell % grid.Width, cell / grid.Width);

    private static Vector3 OnFloor(Vector3 point) => new(point.X, 0f, point.Z);
}
