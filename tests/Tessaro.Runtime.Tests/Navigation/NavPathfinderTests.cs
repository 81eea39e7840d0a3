/*
 * Checks path searches over a baked grid: the corner list, its end points and its clearance from
 * obstacles. Most tests build a grid with Baked, run one search into the shared corner list and
 * examine the result with AssertClearOf or Length. End points on walkable floor are kept exactly,
 * while blocked or unreachable ones are replaced by the centre of a nearby free cell. FindPath
 * refills the list on each call, so a test can search again without clearing it.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Navigation;

public sealed class NavPathfinderTests
{
    private const float Radius = 0.3f;
    private static readonly Bounds Floor = new(new Vector3(-6f, 0f, -6f), new Vector3(6f, 0f, 6f));
    private static readonly Bounds Box = new(new Vector3(-0.5f, 0f, -1.5f), new Vector3(0.5f, 1f, 1.5f));

    private readonly NavPathfinder _pathfinder = new();
    private readonly List<Vector3> _corners = new();

    [Theory]
    [InlineData(-5f, 0f, 5f, 0f)]
    [InlineData(-4.3f, -3.1f, 4.6f, 2.7f)]
    [InlineData(1.1f, -5.2f, 1.3f, 5.4f)]
    public void AnOpenFieldGivesOneStraightSegment(float fromX, float fromZ, float toX, float toZ)
    {
        var grid = Baked();

        // The end points are given at height 1, but the corners come back at the floor's height of
        // 0.
        Assert.True(_pathfinder.FindPath(grid, new Vector3(fromX, 1f, fromZ), new Vector3(toX, 1f, toZ), _corners));

        Assert.Equal([new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ)], _corners);
    }

    [Fact]
    public void APathAroundABoxIsAFewClearSegmentsCloseToTheShortestWay()
    {
        var grid = Baked(Box);

        _pathfinder.FindPath(grid, new Vector3(-3f, 0f, 0.2f), new Vector3(3f, 0f, 0.2f), _corners);

        // Start, one or two bends and the goal. More corners would mean that the path still
        // follows the cells instead of being pulled straight.
        Assert.InRange(_corners.Count, 3, 4);
        Assert.Equal(new Vector3(3f, 0f, 0.2f), _corners[^1]);
        AssertClearOf(Box, grid);
        // Round the inflated box's near corners: about 7.0; the grid may add a little.
        Assert.InRange(Length(_corners), 6.9f, 7.4f);
    }

    // Points on the edges and corners of walkable cells, some beside cells that a desk and a wall
    // block (the desk's near side lies a radius past the edge, so the edge itself is free), one
    // where two walkable cells meet.
    [Theory]
    [InlineData(0.8f, 2f)]
    [InlineData(2f, 0.6f)]
    [InlineData(2f, 2f)]
    [InlineData(-2.5f, -3.75f)]
    public void APointOnTheEdgeOfAWalkableCellIsReachedExactlyAndLeftFromExactly(float x, float z)
    {
        var grid = Baked(new Bounds(new Vector3(-1f, 0f, 2.3f), new Vector3(2f, 1f, 3f)), new Bounds(new Vector3(2.3f, 0f, -2f), new Vector3(3f, 1f, 1.5f)));
        var point = new Vector3(x, 0f, z);
        var elsewhere = new Vector3(-3f, 0f, 0.2f);

        // The point is used first as the goal and then as the start, because neither end may be
        // shifted to a cell centre.
        Assert.True(_pathfinder.FindPath(grid, elsewhere, point, _corners));
        Assert.Equal(point, _corners[^1]);
        Assert.True(_pathfinder.FindPath(grid, point, elsewhere, _corners));
        Assert.Equal(point, _corners[0]);
    }

    [Fact]
    public void ADestinationInsideAnObstacleEndsAtTheNearestWalkableCell()
    {
        var grid = Baked(Box);

        Assert.True(_pathfinder.FindPath(grid, new Vector3(-3f, 0f, 0f), new Vector3(0.1f, 0f, 0f), _corners));

        var end = _corners[^1];
        Assert.True(grid.IsWalkable(end));
        // The box's face at 0.5 plus the radius blocks up to 0.8, and the first free cell centre
        // beyond that is 0.875. The goal is slightly right of the middle, so the path must go
        // round to the far side. Centres at z = 0.125 and -0.125 are equally near, so either is
        // accepted.
        Assert.Equal(0.875f, end.X, 1e-4f);
        Assert.InRange(MathF.Abs(end.Z), 0f, 0.13f);
        AssertClearOf(Box, grid);
    }

    [Fact]
    public void AWalledOffDestinationEndsAtTheNearestReachableCellOutsideTheWalls()
    {
        var goal = new Vector3(3f, 0f, 3f);
        // Four thin walls that overlap at their corners, leaving no opening around the goal.
        Bounds[] pen =
        [
            new(new Vector3(2f, 0f, 2f), new Vector3(4f, 1f, 2.1f)),
            new(new Vector3(2f, 0f, 3.9f), new Vector3(4f, 1f, 4f)),
            new(new Vector3(2f, 0f, 2f), new Vector3(2.1f, 1f, 4f)),
            new(new Vector3(3.9f, 0f, 2f), new Vector3(4f, 1f, 4f)),
        ];
        var grid = Baked(pen);

        Assert.True(_pathfinder.FindPath(grid, new Vector3(-3f, 0f, -3f), goal, _corners));

        var end = _corners[^1];
        Assert.True(grid.IsWalkable(end));
        // The larger of the two axis distances measures how far out of the square pen the end
        // lies. The outer faces are 1 from the goal, so the nearest reachable centre is at least
        // 1.3 out and at most one 0.25 cell more.
        var outside = MathF.Max(MathF.Abs(end.X - goal.X), MathF.Abs(end.Z - goal.Z));
        Assert.InRange(outside, 1f + Radius, 1f + Radius + 0.25f);
        foreach (var wall in pen)
        {
            AssertClearOf(wall, grid);
        }
    }

    [Fact]
    public void AStartInsideTheInflatedBorderFirstStepsOntoTheNearestWalkableCell()
    {
        var grid = Baked(Box);
        var start = new Vector3(0.6f, 0f, 0.05f);
        Assert.False(grid.IsWalkable(start));

        _pathfinder.FindPath(grid, start, new Vector3(3f, 0f, 0f), _corners);

        // The blocked start is not in the list at all: the path begins at the nearest free centre.
        // From there the goal is in plain sight, which leaves two corners.
        Assert.Equal(new Vector3(0.875f, 0f, 0.125f), _corners[0]);
        Assert.Equal(2, _corners.Count);
    }

    [Fact]
    public void ThePathNeverSlipsThroughADiagonalGap()
    {
        var grid = new NavGrid(Floor, 1f);
        // The two blocked cells touch at the point (1, 1), exactly on the straight line between
        // start and goal. That line is about 1.41 long, so a length above 3 shows that the path
        // went around both.
        grid.Bake([CellAt(1, 0), CellAt(0, 1)], 0f);

        _pathfinder.FindPath(grid, new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f), _corners);

        Assert.Equal(new Vector3(1.5f, 0f, 1.5f), _corners[^1]);
        Assert.True(Length(_corners) > 3f);
        for (var i = 1; i < _corners.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(_corners[i - 1], _corners[i]));
        }
    }

    [Fact]
    public void NothingWalkableMeansNoPath()
    {
        // Grown past the floor's edge so that the outermost cells are blocked too.
        var grid = Baked(Floor.Expand(1f));

        Assert.False(_pathfinder.FindPath(grid, Vector3.Zero, Vector3.One, _corners));
        // A failed search must leave the list empty, so a caller never walks a stale or partial
        // path.
        Assert.Empty(_corners);
    }

    [Fact]
    public void ARepeatedSearchAllocatesNothing()
    {
        var grid = Baked(Box);
        var from = new Vector3(-3f, 0f, 0.2f);
        var to = new Vector3(3f, 0f, -0.4f);
        // The first search lets the pathfinder's buffers and the corner list grow to size. The
        // measured searches then cover the same route both ways and must reuse them.
        _pathfinder.FindPath(grid, from, to, _corners);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _pathfinder.FindPath(grid, to, from, _corners);
        _pathfinder.FindPath(grid, from, to, _corners);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static NavGrid Baked(params Bounds[] footprints)
    {
        var grid = new NavGrid(Floor, 0.25f);
        grid.Bake(footprints, Radius);
        return grid;
    }

    /// <summary>
    /// Inset by 0.1 on each side so that, on a grid of unit cells baked without a radius, the
    /// footprint touches this one cell and none of its neighbours.
    /// </summary>
    private static Bounds CellAt(int x, int z) =>
        new(new Vector3(x + 0.1f, 0f, z + 0.1f), new Vector3(x + 0.9f, 1f, z + 0.9f));

    /// <summary>Every segment crosses walkable cells only and so keeps about the agent radius from the footprint.</summary>
    private void AssertClearOf(Bounds footprint, NavGrid grid)
    {
        // Half a cell's diagonal is 0.707 of its side, rounded up here. Blocking is decided at
        // cell centres, so a point in a free cell may lie that much nearer: at 0.25 cells the gap
        // must exceed 0.3 - 0.1775 = 0.1225.
        var halfDiagonal = grid.CellSize * 0.71f;
        for (var i = 1; i < _corners.Count; i++)
        {
            Assert.True(grid.HasLineOfSight(_corners[i - 1], _corners[i]));
            // Samples along the segment in steps of a twentieth, because the closest approach is
            // often between two corners and not at one.
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var point = Vector3.Lerp(_corners[i - 1], _corners[i], t);
                var gap = Vector2.Distance(new Vector2(point.X, point.Z), Flat(footprint.ClosestPoint(point with { Y = footprint.Min.Y })));
                Assert.True(gap > Radius - halfDiagonal, $"{point} lies {gap} from the obstacle");
            }
        }
    }

    /// <summary>
    /// Sums the segments between neighbouring corners; an empty list or a single corner gives 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return total;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
