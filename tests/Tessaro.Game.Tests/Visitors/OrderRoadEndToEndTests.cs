/*
 * Plays one order through both desks in a single scene. A visitor hands in a dirty suit, and its
 * leaving puts a collector in the return desk's line; the test then swaps the dirty suit for a
 * clean one by hand. The collector fetches it and pays, and the player picks up the notes without
 * moving. Each wait has its own time limit and message, so a failure names the stage that stalled.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class OrderRoadEndToEndTests
{
    /// <summary>
    /// The money point ends up at (-1.5, 0.5, 0.5), the desk's x of -3 plus 1.5. That is one unit
    /// in z from the player at z 1.5, who can therefore stay where it is.
    /// </summary>
    private static readonly string Shop = """
        { "id": "Controls", "components": [{ "type": "Joystick" }] },
        {
          "id": "Player",
          "template": "Player",
          "position": [-1.5, 0, 1.5],
          "components": [
            { "type": "PlayerController", "_joystick": "@Controls:Joystick" },
            { "type": "PlayerCarrier", "_joystick": "@Controls:Joystick" }
          ]
        },
        { "id": "Manager", "components": [{ "type": "GameManager", "_controls": "@Controls" }] },
        """ + ShopScene.OrderDesk(capacity: 1) + ",\n" + ShopScene.ReturnDesk(useQueue: true, initialQueue: 0);

    [Fact]
    public void A_handed_in_suit_returned_clean_is_collected_by_a_queued_visitor_and_its_30_reach_the_standing_player()
    {
        using var shop = new ShopScene(initialAmount: 5, moreObjects: Shop);
        var orderDesk = shop.Find("OrderDesk").GetComponent<ResourceStorage>()!;
        var returnDesk = shop.Find("ReturnDesk").GetComponent<ResourceStorage>()!;
        var line = shop.Find("ReturnDesk/Line").GetComponent<VisitorsQueue>()!;
        var paid = 0;
        shop.Find("ReturnDesk").GetComponent<OrdersReturnController>()!.OnPicked += () => paid++;

        Assert.True(shop.World.StepUntil(() => orderDesk.ItemsCount == 1, 10f), "a visitor hands in a dirty suit");
        // The line starts empty, so its first place is filled only through the order visitor's
        // leaving.
        Assert.True(shop.World.StepUntil(() => !line.Slots[0].IsVacant, 10f), "the visitor's leaving lines up a collector");
        var collector = line.Slots[0].Visitor!;

        var dirty = orderDesk.PickItem()!;
        Assert.Equal(ItemType.SuitDirty, dirty.Type);
        dirty.SceneObject.Destroy();
        returnDesk.PutItem(shop.NewItem(ItemType.SuitClean));

        Assert.True(shop.World.StepUntil(() => paid == 1, 10f), "the queued visitor collects the clean suit");
        Assert.True(Vector3.Distance(shop.Find("ReturnDesk/Stand").Transform.Position, collector.Transform.Position) < 0.26f);
        // This list is kept from before the picks, so the same notes can be checked as inactive
        // once 5 + 30 = 35 is reached.
        var banknotes = shop.ActiveBanknotes();
        Assert.Equal(30, banknotes.Sum(b => b.Amount));

        Assert.True(shop.World.StepUntil(() => shop.Account.Amount == 35, 5f), "the player standing within reach picks them all");
        Assert.Equal("35", shop.Counter.Text);
        Assert.All(banknotes, b => Assert.False(b.SceneObject.ActiveSelf));
    }
}
