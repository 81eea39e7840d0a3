/*
 * Runs the shipped shop from visitor to payment, with the test doing the work between the desks
 * itself. Dirty suits arrive by the visitors' own movement; the test then removes one, puts a
 * fresh clean suit on the return desk and waits for the line's first visitor to take it. The
 * payment is followed from the banknotes on the money desk to the player's account and the
 * counter. Steps depend on one another, so their order must stay.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class LaundrySceneTests
{
    [Fact]
    public void In_the_shipped_shop_orders_come_in_from_the_entrance_and_a_returned_suit_is_paid_onto_the_money_desk()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        Transform Find(string path) => game.Find(path).Transform;
        var orderDesk = Find("line/Order desk/Storage").SceneObject.GetComponent<ResourceStorage>()!;
        var returnDesk = Find("line/Return desk/Storage").SceneObject.GetComponent<ResourceStorage>()!;
        var line = Find("line/Return desk/visitorLine").SceneObject.GetComponent<VisitorsQueue>()!;
        var moneyPoint = Find("line/Return desk/moneyDesk/moneyPoint");
        var counter = Find("hud/money/amount").SceneObject.GetComponent<TextLabel>()!;
        var player = Find("player");

        Assert.Equal((0, "0"), (MoneyController.Instance!.Amount, counter.Text));
        world.StepFrame();
        Assert.Equal(2, line.Slots.Count(s => !s.IsVacant));

        Assert.True(world.StepUntil(() => orderDesk.ItemsCount == 1, 20f), "a visitor walks in from the entrance and hands in a suit");
        // Two places were taken after the first frame, so the third is the visitor who has just
        // handed in a suit.
        Assert.True(world.StepUntil(() => line.Slots.Count(s => !s.IsVacant) == 3, 20f), "its leaving adds one to the return line");

        orderDesk.PickItem()!.SceneObject.Destroy();
        // Made straight from the template, so the test needs no washer or dryer run.
        var clean = world.Instantiate(game.Library.Templates["SuitClean"]).GetComponent<Item>()!;
        returnDesk.PutItem(clean);
        Assert.True(world.StepUntil(() => !clean.SceneObject.IsAlive, 20f), "the head of the line collects the clean suit");
        // Inactive banknotes are left out, so the sum covers those now in play.
        var banknotes = world.FindComponents<Money>().Where(m => m.SceneObject.ActiveSelf).ToList();
        Assert.Equal(30, banknotes.Sum(b => b.Amount));
        world.StepSeconds(0.5f);
        // The half second before this gives the banknotes time to settle, and 0.8 units leaves
        // room for the way they are spread.
        Assert.All(banknotes, b => Assert.True(Vector3.Distance(moneyPoint.Position, b.Transform.Position) < 0.8f, "the banknotes lie on the money desk"));

        // Puts the player lower than the money point and 1.5 units to the side, near enough to
        // pick up the notes without standing on them.
        player.Position = moneyPoint.Position + new Vector3(0f, -0.9f, -1.5f);
        Assert.True(world.StepUntil(() => MoneyController.Instance.Amount == 30, 5f), "the player beside the money desk picks them up");
        Assert.Equal("30", counter.Text);
    }
}
