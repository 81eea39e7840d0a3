/*
 * Follows visitors who bring dirty suits to an order desk: one is sent from the entrance, hands in
 * an item, stays a while, walks back and is released. The tests step the world and watch the
 * storage, the active visitors and the static OnVisitorLeaves event. The desk's capacity decides
 * how many visits can happen before an item must be taken out.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class OrderPickControllerTests
{
    private static readonly Vector3 DeskStand = new(3f, 0f, -1f);

    [Fact]
    public void A_visit_walks_in_hands_in_stays_a_second_walks_out_and_is_announced_once_after_the_release()
    {
        using var shop = NewDesk(capacity: 3);
        var leaves = new List<(int Frame, int VisitorsInShop)>();
        // The active visitors are counted inside the handler, because only there does a count of 0
        // show that the release came before the event.
        void Left() => leaves.Add((shop.World.Time.FrameCount, shop.ActiveVisitors().Count));
        OrderPickController.OnVisitorLeaves += Left;
        try
        {
            shop.World.StepFrame();
            var visitor = shop.ActiveVisitors().Single();
            Assert.True(visitor.GetComponent<NavAgent>()!.HasPath, "the first visitor is sent on the desk's first frame");

            shop.FramesUntil(() => shop.Live<Item>().Count == 1);
            var handedIn = shop.Live<Item>().Single();
            Assert.Equal(ItemType.SuitDirty, handedIn.Type);
            Assert.True(Vector3.Distance(DeskStand, visitor.Transform.Position) < 0.26f);
            var stay = shop.FramesUntil(() => visitor.GetComponent<NavAgent>()!.HasPath);
            // One second at 60 frames a second, give or take a frame.
            Assert.InRange(stay, 59, 61);
            Assert.Equal(1, Storage(shop).ItemsCount);

            shop.FramesUntil(() => leaves.Count == 1);
            Assert.Equal(0, leaves[0].VisitorsInShop);
            Assert.False(visitor.SceneObject.ActiveSelf);
            Assert.True(Vector3.Distance(ShopScene.EntrancePosition, visitor.Transform.Position) < 0.26f);

            var pause = shop.FramesUntil(() => shop.ActiveVisitors().Count == 1);
            // The next visitor follows half a second to a second after the release.
            Assert.InRange(pause, 30, 61);
            Assert.Single(leaves);
        }
        finally
        {
            // The event is static and outlives the scene, so the handler has to go even when an
            // assertion fails.
            OrderPickController.OnVisitorLeaves -= Left;
        }
    }

    [Fact]
    public void A_full_desk_sends_nobody_until_an_item_is_taken_and_its_put_cooldown_is_over()
    {
        using var shop = NewDesk(capacity: 1);
        var storage = Storage(shop);
        shop.World.StepFrame();
        shop.FramesUntil(() => storage.ItemsCount == 1 && shop.ActiveVisitors().Count == 0);

        shop.World.StepSeconds(3f);
        Assert.Empty(shop.ActiveVisitors());

        storage.PickItem();
        // The put cooldown ran out during the three seconds stepped above, so one frame after the
        // pick is enough to send a visitor.
        shop.World.StepFrame();
        Assert.Single(shop.ActiveVisitors());
    }

    [Fact]
    public void A_visitor_who_finds_the_desk_filled_by_someone_else_waits_there_and_hands_in_once_there_is_room()
    {
        using var shop = NewDesk(capacity: 1);
        var storage = Storage(shop);
        shop.World.StepFrame();
        var visitor = shop.ActiveVisitors().Single();
        // Takes the only place while the visitor is still on its way.
        storage.PutItem(shop.NewItem(ItemType.SuitDirty));

        shop.World.StepSeconds(8f);
        Assert.True(Vector3.Distance(DeskStand, visitor.Transform.Position) < 0.26f);
        Assert.Single(shop.Live<Item>());
        Assert.True(visitor.SceneObject.ActiveSelf);

        // With the other item destroyed, the one live item awaited next can only be the visitor's
        // own.
        storage.PickItem()!.SceneObject.Destroy();
        shop.FramesUntil(() => shop.Live<Item>().Count == 1 && storage.ItemsCount == 1);
        shop.FramesUntil(() => !visitor.SceneObject.ActiveSelf);
    }

    private static ShopScene NewDesk(int capacity) => new(moreObjects: ShopScene.OrderDesk(capacity));

    private static ResourceStorage Storage(ShopScene shop) => shop.Find("OrderDesk").GetComponent<ResourceStorage>()!;
}
