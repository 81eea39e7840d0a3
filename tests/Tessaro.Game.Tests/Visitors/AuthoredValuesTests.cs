/*
 * Feeds scenes with one unusable value each to the game's start and to the scene checker, and
 * expects the same message from both. A row gives the component JSON and the end of the expected
 * error; the test wraps the JSON in a single object called desk and adds it to the real content
 * folder as a scene.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class AuthoredValuesTests
{
    /// <summary>
    /// Where a range is checked, rows cover a value below it and one far above it. The last row has
    /// two components, since its error is about what the object lacks and not about one field.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "VisitorsPool", "_prefabs": [] }""", "VisitorsPool, field _prefabs: needs at least one visitor template, and no empty entry")]
    [InlineData("""{ "type": "MoneyPool", "_initialPoolSize": -1, "_prefab": "template:Banknote:Money" }""", "MoneyPool, field _initialPoolSize: a pool starts with 0 to 10000 objects, not -1")]
    [InlineData("""{ "type": "TransformPool", "_initialPoolSize": 2000000000, "_prefab": "template:MoneyToken" }""", "TransformPool, field _initialPoolSize: a pool starts with 0 to 10000 objects, not 2000000000")]
    [InlineData("""{ "type": "VisitorsQueue", "_slotsCount": -2, "_firstSlotPoint": "@desk" }""", "VisitorsQueue, field _slotsCount: a line has 0 to 1000 places, not -2")]
    [InlineData("""{ "type": "VisitorsQueue", "_slotsCount": 2000000000, "_firstSlotPoint": "@desk" }""", "VisitorsQueue, field _slotsCount: a line has 0 to 1000 places, not 2000000000")]
    [InlineData("""{ "type": "MoneyPile", "_banknotePrice": 0 }""", "MoneyPile, field _banknotePrice: a banknote must be worth more than 0, not 0")]
    [InlineData("""{ "type": "OrdersReturnController", "_useVisitorsQueue": true }""", "OrdersReturnController, field _visitorsQueue: a desk that uses a visitor line needs the line")]
    [InlineData("""{ "type": "PlayerMoneyPicker", "_layerMask": ["Money", "Monye"] }""", "PlayerMoneyPicker, field _layerMask: no layer is named \"Monye\"")]
    [InlineData("""{ "type": "BoxCollider" }, { "type": "Money" }""", "Money: a banknote needs a Rigidbody and a Collider on its object")]
    public void Values_that_cannot_work_fail_the_start_and_the_scene_check_alike(string components, string expected)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert the value,
        // so a row may hold several components separated by commas.
        var scene = $$"""[ { "id": "desk", "components": [ {{components}} ] } ]""";
        var content = ContentSet.FromFolder(ContentFolder.Root).AddScene("checked", scene);

        var thrown = Assert.Throws<ContentLoadException>(() => TessaroGame.Start(content, "checked", new GameServices()));

        // Exactly one error is allowed, so a bad value must not set off follow-up errors.
        var error = Assert.Single(thrown.Errors).ToString();
        // Compares the end alone, which leaves the location in front of "component" free.
        Assert.EndsWith("component " + expected, error);
        Assert.Contains(error, TessaroGame.NewSceneChecker().Check(content).Select(e => e.ToString()));
    }
}
