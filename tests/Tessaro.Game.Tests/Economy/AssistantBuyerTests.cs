/*
 * Tests a spot that sells an assistant: money paid through a spend area frees the waiting
 * assistant and destroys the spot. The nested HiringSpot wires the area, label, effect and an
 * assistant with a source and a receiver, and then brings the root to life. Restores run either
 * before that point or between it and the first frame, and the tests then step frames to see the
 * outcome. AssertHired holds the end state that every path, paid or restored, must reach.
 */
using System.Numerics;
using Tessaro.Game.Tests.Assistants;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Economy;

public class AssistantBuyerTests
{
    private static readonly Vector3 SpotPlace = new(2f, 0f, 2f);
    private static readonly Vector3 AssistantPlace = new(3f, 0f, 3.5f);
    private static readonly Vector3 SourceStop = new(-4f, 0f, 4f);

    private sealed class HiringSpot
    {
        /// <param name="restoreBeforeEnabled">A restore that runs before the buyer listens to its area, as a saver listed before it would.</param>
        public HiringSpot(EconomyScene scene, int price, Action<AssistantBuyer>? restoreBeforeEnabled = null)
        {
            // With 10 taken per 0.1 s, a price of 30 is paid in three steps.
            Area = scene.NewSpendArea(SpotPlace, spendStep: 10, cooldown: 0.1f);
            var items = scene.Player.Items;
            Source = items.NewStorage();
            items.Fill(Source, 2);
            var source = AssistantScene.NewEnd<AssistantSource>(scene.World, Source, SourceStop);
            var receiver = AssistantScene.NewEnd<AssistantReceiver>(scene.World, items.NewStorage(), new Vector3(4f, 0f, 4f));

            var root = scene.World.CreateTemplate("hiring spot");
            root.Transform.Position = SpotPlace;
            Assistant = AssistantScene.NewAssistant(scene.World, source, receiver);
            Assistant.Transform.SetParent(root.Transform, keepWorldPose: false);
            // The world position is set after parenting, because parenting without keeping the
            // world pose would shift an earlier position by that of the spot.
            Assistant.Transform.Position = AssistantPlace;
            Assistant.SetActive(false);
            Effect = root.CreateChild("effect");
            Effect.SetActive(false);
            Label = root.CreateChild("price").AddComponent<TextLabel>();
            Buyer = root.AddComponent<AssistantBuyer>()
                .Set("_initialPrice", price)
                .Set("_assistant", Assistant)
                .Set("_vfx", Effect)
                .Set("_moneySpendArea", Area)
                .Set("_priceText", Label);
            restoreBeforeEnabled?.Invoke(Buyer);
            scene.World.BringToLife(root);
            Spot = root;
        }

        public MoneySpendArea Area { get; }
        public ResourceStorage Source { get; }
        public SceneObject Spot { get; }
        public SceneObject Assistant { get; }
        public SceneObject Effect { get; }
        public TextLabel Label { get; }
        public AssistantBuyer Buyer { get; }

        public void AssertHired()
        {
            Assert.True(Buyer.IsObjectBought);
            Assert.True(Assistant.ActiveInHierarchy);
            // The assistant must be detached, or it would go down with the spot that is destroyed
            // below.
            Assert.Null(Assistant.Parent);
            Assert.False(Spot.IsAlive);
        }
    }

    [Fact]
    public void Paying_the_price_releases_the_assistant_where_it_waited_plays_the_effect_once_and_removes_the_spot()
    {
        using var scene = new EconomyScene(balance: 100);
        var spot = new HiringSpot(scene, price: 30);
        var shown = new List<string>();
        // The handler records the label and not the event's argument, so the list also proves that
        // the label is already up to date when this later subscriber is called. The first entry
        // comes from the opening frame, the other three from the payments.
        spot.Area.OnPriceChanged += _ => shown.Add(spot.Label.Text);
        scene.World.StepFrame();
        Assert.Equal("30", spot.Label.Text);

        scene.PlayerTo(SpotPlace);
        Assert.True(scene.World.StepUntil(() => spot.Buyer.IsObjectBought, 2f));
        // Read as soon as the purchase is seen, before more frames let the assistant walk off
        // towards its source.
        Assert.Equal(AssistantPlace, spot.Assistant.Transform.Position);
        Assert.True(spot.Effect.ActiveSelf);
        Assert.Null(spot.Effect.Parent);
        // One more frame passes before the spot is expected to be gone.
        scene.World.StepFrame();

        spot.AssertHired();
        Assert.Equal(new[] { "30", "20", "10", "" }, shown);
        Assert.Equal(70, scene.Balance);
        Assert.True(scene.World.StepUntil(() => spot.Source.ItemsCount == 1, 5f), "the hired assistant should start taking items");
    }

    [Fact]
    public void A_spot_restored_with_a_part_paid_shows_and_asks_for_the_saved_price()
    {
        using var scene = new EconomyScene(balance: 500);
        var spot = new HiringSpot(scene, price: 300);
        // The second argument is the price still to pay, not the sum already paid: 120 remain of
        // 300, so the balance ends at 500 - 120 = 380.
        spot.Buyer.RestoreSaved(0, 120);
        scene.World.StepFrame();
        Assert.Equal("120", spot.Label.Text);

        scene.PlayerTo(SpotPlace);
        // Twelve steps of 10 take a little over a second, so three seconds leave ample room.
        scene.World.StepSeconds(3f);

        Assert.Equal(380, scene.Balance);
        spot.AssertHired();
    }

    [Fact]
    public void A_spot_restored_as_hired_releases_the_assistant_at_start_without_the_effect()
    {
        using var scene = new EconomyScene(balance: 500);
        var spot = new HiringSpot(scene, price: 300);
        spot.Buyer.RestoreBought();

        scene.World.StepFrame();

        spot.AssertHired();
        Assert.False(spot.Effect.ActiveSelf);
        Assert.Equal(500, scene.Balance);
    }

    [Fact]
    public void A_spot_restored_with_nothing_left_to_pay_before_it_listens_hires_on_its_first_frame()
    {
        using var scene = new EconomyScene(balance: 500);
        // The zero price is in place before the root comes to life, so no payment step can trigger
        // the hire and the balance must stay at 500.
        var spot = new HiringSpot(scene, price: 300, restoreBeforeEnabled: buyer => buyer.RestoreSaved(0, 0));

        scene.World.StepFrame();

        spot.AssertHired();
        Assert.Equal(500, scene.Balance);
    }
}
