/*
 * Builds the JSON text of a benchmark scene: one fixed object holding the pools, then a spawner, a
 * washer and a dryer for each requested line. Scene joins these pieces into a single array, and
 * the numbered ids let each machine name the one before it as its source.
 */
using System.Globalization;
using System.Text;

namespace Tessaro.Bench;

/// <summary>
/// A scene of shipped spawners, washers and dryers, each trio chained into a line by placement
/// overrides, with the game's pools (the garments come from them, as in the shop), none warmed up.
/// </summary>
internal static class ProductionLines
{
    public const string SceneName = "ProductionLines";

    /// <summary>
    /// Ends in a comma, so the first line's objects must follow it directly.
    /// </summary>
    private const string Pools = """
        {
          "id": "pools",
          "components": [{ "type": "PoolManager", "_visitorsPool": "@pools/visitors", "_moneySpendPool": "@pools/tokens", "_moneyPickablePool": "@pools/banknotes" }],
          "children": [
            { "id": "visitors", "components": [{ "type": "VisitorsPool", "_useWarmUp": false, "_prefabs": ["template:VisitorA:VisitorController"] }] },
            { "id": "tokens", "components": [{ "type": "TransformPool", "_useWarmUp": false, "_prefab": "template:MoneyToken" }] },
            { "id": "banknotes", "components": [{ "type": "MoneyPool", "_useWarmUp": false, "_prefab": "template:Banknote:Money" }] }
          ]
        },
        """;

    public static string Scene(int lines)
    {
        var scene = new StringBuilder("[").Append(Pools);
        for (var i = 0; i < lines; i++)
        {
            var z = (i * 6).ToString(CultureInfo.InvariantCulture);
            scene.Append(i == 0 ? "" : ",").Append($$"""
                { "id": "Spawner{{i}}", "template": "Spawner", "position": [0, 0, {{z}}] },
                { "id": "Washer{{i}}", "template": "Washer", "position": [4, 0, {{z}}],
                  "components": [ { "type": "ResourceConsumerWithProcessing", "_sourceStorage": "@Spawner{{i}}/Storage:ResourceStorage" } ] },
                { "id": "Dryer{{i}}", "template": "Dryer", "position": [10, 0, {{z}}],
                  "components": [ { "type": "ResourceConsumerWithProcessing", "_sourceStorage": "@Washer{{i}}/Output:ResourceStorage" } ] }
                """);
        }
        return scene.Append(']').ToString();
    }
}
