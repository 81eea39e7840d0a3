/*
 * Runs scenes that each hold one value the game cannot work with through two paths, the scene
 * checker and a full start, and requires both to report the same single error. Each row of
 * BrokenValues pairs a scene with the message expected for it, without the leading file path. The
 * private helpers wrap a broken fragment in a larger scene, and because the messages name a line
 * of the scene text, the place of the fragment inside its wrapper is part of what the rows expect.
 * Settings and templates come from the content folder; only the scenes are replaced, in memory.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Content;

public class AuthoredValueTests
{
    private const string Controls = """{ "id": "Controls", "components": [ { "type": "Joystick" } ] }""";

    // What the components under test reach without a reference, written after them so that their lines stay put.
    private const string Services = PayingPlayerJson.Pools + """
          { "id": "entrance", "components": [{ "type": "VisitorsManager", "_spawnPoint": "@entrance" }] },
          {
            "id": "account",
            "components": [
              { "type": "TextLabel", "_screenSpace": true },
              { "type": "MoneyUI", "_amountText": "@account:TextLabel" },
              { "type": "MoneyController", "_ui": "@account:MoneyUI", "_bankPoint": "@account" }
            ]
          }
        """;

    // Each value once passed the scene check and then failed when loaded or played.
    public static TheoryData<string, string> BrokenValues => new()
    {
        {
            Storage("""{ "_maxItemsCount": -1, "_placePoint": "@desk" }"""),
            "line 1, object \"desk\", component ResourceStorage, field _itemsQueue._maxItemsCount: a grid holds from 0 to 10000 items, not -1"
        },
        {
            Storage("""{ "_maxItemsCount": 100000000, "_placePoint": "@desk" }"""),
            "line 1, object \"desk\", component ResourceStorage, field _itemsQueue._maxItemsCount: a grid holds from 0 to 10000 items, not 100000000"
        },
        {
            Storage("{ \"_placePoint\": \"@desk\",\n  \"_columns\": 0 }"),
            "line 2, object \"desk\", component ResourceStorage, field _itemsQueue._columns: a grid has from 1 to 10000 columns, not 0"
        },
        {
            Storage("""{ "_rows": 0, "_placePoint": "@desk" }"""),
            "line 1, object \"desk\", component ResourceStorage, field _itemsQueue._rows: a grid has from 1 to 10000 rows, not 0"
        },
        {
            """[ { "id": "desk", "children": [ { "id": "place", "scale": 0 } ], "components": [ { "type": "ResourceStorage", "_itemsQueue": { "_placePoint": "@desk/place" } } ] } ]""",
            "line 1, object \"desk\", component ResourceStorage, field _itemsQueue._placePoint: the place point \"desk/place\" has the scale <0, 0, 0>, with no size along an axis, so items put on it would lose their position"
        },
        {
            """[ { "id": "shelf", "scale": [1, 0, 1], "children": [ { "id": "place" }, { "id": "a" } ], "components": [ { "type": "ResourceStoragePoints", "_itemsQueue": { "_placePoint": "@shelf/place", "_spawnPoints": ["@shelf/a"] } } ] } ]""",
            "line 1, object \"shelf\", component ResourceStoragePoints, field _itemsQueue._placePoint: the place point \"shelf/place\" has the scale <1, 0, 1>, with no size along an axis, so items put on it would lose their position"
        },
        {
            """[ { "id": "foam", "components": [ { "type": "ParticleEmitter", "_maxParticles": 2147483647 } ] } ]""",
            "line 1, object \"foam\", component ParticleEmitter, field _maxParticles: an effect holds from 0 to 10000 particles, not 2147483647"
        },
        {
            Player("""{ "type": "PlayerController", "_joystick": "@Controls:Joystick", "_rotSpeed": -15 }"""),
            "line 3, object \"player\", component PlayerController, field _rotSpeed: a time, a rate, a frequency or a speed is a number from 0 up, not -15"
        },
        {
            Player("""{ "type": "PlayerCarrier", "_maxItems": 0 }"""),
            "line 3, object \"player\", component PlayerCarrier, field _maxItems: the player carries at least 1 item, not 0"
        },
        {
            WithServices("""{ "id": "area", "components": [ { "type": "MoneySpendArea", "_spendStep": 0 } ] }"""),
            "line 1, object \"area\", component MoneySpendArea, field _spendStep: a paying step takes at least 1, not 0"
        },
        {
            WithServices("""{ "id": "build", "template": "BuildArea", "components": [ { "type": "BuildArea", "_initialPrice": -5 }, { "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000021" } } ] }"""),
            "line 1, object \"build\", component BuildArea, field _initialPrice: a price is a number from 0 up, not -5"
        },
        {
            Desk("""{ "type": "VisitorsPool", "_prefabs": [] }"""),
            "line 1, object \"desk\", component VisitorsPool, field _prefabs: needs at least one visitor template, and no empty entry"
        },
        {
            Desk("""{ "type": "MoneyPool", "_initialPoolSize": -1, "_prefab": "template:Banknote:Money" }"""),
            "line 1, object \"desk\", component MoneyPool, field _initialPoolSize: a pool starts with 0 to 10000 objects, not -1"
        },
        {
            Desk("""{ "type": "TransformPool", "_initialPoolSize": 2000000000, "_prefab": "template:MoneyToken" }"""),
            "line 1, object \"desk\", component TransformPool, field _initialPoolSize: a pool starts with 0 to 10000 objects, not 2000000000"
        },
        {
            Desk("""{ "type": "VisitorsQueue", "_slotsCount": -2, "_firstSlotPoint": "@desk" }"""),
            "line 1, object \"desk\", component VisitorsQueue, field _slotsCount: a line has 0 to 1000 places, not -2"
        },
        {
            Desk("""{ "type": "VisitorsQueue", "_slotsCount": 2000000000, "_firstSlotPoint": "@desk" }"""),
            "line 1, object \"desk\", component VisitorsQueue, field _slotsCount: a line has 0 to 1000 places, not 2000000000"
        },
        {
            Desk("""{ "type": "MoneyPile", "_banknotePrice": 0 }"""),
            "line 1, object \"desk\", component MoneyPile, field _banknotePrice: a banknote must be worth more than 0, not 0"
        },
        {
            Desk("""{ "type": "OrdersReturnController", "_useVisitorsQueue": true }"""),
            "line 1, object \"desk\", component OrdersReturnController, field _visitorsQueue: a desk that uses a visitor line needs the line"
        },
        {
            Desk("""{ "type": "PlayerMoneyPicker", "_layerMask": ["Money", "Monye"] }"""),
            "line 1, object \"desk\", component PlayerMoneyPicker, field _layerMask: no layer is named \"Monye\""
        },
        {
            Desk("""{ "type": "BoxCollider" }, { "type": "Money" }"""),
            "line 1, object \"desk\", component Money: a banknote needs a Rigidbody and a Collider on its object"
        },
    };

    /// <summary>
    /// Each row must be valid in all but one value, since both paths have to report exactly one
    /// error; a second fault in a row's scene fails the test even when the expected message is
    /// among the errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void A_value_that_cannot_work_fails_the_scene_check_and_the_start_naming_file_object_component_and_field(string scene, string expected)
    {
        // Read anew for each row, because the next two lines change the set itself.
        var content = ContentSet.FromFolder(ContentFolder.Root);
        // With the shipped scenes gone, the checker has only the row's scene to report on. The
        // templates have to stay, since rows name some of them, such as "template:MoneyToken" and
        // the "Player" template.
        content.Scenes.Clear();
        // The name given here becomes the path "scenes/Shop.json", which the first assert puts in
        // front of the expected message.
        content.AddScene("Shop", scene);

        // The Select is deferred, so the texts are built when an assert below enumerates them,
        // once for each assert.
        var checkedErrors = TessaroGame.NewSceneChecker().Check(content).Select(e => e.ToString());
        // Assert.Throws accepts exactly this exception type, so a start that fails later with some
        // other error, for instance while a component wakes, does not pass.
        var thrown = Assert.Throws<ContentLoadException>(() => TessaroGame.Start(content, "Shop", new GameServices()));

        // Compares the whole sequence, which pins the number of errors to one and its full text,
        // with line, object, component and field.
        Assert.Equal(new[] { "scenes/Shop.json " + expected }, checkedErrors);
        // Count and order must match as well, so the start may neither stop at an earlier error
        // nor add one of its own.
        Assert.Equal(checkedErrors, thrown.Errors.Select(e => e.ToString()));
    }

    private static string Storage(string grid) =>
        $$"""[ { "id": "desk", "components": [ { "type": "ResourceStorage", "_itemsQueue": {{grid}} } ] } ]""";

    private static string Desk(string components) => WithServices($$"""{ "id": "desk", "components": [ {{components}} ] }""");

    private static string WithServices(string broken) => $"[ {broken},\n{Services} ]";

    private static string Player(string component) => $$"""
        [ {{Controls}},
          { "id": "player", "template": "Player", "components": [
            {{component}} ] } ]
        """;
}
