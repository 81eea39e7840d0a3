/*
 * Checks the two item grids, the computed lattice (ItemsQueue) and the list of spawn points
 * (ItemsQueuePoints), which share IItemsQueue. A cell is used in a fixed order: FindVacantCell
 * names it, LockItemCell claims it and returns its world position, and PutItem records the item
 * there. A claim and an item are separate states, and many cases here turn on that difference.
 * Picking an item frees its cell. NewLattice and NewPoints build grids that are already
 * initialised, six cells each unless a setting says otherwise.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Items;

public class ItemGridTests
{
    /// <summary>
    /// Positions pass through float rotation and scaling, so they are compared by distance and not
    /// for equality.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Cells run three along X, then two along Z, then up by 0.25 from 0.09. Cell 7 is the second
    /// cell of the second layer: X is 7 % 3 = 1, Z is 7 / 3 % 2 = 0 and Y is 0.09 + 0.25 = 0.34.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.09f, 0f)]
    [InlineData(1, 1f, 0.09f, 0f)]
    [InlineData(2, 2f, 0.09f, 0f)]
    [InlineData(3, 0f, 0.09f, 1f)]
    [InlineData(4, 1f, 0.09f, 1f)]
    [InlineData(5, 2f, 0.09f, 1f)]
    [InlineData(6, 0f, 0.34f, 0f)]
    [InlineData(7, 1f, 0.34f, 0f)]
    [InlineData(12, 0f, 0.59f, 0f)]
    public void Lattice_cell_lies_at_its_local_point_under_any_place_point(int cell, float x, float y, float z)
    {
        using var scene = new ItemsScene();
        var local = new Vector3(x, y, z);
        // Thirteen cells, because the default six would not reach cell 12.
        var plain = NewLattice(scene, ("_maxItemsCount", 13));
        AssertNear(local, plain.LockItemCell(cell));

        var turned = NewLattice(scene, ("_maxItemsCount", 13));
        var placePoint = turned.PlacePoint;
        // The place point changes after Init, so a world position worked out during Init would be
        // wrong by now.
        placePoint.Position = new Vector3(10f, 1f, -2f);
        placePoint.Rotation = Rotations.FromEulerDegrees(0f, 90f, 0f);
        placePoint.LocalScale = new Vector3(2f, 3f, 2f);
        AssertNear(placePoint.TransformPoint(local), turned.LockItemCell(cell));
    }

    /// <summary>
    /// Three items fill cells 0 to 2. The lattice gives back the one in cell 2, the point grid the
    /// one in cell 0, and in both the freed cell is the lowest vacant one.
    /// </summary>
    [Theory]
    [InlineData("lattice", 2)]
    [InlineData("points", 0)]
    public void Lattice_picks_its_highest_item_and_point_grid_its_lowest_and_the_freed_cell_is_refilled(string kind, int takenCell)
    {
        using var scene = new ItemsScene();
        var grid = NewGrid(scene, kind);
        var items = new List<Item>();
        for (var i = 0; i < 3; i++)
        {
            items.Add(scene.NewItem());
            var cell = grid.FindVacantCell();
            Assert.Equal(i, cell);
            grid.LockItemCell(cell);
            grid.PutItem(items[i], cell);
        }

        Assert.Same(items[takenCell], grid.PickItem());
        Assert.Equal(2, grid.ItemsCount);
        Assert.Equal(takenCell, grid.FindVacantCell());
    }

    [Theory]
    [InlineData("lattice")]
    [InlineData("points")]
    public void Claimed_cells_without_items_are_neither_counted_nor_picked_nor_offered(string kind)
    {
        using var scene = new ItemsScene();
        var grid = NewGrid(scene, kind);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i, grid.FindVacantCell());
            grid.LockItemCell(i);
        }

        Assert.Equal(-1, grid.FindVacantCell());
        Assert.False(grid.CanPutItem);
        Assert.Equal(0, grid.ItemsCount);
        Assert.False(grid.CanPickItem);
        Assert.Null(grid.PickItem());
        // The failed pick must not release a claim: an item may still be on its way to that cell.
        Assert.Equal(-1, grid.FindVacantCell());

        var item = scene.NewItem();
        grid.PutItem(item, 3);
        Assert.Equal(1, grid.ItemsCount);
        Assert.Same(item, grid.PickItem());
        // Picking frees cell 3 alone; the other five claims stand.
        Assert.Equal(3, grid.FindVacantCell());
        Assert.Null(grid.PickItem());
    }

    [Fact]
    public void Recorded_item_whose_object_was_destroyed_is_ignored_and_keeps_its_cell()
    {
        using var scene = new ItemsScene();
        var grid = NewLattice(scene);
        var item = scene.NewItem();
        grid.LockItemCell(grid.FindVacantCell());
        grid.PutItem(item, 0);
        item.SceneObject.Destroy();
        scene.World.StepFrame();

        Assert.Equal(0, grid.ItemsCount);
        Assert.False(grid.CanPickItem);
        Assert.Null(grid.PickItem());
        // Cell 0 is still claimed although its item is gone, so the next vacant cell is 1.
        Assert.Equal(1, grid.FindVacantCell());
    }

    [Fact]
    public void Unlimited_lattice_grows_by_one_cell_when_every_cell_is_claimed()
    {
        using var scene = new ItemsScene();
        var grid = NewLattice(scene, ("_unlimitedItemsCount", true));
        for (var i = 0; i < 6; i++)
        {
            grid.LockItemCell(grid.FindVacantCell());
        }
        Assert.True(grid.CanPutItem);

        // This call does the growing: with all six cells claimed it adds a seventh and returns its
        // index, the first cell of the second layer.
        Assert.Equal(6, grid.FindVacantCell());
        Assert.Equal(7, grid.MaxItemsCount);
        AssertNear(new Vector3(0f, 0.34f, 0f), grid.LockItemCell(6));
    }

    [Fact]
    public void Raised_lattice_capacity_keeps_the_items_in_their_cells_and_adds_vacant_cells_above()
    {
        using var scene = new ItemsScene();
        var grid = NewLattice(scene);
        var items = new Item[6];
        for (var i = 0; i < 6; i++)
        {
            items[i] = scene.NewItem();
            grid.LockItemCell(i);
            grid.PutItem(items[i], i);
        }

        grid.IncreaseMaxItemsCount(10);

        Assert.Equal(10, grid.MaxItemsCount);
        Assert.Equal(6, grid.ItemsCount);
        Assert.Equal(6, grid.FindVacantCell());
        AssertNear(new Vector3(0f, 0.34f, 0f), grid.LockItemCell(6));
        // Cell 6 was claimed above but holds no item, so picking passes over it and starts at cell
        // 5.
        for (var i = 5; i >= 0; i--)
        {
            Assert.Same(items[i], grid.PickItem());
        }
        Assert.Null(grid.PickItem());
    }

    [Fact]
    public void Lattice_capacity_raised_before_init_is_the_capacity_init_allocates()
    {
        using var scene = new ItemsScene();
        // Built by hand because NewLattice calls Init, and the capacity has to be raised before
        // that.
        var grid = new ItemsQueue().Set("_placePoint", scene.World.CreateObject("place").Transform);
        grid.IncreaseMaxItemsCount(8);
        grid.Init();
        for (var i = 0; i < 8; i++)
        {
            grid.LockItemCell(grid.FindVacantCell());
        }
        Assert.Equal(-1, grid.FindVacantCell());
    }

    [Fact]
    public void Point_grid_refuses_a_new_capacity_and_changes_nothing()
    {
        using var scene = new ItemsScene();
        var grid = NewGrid(scene, "points");
        grid.LockItemCell(grid.FindVacantCell());
        grid.PutItem(scene.NewItem(), 0);

        // The point grid has one cell per spawn point. The checks below make sure the refusal
        // leaves its capacity, its item and its claim alone.
        Assert.Throws<NotSupportedException>(() => grid.IncreaseMaxItemsCount(10));

        Assert.Equal(6, grid.MaxItemsCount);
        Assert.Equal(1, grid.ItemsCount);
        Assert.Equal(1, grid.FindVacantCell());
    }

    [Fact]
    public void Point_grid_cell_is_its_spawn_point_but_items_turn_as_the_place_point()
    {
        using var scene = new ItemsScene();
        var grid = NewGrid(scene, "points");
        // Turning the place point must not move the cell: cell 2 stays at its spawn point (2, 0,
        // 0), and only the item's rotation follows.
        grid.PlacePoint.Rotation = Rotations.FromEulerDegrees(0f, 45f, 0f);
        var position = grid.LockItemCell(2);
        AssertNear(new Vector3(2f, 0f, 0f), position);

        // Starts well away from the cell, so the position check fails if the item is only
        // reparented and not moved.
        var item = scene.NewItem(position: new Vector3(5f, 5f, 5f));
        grid.ApplyPutPosition(item, position);

        Assert.Same(grid.PlacePoint, item.Transform.Parent);
        AssertNear(position, item.Transform.Position);
        Assert.True(Rotations.AngleDegrees(grid.PlacePoint.Rotation, item.Transform.Rotation) < 0.01f);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static IItemsQueue NewGrid(ItemsScene scene, string kind) => kind switch
    {
        "lattice" => NewLattice(scene),
        "points" => NewPoints(scene, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static ItemsQueue NewLattice(ItemsScene scene, params (string Field, object Value)[] settings)
    {
        var grid = new ItemsQueue().Set("_placePoint", scene.World.CreateObject("place").Transform);
        // Fields are set by name before Init, which allocates the cells from them.
        foreach (var (field, value) in settings)
        {
            grid.Set(field, value);
        }
        grid.Init();
        return grid;
    }

    private static ItemsQueuePoints NewPoints(ItemsScene scene, int count)
    {
        var points = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = scene.World.CreateObject($"spawn{i}").Transform;
            // Point i stands at X = i, so a returned position tells which cell it belongs to.
            points[i].Position = new Vector3(i, 0f, 0f);
        }
        var grid = new ItemsQueuePoints()
            .Set("_placePoint", scene.World.CreateObject("place").Transform)
            .Set("_spawnPoints", points);
        grid.Init();
        return grid;
    }
}
