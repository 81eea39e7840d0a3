/*
 * Checks the walkability grid by itself, without a world: baking box footprints into blocked
 * cells, finding the nearest free cell and testing lines of sight. Each test bakes a fresh grid
 * over the same floor, and the expected values follow from the cell size and the radius passed to
 * Bake.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Navigation;

public sealed class NavGridTests
{
    private static readonly Bounds Floor = new(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));

    /// <summary>
    /// A point is judged by its cell's centre. (1.15, 0.65) falls in the cell centred on (1.125,
    /// 0.625), which is 0.225 from the footprint on each axis but 0.318 from its corner, so it is
    /// free at radius 0.3. A square border would have blocked it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.2f, 0f, false)]
    [InlineData(1.45f, 0f, true)]
    [InlineData(0f, -0.85f, true)]
    [InlineData(1.15f, 0.4f, false)]
    [InlineData(-1.2f, 0.6f, false)]
    [InlineData(1.15f, 0.65f, true)]
    public void AFootprintBlocksTheCellsWithinTheAgentRadiusOfItWithRoundedCorners(float x, float z, bool walkable)
    {
        var grid = new NavGrid(Floor, 0.25f);
        grid.Bake([new Bounds(new Vector3(-1f, 0f, -0.5f), new Vector3(0.9f, 1f, 0.4f))], 0.3f);

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void AWallThinnerThanACellStillBlocksWithoutARadius()
    {
        var grid = new NavGrid(Floor, 0.25f);
        // The wall lies between the cell's edge at 0.25 and its centre at 0.375, so a test of
        // centres alone would miss it.
        grid.Bake([new Bounds(new Vector3(0.3f, 0f, -5f), new Vector3(0.32f, 1f, 5f))], 0f);

        Assert.False(grid.IsWalkable(new Vector3(0.3f, 0f, 2f)));
        Assert.True(grid.IsWalkable(new Vector3(0.55f, 0f, 2f)));
        Assert.False(grid.HasLineOfSight(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 3f)));
    }

    [Fact]
    public void ABakeStartsOverFromTheFootprintsItIsGiven()
    {
        var grid = new NavGrid(Floor, 0.25f);
        grid.Bake([Bounds.FromCenterSize(Vector3.Zero, Vector3.One)], 0.3f);
        grid.Bake([], 0.3f);

        Assert.True(grid.IsWalkable(Vector3.Zero));
    }

    /// <summary>
    /// The box plus radius reaches to 0.8, so 0.875 is the first free centre beside it. A point off
    /// the floor, such as x = 9, ends in the last column, and a point that is already free gets its
    /// own cell's centre.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 0.875f, 0.125f)]
    [InlineData(-0.2f, -0.7f, -0.125f, -0.875f)]
    [InlineData(9f, 0.3f, 4.875f, 0.375f)]
    [InlineData(2f, 2f, 2.125f, 2.125f)]
    public void TheNearestWalkableCellIsTheClosestCentreOutsideTheBlockedArea(float x, float z, float expectedX, float expectedZ)
    {
        var grid = new NavGrid(Floor, 0.25f);
        grid.Bake([Bounds.FromCenterSize(Vector3.Zero, new Vector3(1f, 1f, 1f))], 0.3f);

        Assert.True(grid.TryFindNearestWalkable(new Vector3(x, 0f, z), out var cellX, out var cellZ));

        Assert.Equal(new Vector3(expectedX, 0f, expectedZ), grid.CellCenter(cellX, cellZ));
    }

    [Fact]
    public void AFullyBlockedGridHasNoNearestWalkableCell()
    {
        var grid = new NavGrid(Floor, 0.25f);
        grid.Bake([Floor.Expand(1f)], 0f);

        Assert.False(grid.TryFindNearestWalkable(Vector3.Zero, out _, out _));
    }

    [Fact]
    public void SightThroughACellCornerNeedsBothCellsBesideIt()
    {
        var grid = new NavGrid(Floor, 1f);
        // Blocks the single cell spanning x 0 to 1 and z -1 to 0. The first line below passes
        // exactly through that cell's corner at the origin and must fail; the second also crosses
        // corners, but with free cells on both sides.
        grid.Bake([new Bounds(new Vector3(0.1f, 0f, -0.9f), new Vector3(0.9f, 1f, -0.1f))], 0f);

        Assert.False(grid.HasLineOfSight(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)));
        Assert.True(grid.HasLineOfSight(new Vector3(-0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 2.5f)));
        Assert.True(grid.HasLineOfSight(new Vector3(-4.5f, 0f, 0.5f), new Vector3(4.5f, 0f, 0.5f)));
        Assert.False(grid.HasLineOfSight(new Vector3(-4.5f, 0f, -0.5f), new Vector3(4.5f, 0f, -0.5f)));
    }
}
