/*
 * Builds a small scene in JSON from the shipped templates and buys each of them the way a player
 * does, by standing in its area. A single game runs through the whole test, so the purchases share
 * one balance and their order matters for the sums checked on the way. The last purchase hires an
 * assistant, who must then carry suits from the spawner to the bin without further help.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

/// <summary>The shipped paying-area, assistant and menu templates, placed as a scene would place them, bought through.</summary>
public class EconomyTemplateTests
{
    private const string Scene = "[" + PayingPlayerJson.Objects + """
          {
            "id": "spawner", "template": "Spawner", "position": [8, 0, 6],
            "components": [{ "type": "OrderDesk", "_resourceStorage": "@spawner/Storage:ResourceStorage" }],
            "children": [
              { "id": "source", "components": [{ "type": "AssistantSource", "_stopPoint": "@spawner/source", "_storage": "@spawner/Storage:ResourceStorage" }], "position": [0, 0, 2] }
            ]
          },
          {
            "id": "bin", "position": [-8, 0, 6],
            "components": [
              { "type": "ResourceStorage", "_itemType": "SuitDirty", "_itemsQueue": { "_maxItemsCount": 20, "_placePoint": "@bin" } },
              { "type": "AssistantReceiver", "_stopPoint": "@bin", "_storage": "@bin:ResourceStorage" }
            ]
          },
          { "id": "speed", "template": "SpeedUpgrade", "position": [-4, 0, -2], "components": [{ "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000001" } }] },
          {
            "id": "desk", "template": "DeskUpgrade", "position": [8, 0, -2],
            "components": [{ "type": "DeskUpdater", "_baseDesk": "@spawner:OrderDesk" }, { "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000002" } }]
          },
          {
            "id": "hire", "template": "AssistantHire", "position": [4, 0, -2],
            "components": [{ "type": "AssistantBuyer", "_assistant": "@hire/Assistant" }, { "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000003" } }],
            "children": [
              {
                "id": "Assistant", "template": "Assistant", "active": false, "position": [0, 0, 1.5],
                "components": [{ "type": "AssistantTasks", "_source": "@spawner/source:AssistantSource", "_receiver": "@bin:AssistantReceiver" }]
              }
            ]
          },
          {
            "id": "build", "template": "BuildArea", "position": [0, 0, -2],
            "components": [{ "type": "BuildArea", "_buildObject": "@build/Building", "_initialPrice": 50 }, { "type": "UniqueId", "_id": { "Value": "5e0c7a11-0000-4000-8000-000000000004" } }],
            "children": [{ "id": "Building", "template": "Washer", "active": false, "position": [0, 0, 4] }]
          },
          { "id": "menu", "template": "UpgradeMenu" },
          { "id": "kiosk", "template": "UpgradeKiosk", "position": [-8, 0, -2] }
        ]
        """;

    [Fact]
    public void Each_buyable_template_shows_its_price_and_can_be_bought_by_standing_in_it()
    {
        using var game = TessaroGame.Start(ContentSet.FromFolder(ContentFolder.Root).AddScene("economy", Scene), "economy", new GameServices { Errors = ErrorPolicy.Rethrow });
        var world = game.World;
        SceneObject Find(string path) => game.Find(path);
        string Text(string path) => Find(path).GetComponent<TextLabel>()!.Text;
        var player = Find("player");
        // The instance belongs to the running world, so it is read only after the game has
        // started.
        var money = MoneyController.Instance!;
        // Looked up before the purchase, because hiring takes the assistant out from under "hire"
        // and this path would no longer lead to it.
        var assistant = Find("hire/Assistant");
        var building = Find("build/Building");
        var bin = Find("bin").GetComponent<ResourceStorage>()!;
        var deskStorage = Find("spawner/Storage").GetComponent<ResourceStorage>()!;
        void StandAt(string path) => game.StandIn(Find(path).Transform);

        // The components get a first frame before their labels are read.
        world.StepFrame();
        Assert.Equal(("100", "LV 1"), (Text("speed/Price"), Text("speed/Level")));
        Assert.Equal(("200", "LV 1"), (Text("desk/Price"), Text("desk/Level")));
        Assert.Equal("150", Text("hire/Price"));
        Assert.Equal("50", Text("build/Price"));

        StandAt("speed");
        world.StepSeconds(2f);
        Assert.Equal(2.8f, player.GetComponent<PlayerController>()!.Speed);
        // The label has moved on to the price of the second level while the player is still
        // standing in the area.
        Assert.Equal(("450", "LV 2"), (Text("speed/Price"), Text("speed/Level")));

        StandAt("desk");
        world.StepSeconds(2.5f);
        Assert.Equal(9, deskStorage.MaxItemsCount);
        Assert.Equal(("550", "LV 2"), (Text("desk/Price"), Text("desk/Level")));

        StandAt("build");
        world.StepSeconds(5f);
        // The building was inactive in the scene, so only the purchase can have made it show.
        Assert.True(building.ActiveInHierarchy);

        StandAt("kiosk");
        Assert.True(Find("menu/Panel").ActiveSelf);
        // Click reports whether the button took the press, so a disabled button would fail here.
        Assert.True(Find("menu/Panel/Capacity/Buy").GetComponent<UiButton>()!.Click());
        Assert.False(Find("menu/Panel/Speed/Buy").GetComponent<UiButton>()!.Interactable);
        Assert.True(Find("menu/Panel/Close").GetComponent<UiButton>()!.Click());
        Assert.Equal(6, player.GetComponent<PlayerCarrier>()!.MaxItemsCount);
        // The terms are speed, desk, building and the capacity level from the menu, which leaves
        // 550 of 1000. The exact sum also shows that no area went on taking money for a further
        // level while the player stood in it.
        Assert.Equal(1000 - 100 - 200 - 50 - 100, money.Amount);

        StandAt("hire");
        Assert.True(world.StepUntil(() => assistant.ActiveInHierarchy, 4f));
        // The assistant has been detached from the hiring area and is now a root object.
        Assert.Null(assistant.Parent);
        // One delivered suit is enough; the wait covers the walk to the source, the pick-up and
        // the walk to the bin.
        Assert.True(world.StepUntil(() => bin.ItemsCount >= 1, 20f), "the hired assistant should carry suits from the desk to the bin");
        // Hiring took the remaining 150, which leaves 400.
        Assert.Equal(1000 - 100 - 200 - 50 - 100 - 150, money.Amount);
    }
}
