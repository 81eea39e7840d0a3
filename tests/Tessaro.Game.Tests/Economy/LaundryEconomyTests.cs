/*
 * Plays the economy of the shipped shop scene itself, so it depends on the object paths and the
 * wiring of that scene. Both tests first bring out the items that would otherwise wait for earlier
 * purchases, and set a balance large enough that nothing has to be earned. They then buy by
 * standing in the areas and wait for the effect of each purchase. At the end a single suit is
 * placed in a machine's output, and its parent shows who holds it as a hired helper carries it on.
 */
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class LaundryEconomyTests
{
    [Fact]
    public void In_the_shipped_shop_each_buyable_can_be_bought_by_standing_in_it()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        Transform Find(string path) => game.Find(path).Transform;
        var player = Find("player");
        var money = MoneyController.Instance!;
        // The extra frame lets the shop react to the new position before the caller looks at the
        // result.
        void StandIn(string path)
        {
            game.StandIn(Find(path));
            world.StepFrame();
        }
        // These are looked up before anything is bought, so the later waits watch the same objects
        // throughout.
        var orderDesk = Find("line/Order desk/Storage").SceneObject.GetComponent<ResourceStorage>()!;
        var washer2 = Find("economy/washer2Area/Washer 2").SceneObject;
        var assistant = Find("economy/assistantHire/Assistant").SceneObject;
        world.StepFrame();
        // A new game hides the items that wait for another purchase, and a player cannot buy in an
        // area that is not there yet.
        game.ShowEveryPurchase();
        money.SetAmount(2000);

        StandIn("economy/orderDeskUpgrade");
        // StepUntil gives false when the time runs out, so the message names the purchase that did
        // not happen.
        Assert.True(world.StepUntil(() => orderDesk.MaxItemsCount == 9, 5f), "the desk upgrade raises the order desk");
        StandIn("economy/speedUpgrade");
        Assert.True(world.StepUntil(() => player.SceneObject.GetComponent<PlayerController>()!.Speed > 2.5f, 5f), "the speed upgrade speeds the player up");
        StandIn("economy/capacityUpgrade");
        // The area only has to raise the limit above the starting 3; the menu purchase further
        // down must bring it to exactly 6.
        Assert.True(world.StepUntil(() => player.SceneObject.GetComponent<PlayerCarrier>()!.MaxItemsCount > 3, 5f), "the capacity upgrade lets the player carry more");
        StandIn("economy/washer2Area");
        Assert.True(world.StepUntil(() => washer2.ActiveInHierarchy, 6f), "the build area builds the second washer");
        StandIn("economy/assistantHire");
        Assert.True(world.StepUntil(() => assistant.ActiveInHierarchy, 5f), "the hiring spot releases its assistant");
        StandIn("economy/upgradeKiosk");
        Assert.True(Find("upgradeMenu/Panel").SceneObject.ActiveSelf, "the kiosk opens the upgrade menu");
        Assert.True(Find("upgradeMenu/Panel/Capacity/Buy").SceneObject.GetComponent<UiButton>()!.Click());
        Assert.Equal(6, player.SceneObject.GetComponent<PlayerCarrier>()!.MaxItemsCount);

        var washerOutput = Find("line/Washer/Output").SceneObject.GetComponent<ResourceStorage>()!;
        var dryerInput = Find("line/Dryer/Input").SceneObject.GetComponent<ResourceStorage>()!;
        // The suit is made from its template and put straight into the output, so the washer does
        // not have to run first.
        var wet = world.Instantiate(game.Library.Templates["SuitWet"]).GetComponent<Item>()!;
        washerOutput.PutItem(wet);
        // The item is parented to whoever holds it: first it must hang somewhere under the
        // assistant, then under the dryer's input. Checking both stages shows that the assistant
        // carried it.
        Assert.True(world.StepUntil(() => wet.Transform.IsChildOf(assistant.Transform), 15f), "the assistant takes the wet suit from the washer");
        Assert.True(world.StepUntil(() => wet.Transform.IsChildOf(dryerInput.Transform), 15f), "and carries it to the dryer");
    }

    [Fact]
    public void The_press_helper_carries_what_the_pressing_table_makes_to_the_return_desk()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.StepFrame();
        game.ShowEveryPurchase();
        MoneyController.Instance!.SetAmount(5000);
        // The table and the helper are found while they are still inactive, and the waits below
        // watch them become active.
        var press = game.Find("economy/pressArea/Pressing table");
        var helper = game.Find("economy/pressAssistantHire/Assistant");

        game.StandIn(game.Find("economy/pressArea").Transform);
        Assert.True(world.StepUntil(() => press.ActiveInHierarchy, 10f), "the pressing table was not built");
        game.StandIn(game.Find("economy/pressAssistantHire").Transform);
        Assert.True(world.StepUntil(() => helper.ActiveInHierarchy, 10f), "the helper was not hired");
        // The player leaves the hiring area before the suit exists and stays at this spot during
        // the helper's whole trip.
        GameManager.Instance!.Player!.Transform.Position = new System.Numerics.Vector3(4f, 0f, -1f);

        var pressed = press.Transform.Find("Output")!.SceneObject.GetComponent<ResourceStorage>()!;
        var returns = game.Find("line/Return desk/Storage").GetComponent<ResourceStorage>()!;
        var suit = world.Instantiate(game.Library.Templates["SuitClean"]).GetComponent<Item>()!;
        // The pressing table is skipped as a machine: its output receives a suit that is already
        // clean.
        pressed.PutItem(suit);
        Assert.True(world.StepUntil(() => suit.Transform.IsChildOf(helper.Transform), 20f), "the helper takes the pressed suit");
        Assert.True(world.StepUntil(() => suit.Transform.IsChildOf(returns.Transform), 20f), "and carries it to the return desk");
    }
}
