/*
 * Runs the speed and capacity upgraders through buying, restoring and reaching the end of their
 * tables. The nested Upgrader wires a spend area, an upgrader and its labels together, and the
 * tests then move the player or restore a save and read the labels, the player's stats and the
 * effects. Row 0 is the free starting row, and CurrentUpgradeIndex points at the next row to buy,
 * so it equals the level shown.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class PlayerUpgraderTests
{
    private static readonly Vector3 AreaPlace = new(2f, 0f, 2f);
    private static readonly Vector3 EffectOffset = new(0f, 2f, 0f);

    private sealed class Upgrader
    {
        public Upgrader(EconomyScene scene, bool capacity)
        {
            // Steps of 50 split a price of 90 into 50 and 40, and 220 into four steps of 50 and
            // one of 20.
            Area = scene.NewSpendArea(AreaPlace, spendStep: 50, cooldown: 0.1f);
            var effect = scene.World.CreateTemplate("upgrade effect");
            effect.Transform.LocalPosition = EffectOffset;
            var root = scene.World.CreateTemplate("upgrader");
            Component upgrader = capacity
                ? new PlayerUpgraderCapacity().Set("_upgradeSettings", new PlayerUpgradeCapacitySettings
                {
                    Upgrades = [new() { Price = 0, Capacity = 3 }, new() { Price = 90, Capacity = 4 }, new() { Price = 220, Capacity = 5 }],
                })
                : new PlayerUpgraderSpeed().Set("_upgradeSettings", new PlayerUpgradeSpeedSettings
                {
                    Upgrades = [new() { Price = 0, Speed = 2.5f }, new() { Price = 90, Speed = 2.8f }, new() { Price = 220, Speed = 3.1f }],
                });
            Updater = (PlayerUpgraderAbstract)root.AddComponent(upgrader.Set("_moneySpendArea", Area).Set("_vfx", effect));
            Price = root.CreateChild("price").AddComponent<TextLabel>();
            Level = root.CreateChild("level").AddComponent<TextLabel>();
            root.AddComponent<PlayerUpgraderUI>().Set("_playerUpdater", Updater).Set("_price", Price).Set("_level", Level);
            // Life begins only once every field is set, so the components start fully wired.
            scene.World.BringToLife(root);
            Scene = scene;
        }

        public EconomyScene Scene { get; }
        public MoneySpendArea Area { get; }
        public PlayerUpgraderAbstract Updater { get; }
        public TextLabel Price { get; }
        public TextLabel Level { get; }

        public (string Level, string Price) Labels => (Level.Text, Price.Text);

        /// <summary>
        /// Effects are recognised by the template's name among the player's direct children, so
        /// renaming the template in the constructor would leave this list empty.
        /// </summary>
        public List<Transform> Effects => Scene.Player.Player.Transform.Children.Where(c => c.SceneObject.Name == "upgrade effect").ToList();
    }

    [Fact]
    public void The_speed_table_is_bought_row_by_row_with_an_effect_on_the_player_each_time_up_to_max()
    {
        using var scene = new EconomyScene(balance: 1000);
        var speed = new Upgrader(scene, capacity: false);
        scene.World.StepFrame();
        Assert.Equal(("LV 1", "90"), speed.Labels);

        scene.PlayerTo(AreaPlace);
        scene.World.StepSeconds(1.5f);
        Assert.Equal(2.8f, scene.Player.Controller.Speed);
        Assert.Equal(("LV 2", "220"), speed.Labels);
        var effect = Assert.Single(speed.Effects);
        Assert.Equal(EffectOffset, effect.LocalPosition);
        scene.World.StepSeconds(1f);
        // The player has stayed in the area for another second, yet the next price of 220 is
        // untouched until he enters again.
        Assert.Equal(910, scene.Balance);

        scene.ReEnter(AreaPlace);
        scene.World.StepSeconds(2f);
        Assert.Equal(3.1f, scene.Player.Controller.Speed);
        Assert.Equal(("LV 3", "MAX"), speed.Labels);
        Assert.Equal(2, speed.Effects.Count);
        // Three rows, so index 3 is one past the last and means there is nothing left to buy.
        Assert.Equal(3, speed.Updater.CurrentUpgradeIndex);

        // A price of 0 at the end of the table must not count as one more purchase.
        speed.Area.SetPrice(0);
        scene.ReEnter(AreaPlace);
        scene.World.StepSeconds(1f);
        Assert.Equal(690, scene.Balance);
        Assert.Equal(2, speed.Effects.Count);
        Assert.Equal(("LV 3", "MAX"), speed.Labels);
    }

    /// <summary>
    /// Index 2 means row 1 was bought last, hence capacity 4, and the label shows the 70 still owed
    /// instead of the row's full 220. Index 9 lies beyond the three rows and is treated like 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5, "LV 3", "MAX")]
    [InlineData(2, 70, 4, "LV 2", "70")]
    [InlineData(9, 0, 5, "LV 3", "MAX")]
    public void A_restored_capacity_table_applies_the_last_bought_row_or_a_shortened_table_its_end_without_an_effect(int upgrade, int money, int capacity, string level, string price)
    {
        using var scene = new EconomyScene(balance: 1000);
        var carry = new Upgrader(scene, capacity: true);
        // Must come before the first frame, which applies the restored row.
        carry.Updater.RestoreSaved(upgrade, money);

        scene.World.StepFrame();

        Assert.Equal(capacity, scene.Player.Carrier.MaxItemsCount);
        Assert.Equal((level, price), carry.Labels);
        Assert.Empty(carry.Effects);
        Assert.Equal(money, carry.Updater.CurrentPrice);
    }

    [Fact]
    public void A_bought_row_never_lowers_a_capacity_the_menu_already_gave()
    {
        using var scene = new EconomyScene(balance: 1000);
        var carry = new Upgrader(scene, capacity: true);
        scene.World.StepFrame();
        // 6 is above the 4 of the row about to be bought; the purchase is still charged and the
        // level still rises, only the capacity stays.
        scene.Player.Carrier.SetMaxItems(6);

        scene.PlayerTo(AreaPlace);
        scene.World.StepSeconds(1.5f);

        Assert.Equal(910, scene.Balance);
        Assert.Equal(("LV 2", "220"), carry.Labels);
        Assert.Equal(6, scene.Player.Carrier.MaxItemsCount);
    }
}
