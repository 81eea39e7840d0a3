/*
 * Tests a desk whose levels are bought through a spend area, each raising the storage capacity,
 * swapping the visible model and changing the level and price labels. The nested Desk builds a
 * three-entry price table, the models, the labels and the updater around one storage, then brings
 * the root to life. Tests either pay by moving the player in and out of the area or restore a
 * saved index and price before the first frame. The saved index names the entry being paid for, so
 * the applied level is the one before it until the table is finished.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class DeskUpdaterTests
{
    private static readonly Vector3 AreaPlace = new(2f, 0f, 2f);

    private sealed class Desk
    {
        public Desk(EconomyScene scene, bool labelsFirst = false)
        {
            Storage = scene.Player.Items.NewStorage(grid: [("_maxItemsCount", 4)]);
            Area = scene.NewSpendArea(AreaPlace, spendStep: 50, cooldown: 0.1f);
            // The free first entry is the starting level and matches the storage's initial
            // capacity of 4; the later entries are bought for 100 and 200.
            var settings = new DeskUpdateSettings
            {
                Updates =
                [
                    new DeskUpdate { Price = 0, MaxItems = 4 },
                    new DeskUpdate { Price = 100, MaxItems = 6 },
                    new DeskUpdate { Price = 200, MaxItems = 9 },
                ],
            };
            var root = scene.World.CreateTemplate("desk");
            Models = [root.CreateChild("model0"), root.CreateChild("model1"), root.CreateChild("model2")];
            Models[1].SetActive(false);
            Models[2].SetActive(false);
            var desk = root.AddComponent<MachineDesk>().Set("_resourceStorage", Storage).Set("_upgradeModels", Models);
            Price = root.CreateChild("price").AddComponent<TextLabel>();
            Level = root.CreateChild("level").AddComponent<TextLabel>();
            var ui = new DeskUpdaterUI().Set("_price", Price).Set("_level", Level);
            // The place of the labels component among the root's components is what the test
            // varies to swap the order of first frames. The link to the updater is set afterwards,
            // because in one order the updater does not exist yet.
            if (labelsFirst)
            {
                root.AddComponent(ui);
            }
            Updater = root.AddComponent<DeskUpdater>()
                .Set("_baseDesk", desk)
                .Set("_updateSettings", settings)
                .Set("_moneySpendArea", Area);
            ui.Set("_orderDeskUpdater", Updater);
            if (!labelsFirst)
            {
                root.AddComponent(ui);
            }
            scene.World.BringToLife(root);
        }

        public ResourceStorage Storage { get; }
        public MoneySpendArea Area { get; }
        public SceneObject[] Models { get; }
        public DeskUpdater Updater { get; }
        public TextLabel Price { get; }
        public TextLabel Level { get; }

        /// <summary>
        /// Gives the lowest active index, or -1 when no model is active; it does not notice a
        /// second active model.
        /// </summary>
        public int ShownModel => Array.FindIndex(Models, m => m.ActiveSelf);
    }

    [Fact]
    public void Levels_go_one_to_two_to_three_with_capacity_model_and_labels_and_each_new_price_waits_for_a_new_visit()
    {
        using var scene = new EconomyScene(balance: 1000);
        var desk = new Desk(scene);
        scene.World.StepFrame();
        Assert.Equal(("LV 1", "100"), (desk.Level.Text, desk.Price.Text));
        Assert.Equal(100, desk.Updater.CurrentPrice);

        scene.PlayerTo(AreaPlace);
        // Two steps of 50 pay the first 100 in a fraction of this time. The player then stays
        // inside, so a balance of 900 proves that the next price is not charged until the area is
        // entered again.
        scene.World.StepSeconds(1.5f);
        Assert.Equal(6, desk.Storage.MaxItemsCount);
        Assert.Equal(1, desk.ShownModel);
        Assert.Equal(("LV 2", "200"), (desk.Level.Text, desk.Price.Text));
        // The index already points at the entry for 200, although entry 1 is the one applied.
        Assert.Equal(2, desk.Updater.CurrentUpdateIndex);
        Assert.Equal(900, scene.Balance);

        scene.ReEnter(AreaPlace);
        scene.World.StepSeconds(2f);
        Assert.Equal(9, desk.Storage.MaxItemsCount);
        Assert.Equal(2, desk.ShownModel);
        Assert.Equal(("LV 3", "MAX"), (desk.Level.Text, desk.Price.Text));
        Assert.Equal(0, desk.Area.CurrentPrice);

        scene.ReEnter(AreaPlace);
        scene.World.StepSeconds(1f);
        // The third visit costs nothing, since the price is 0 after the last level: 1000 - 100 -
        // 200 = 700.
        Assert.Equal(700, scene.Balance);
        Assert.Equal(2, desk.Updater.CurrentUpdateIndex);
    }

    /// <summary>
    /// Index 1 with 60 left applies entry 0, and index 2 with 150 left applies entry 1. Index 7
    /// lies past the three entries and ends on the last one, entry 2, with nothing to pay.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 4, 0, "LV 1", "60")]
    [InlineData(2, 150, 6, 1, "LV 2", "150")]
    [InlineData(7, 0, 9, 2, "LV 3", "MAX")]
    public void A_restored_desk_applies_its_last_completed_level_a_shortened_table_its_end_and_asks_for_the_saved_price(
        int upgrade, int money, int capacity, int model, string level, string price)
    {
        using var scene = new EconomyScene();
        var desk = new Desk(scene);
        desk.Updater.RestoreSaved(upgrade, money);

        scene.World.StepFrame();

        Assert.Equal(capacity, desk.Storage.MaxItemsCount);
        Assert.Equal(model, desk.ShownModel);
        Assert.Equal((level, price), (desk.Level.Text, desk.Price.Text));
        Assert.Equal(money, desk.Updater.CurrentPrice);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_desk_restored_with_its_table_done_shows_its_real_level_beside_max_whichever_first_frame_runs_first(bool labelsFirst)
    {
        using var scene = new EconomyScene(balance: 500);
        var desk = new Desk(scene, labelsFirst);
        // Index 2 with 0 left means the last entry is paid, unlike index 2 with money left, which
        // is still level 2. Labels derived from the index alone would show the wrong level.
        desk.Updater.RestoreSaved(2, 0);

        scene.World.StepFrame();
        scene.PlayerTo(AreaPlace);
        scene.World.StepSeconds(1f);

        Assert.Equal(9, desk.Storage.MaxItemsCount);
        Assert.Equal(2, desk.ShownModel);
        Assert.Equal(("LV 3", "MAX"), (desk.Level.Text, desk.Price.Text));
        Assert.Equal(500, scene.Balance);
    }
}
