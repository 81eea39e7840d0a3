/*
 * Exercises the upgrade menu from the kiosk that opens it to the purchases it stores. The nested
 * Menu builds the panel, the buttons, the controller and a kiosk area, then runs one frame, so a
 * scene's store has to be set before a Menu is created. Some tests call BuySpeed or BuyCapacity
 * directly, which passes by the greyed-out state of the buttons and shows that the purchase itself
 * checks the conditions.
 */
using System.Numerics;
using Tessaro.Game.Tests.Player;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class UpgradeMenuTests
{
    private static readonly Vector3 KioskPlace = new(2f, 0f, 2f);

    private sealed class Menu
    {
        public Menu(EconomyScene scene)
        {
            var root = scene.World.CreateTemplate("menu");
            Panel = root.CreateChild("panel");
            // The panel starts hidden, so a test that finds it active knows the kiosk opened it.
            Panel.SetActive(false);
            Close = NewButton(Panel, "close");
            Speed = NewButton(Panel, "speed");
            Capacity = NewButton(Panel, "capacity");
            Ui = root.AddComponent<UpgradeMenuUI>()
                .Set("_menuPanel", Panel)
                .Set("_closeButton", Close)
                .Set("_buySpeedButton", Speed)
                .Set("_buyCapasityButton", Capacity);
            root.AddComponent<UpgradeMenuController>().Set("_ui", Ui);
            scene.World.BringToLife(root);

            var kiosk = ActivationAreas.NewArea<ActiveAreaOnStop>(scene.World, KioskPlace);
            kiosk.SceneObject.AddComponent(new UpgradeMenuActivator().Set("_acviteArea", kiosk));
            scene.World.StepFrame();
        }

        public SceneObject Panel { get; }
        public UiButton Close { get; }
        public UiButton Speed { get; }
        public UiButton Capacity { get; }
        public UpgradeMenuUI Ui { get; }

        private static UiButton NewButton(SceneObject panel, string name)
        {
            var button = panel.CreateChild(name);
            button.AddComponent<UiRect>();
            return button.AddComponent<UiButton>();
        }
    }

    [Fact]
    public void Standing_in_the_kiosk_opens_the_menu_without_controls_and_closing_brings_them_back()
    {
        using var scene = new EconomyScene();
        var menu = new Menu(scene);
        var closed = 0;
        menu.Ui.OnClose.AddListener(() => closed++);

        scene.PlayerTo(KioskPlace);
        Assert.True(menu.Panel.ActiveSelf);
        Assert.False(scene.Player.Controls.ActiveSelf);

        // Walking away does not close the menu; here that takes the close button, which also gives
        // the controls back.
        scene.PlayerTo(EconomyScene.Outside);
        Assert.True(menu.Panel.ActiveSelf);

        Assert.True(menu.Close.Click());
        Assert.False(menu.Panel.ActiveSelf);
        Assert.True(scene.Player.Controls.ActiveSelf);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// A purchase costs 100. With 50 it is refused, with 150 it leaves 50, and a second press at
    /// 500 is not charged because the player already has 2.7.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 2.5f, 50)]
    [InlineData(150, 1, 2.7f, 50)]
    [InlineData(500, 1, 2.7f, 400)]
    [InlineData(500, 2, 2.7f, 400)]
    public void A_speed_purchase_is_made_only_when_affordable_and_faster(int balance, int presses, float speed, int balanceAfter)
    {
        using var scene = new EconomyScene(balance: balance);
        var menu = new Menu(scene);
        scene.PlayerTo(KioskPlace);
        Assert.Equal(balance >= 100, menu.Speed.Interactable);

        for (var i = 0; i < presses; i++)
        {
            menu.Ui.BuySpeed();
        }
        scene.World.StepFrame();

        Assert.Equal(speed, scene.Player.Controller.Speed);
        Assert.Equal(balanceAfter, scene.Balance);
        // Greyed out in every row, either because the money is short or because the speed is
        // already reached.
        Assert.False(menu.Speed.Interactable);
    }

    [Fact]
    public void The_capacity_button_charges_once_for_six_and_never_lowers_a_larger_capacity()
    {
        using var scene = new EconomyScene(balance: 500);
        var menu = new Menu(scene);
        scene.PlayerTo(KioskPlace);

        menu.Ui.BuyCapacity();
        menu.Ui.BuyCapacity();
        // The second call finds a capacity of 6 already in place, so only 100 of the 500 is gone.
        Assert.Equal((6, 400), (scene.Player.Carrier.MaxItemsCount, scene.Balance));
        Assert.False(menu.Capacity.Interactable);

        // Above what the button offers: a purchase now would lower the capacity, so it is refused
        // without a charge.
        scene.Player.Carrier.SetMaxItems(8);
        menu.Ui.BuyCapacity();
        Assert.Equal((8, 400), (scene.Player.Carrier.MaxItemsCount, scene.Balance));
    }

    [Fact]
    public void A_greyed_out_button_follows_the_balance_while_the_menu_is_open()
    {
        using var scene = new EconomyScene(balance: 60);
        var menu = new Menu(scene);
        scene.PlayerTo(KioskPlace);
        Assert.False(menu.Speed.Interactable);

        // Brings 60 to exactly 100, so a balance equal to the price is enough and the purchase
        // leaves 0.
        scene.Account.AddMoney(40);
        scene.World.StepFrame();

        Assert.True(menu.Speed.Interactable);
        Assert.True(menu.Speed.Click());
        Assert.Equal(0, scene.Balance);
    }

    [Fact]
    public void Menu_purchases_are_kept_with_the_balance_they_left_and_come_back_on_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        // The first scene is disposed at the end of this block, so only the store carries anything
        // over to the restart.
        using (var scene = new EconomyScene(balance: 250))
        {
            scene.World.Store = store;
            var menu = new Menu(scene);
            scene.PlayerTo(KioskPlace);

            menu.Ui.BuySpeed();
            menu.Ui.BuyCapacity();

            // Two purchases at 100 each leave 50 of 250, and that balance is stored together with
            // both purchase marks.
            Assert.Equal((1, 1, 50), (store.GetInt(UpgradeMenuDataSaver.KEY_MENU_SPEED), store.GetInt(UpgradeMenuDataSaver.KEY_MENU_CAPACITY), store.GetInt(MoneyDataSaver.KEY_MONEY)));
        }

        // A balance of 0 and a capacity of 3 rule out other sources: the upgrades can only come
        // from the store, not from a new purchase.
        using var restarted = new EconomyScene(balance: 0, maxItems: 3);
        restarted.World.Store = store;
        _ = new Menu(restarted);

        Assert.Equal(UpgradeMenuController.SPEED, restarted.Player.Controller.Speed);
        Assert.Equal(UpgradeMenuController.CAPACITY, restarted.Player.Carrier.MaxItemsCount);
    }
}
