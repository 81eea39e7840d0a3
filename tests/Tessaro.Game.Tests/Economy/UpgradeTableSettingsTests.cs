/*
 * Runs upgrade tables through the content loader and checks both outcomes: shipped tables arrive
 * as typed settings shared by reference, and unplayable ones arrive as load errors. Both tests go
 * through Load, which gives the loader the assembly of the settings types and the assembly of this
 * test's own reader component, and loads into a world that the calling test creates and disposes.
 * The first test joins a scene written here to the shipped settings, while the second loads one
 * bad table per case.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class UpgradeTableSettingsTests
{
    /// <summary>
    /// Holds whatever the loader resolves "settings:DeskUpdates" to, so the test can compare the
    /// two references.
    /// </summary>
    private sealed class TableReader : Component
    {
        [Authored] public DeskUpdateSettings? Table;
    }

    // The world is disposed before the test ends: the shipped scene comes to life in it, and its
    // singletons would otherwise outlive the test.
    private static ContentLoadResult Load(TestWorld world, ContentSet content) =>
        new ContentLoader([typeof(DeskUpdateSettings).Assembly, typeof(TableReader).Assembly], GameAssets.Resolvers).Load(world, content);

    [Fact]
    public void The_shipped_tables_load_into_their_types_and_every_reader_shares_one_table()
    {
        // The shipped settings only: the readers are this test's own, which the game's entry point does not know.
        var content = new ContentSet()
            .AddScene("desks", """
                [ { "id": "a", "components": [ { "type": "TableReader", "Table": "settings:DeskUpdates" } ] },
                  { "id": "b", "components": [ { "type": "TableReader", "Table": "settings:DeskUpdates" } ] } ]
                """);
        content.Settings.AddRange(TestGame.Content().Settings);

        using var world = new TestWorld();
        var result = Load(world, content).ThrowIfFailed();

        var desks = Assert.IsType<DeskUpdateSettings>(result.Library.Settings["DeskUpdates"]);
        // Row 0 is the starting row, so these four rows mean three levels to buy, and index 1
        // below is the first purchase.
        Assert.Equal(new[] { 6, 9, 12, 16 }, desks.Updates.Select(u => u.MaxItems));
        Assert.Equal(200, desks.Updates[1].Price);
        Assert.Equal(2.8f, Assert.IsType<PlayerUpgradeSpeedSettings>(result.Library.Settings["PlayerSpeedUpgrades"]).Upgrades[1].Speed);
        Assert.Equal(7, Assert.IsType<PlayerUpgradeCapacitySettings>(result.Library.Settings["PlayerCapacityUpgrades"]).Upgrades[^1].Capacity);
        // The folder's shipped scenes load too; only this test's two readers are looked at.
        var readers = result.SceneRoots.Select(r => r.GetComponent<TableReader>()).OfType<TableReader>().Select(r => r.Table).ToList();
        // OfType drops the nulls of roots without a reader. The count must be checked first,
        // because Assert.All passes on an empty list.
        Assert.Equal(2, readers.Count);
        // Identity is required here: a separate copy with equal rows would fail.
        Assert.All(readers, table => Assert.Same(desks, table));
    }

    /// <summary>
    /// Each case has to raise exactly one error. Going from 6 to 100000000 still grows, so only the
    /// range is broken; a capacity falling from 3 to 0 is reported for its range alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "DeskUpdateSettings", "Updates": [ { "Price": 0, "MaxItems": 6 } ] }""",
        "an upgrade table needs a starting row and at least one level to buy, found 1 row(s)")]
    [InlineData("""{ "type": "DeskUpdateSettings", "Updates": [ { "Price": 0, "MaxItems": 6 }, { "Price": 50, "MaxItems": 4 } ] }""",
        "Updates[1].MaxItems is 4, below the 6 of the level before: a desk's capacity can only grow")]
    [InlineData("""{ "type": "PlayerUpgradeSpeedSettings", "Upgrades": [] }""",
        "an upgrade table needs a starting row and at least one level to buy, found 0 row(s)")]
    [InlineData("""{ "type": "PlayerUpgradeCapacitySettings", "Upgrades": [ { "Price": 0, "Capacity": 3 }, { "Price": 90, "Capacity": 0 } ] }""",
        "Upgrades[1].Capacity is 0: it must lie between 1 and 10000")]
    [InlineData("""{ "type": "DeskUpdateSettings", "Updates": [ { "Price": 0, "MaxItems": 6 }, { "Price": 50, "MaxItems": 100000000 } ] }""",
        "Updates[1].MaxItems is 100000000: it must lie between 0 and 10000")]
    [InlineData("""{ "type": "PlayerUpgradeSpeedSettings", "Upgrades": [ { "Price": 0, "Speed": 2.5 }, { "Price": -10, "Speed": 3 } ] }""",
        "Upgrades[1].Price is -10: a price is 0 or more")]
    [InlineData("""{ "type": "PlayerUpgradeSpeedSettings", "Upgrades": [ { "Price": 0, "Speed": 2.5 }, { "Price": 10, "Speed": -3 } ] }""",
        "Upgrades[1].Speed: a time, a rate, a frequency or a speed is a number from 0 up, not -3")]
    public void A_table_that_cannot_be_played_is_a_load_error(string json, string message)
    {
        using var world = new TestWorld();
        // The result is kept without ThrowIfFailed because its errors are what the test reads; the
        // name "Broken" returns in the error's file path.
        var result = Load(world, new ContentSet().AddSettings("Broken", json));

        var error = Assert.Single(result.Errors);
        Assert.Equal(message, error.Message);
        Assert.Equal("settings/Broken.json", error.File);
    }
}
