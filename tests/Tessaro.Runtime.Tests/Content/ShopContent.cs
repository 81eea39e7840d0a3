/*
 * Supplies JSON content for tests together with a loader that can read it. Set registers the
 * settings, the templates and a scene under the names by which the scene refers to them, such as
 * settings:DeskPrices and template:Banknote, so a renamed entry has to change in both places. A
 * test can pass its own scene text and keep the rest.
 */
using Tessaro.Runtime.Tests.Audio;

namespace Tessaro.Runtime.Tests.Content;

/// <summary>A small shop: a desk with a storage, a placed washer template with overrides, a banknote template and a price table.</summary>
internal static class ShopContent
{
    public const string Washer = """
        {
          "id": "Washer",
          "components": [
            { "type": "Machine", "_speed": 1.5, "_output": "@Washer/output", "_belt": "@./belt", "_points": ["@./belt", "@Washer"] }
          ],
          "children": [
            {
              "id": "output",
              "components": [ { "type": "Shelf", "_capacity": 4, "_grid": { "_placePoint": "@Washer/output/point" } } ],
              "children": [ { "id": "point", "position": [0, 0.5, 0] } ]
            },
            { "id": "belt", "position": [0, 1, 0] }
          ]
        }
        """;

    public const string Banknote = """
        { "id": "Banknote", "scale": 0.5, "components": [ { "type": "Sign", "_text": "$", "_color": "#2e8b57" } ] }
        """;

    public const string DeskPrices = """
        { "type": "PriceTable", "Rows": [ { "Price": 0, "MaxItems": 4 }, { "Price": 50, "MaxItems": 8 } ] }
        """;

    public const string Shop = """
        [
          {
            "id": "desk", "name": "Order desk", "tag": "Desk", "layer": 3, "position": [1, 0, 2],
            "children": [
              {
                "id": "storage",
                "components": [
                  {
                    "type": "Shelf", "_capacity": 6,
                    "_grid": { "_rows": 3, "_spacing": [0.5, 0.25, 0.5], "_placePoint": "@desk" },
                    "_prices": "settings:DeskPrices", "_spawn": "template:Banknote", "_spawnMachine": "template:Washer:Machine"
                  }
                ]
              },
              { "id": "label", "active": false, "components": [ { "type": "Sign", "_text": "Orders", "_shape": "Round", "_serial": 9000000000, "_lit": true } ] }
            ]
          },
          {
            "id": "washer", "template": "Washer", "position": [4, 0, 0], "rotation": [0, 90, 0],
            "components": [ { "type": "Machine", "_speed": 2, "_next": "@desk/storage", "_display": "@washer/sign", "_shapes": ["Round", "Flat"] } ],
            "children": [ { "id": "sign", "components": [ { "type": "Sign", "_text": "Wash", "enabled": false } ] } ]
          }
        ]
        """;

    /// <summary>
    /// The assembly passed in is the one that declares Shelf and Sign, which the JSON names by
    /// type.
    /// </summary>
    public static readonly ContentLoader Loader = new(new[] { typeof(ShopContent).Assembly }, [TestClips.Sounds]);

    public static ContentSet Set(string shop = Shop) => new ContentSet()
        .AddSettings("DeskPrices", DeskPrices)
        .AddTemplate("Banknote", Banknote)
        .AddTemplate("Washer", Washer)
        .AddScene("shop", shop);
}
