/*
 * Checks how a return desk fetches visitors for the clean suits in its storage, with and without a
 * waiting line. A suit put into the storage is what sets a visit going: the head of the line, or a
 * newcomer from the entrance, walks to the desk, takes the suit, pays and leaves. The tests drive
 * this through PutSuit and read the outcome from the storage, the line's slots, OnPicked and
 * WaitingVisitor. One of them adds an order desk, whose leaving visitors ask for places in the
 * line.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class OrdersReturnControllerTests
{
    /// <summary>
    /// The desk at (-3, 0, 0) plus its stand's offset of (0, 0, -1).
    /// </summary>
    private static readonly Vector3 DeskStand = new(-3f, 0f, -1f);

    [Fact]
    public void Without_a_line_a_visitor_comes_from_the_entrance_collects_the_item_into_its_hands_is_paid_for_and_leaves()
    {
        using var shop = NewReturnDesk(useQueue: false);
        var controller = Controller(shop);
        var storage = Storage(shop);
        var suit = PutSuit(shop);
        var collected = new List<(Vector3 Position, Vector3 Scale, Vector3 Hands)>();
        // Position, scale and hands are copied while the event is raised, because the suit is gone
        // a frame later and the visitor walks on.
        controller.OnPicked += () => collected.Add((suit.Transform.Position, suit.Transform.LocalScale, shop.ActiveVisitors().Single().Hands.Position));

        shop.World.StepFrame();
        var visitor = shop.ActiveVisitors().Single();
        Assert.Equal(ShopScene.EntrancePosition, visitor.Transform.Position);
        shop.FramesUntil(() => collected.Count == 1);

        Assert.True(Vector3.Distance(DeskStand, visitor.Transform.Position) < 0.26f);
        Assert.Equal(collected[0].Hands, collected[0].Position);
        Assert.Equal(new Vector3(0.2f), collected[0].Scale);
        // A price of 30 in notes of 10, already lying there when OnPicked has been raised.
        Assert.Equal(3, shop.ActiveBanknotes().Count);
        shop.World.StepFrame();
        Assert.False(suit.SceneObject.IsAlive);

        // The next suit is in place before the visitor has left, so the pause measured below is
        // the desk's own and not a wait for stock.
        suit = PutSuit(shop);
        shop.FramesUntil(() => !visitor.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(ShopScene.EntrancePosition, visitor.Transform.Position) < 0.26f);
        var pause = shop.FramesUntil(() => shop.ActiveVisitors().Count == 1);
        // Two seconds at 60 frames a second, counted from the release of the previous visitor.
        Assert.InRange(pause, 119, 121);
        Assert.Equal(ShopScene.EntrancePosition, shop.ActiveVisitors().Single().Transform.Position);
        shop.FramesUntil(() => collected.Count == 2);
        Assert.Equal(0, storage.ItemsCount);
    }

    [Fact]
    public void With_a_line_the_head_is_served_and_the_next_visitor_moves_up()
    {
        using var shop = NewReturnDesk(useQueue: true, initialQueue: 2);
        shop.World.StepFrame();
        var queue = Queue(shop);
        var (head, second) = (queue.Slots[0].Visitor!, queue.Slots[1].Visitor!);
        PutSuit(shop);

        // A visitor standing in its place has no path, so the head getting one marks the moment it
        // is called to the desk. The line has closed up by then.
        shop.FramesUntil(() => head.GetComponent<NavAgent>()!.HasPath);

        Assert.Same(second, queue.Slots[0].Visitor);
        Assert.True(queue.Slots[1].IsVacant);
        shop.FramesUntil(() => Storage(shop).ItemsCount == 0);
        Assert.True(Vector3.Distance(DeskStand, head.Transform.Position) < 0.26f);
        // Both walks are 0.8 long: the head goes from z -1.8 to the stand at z -1, and the second
        // visitor moves up one place. So it has arrived by the time the suit is collected.
        Assert.True(Vector3.Distance(queue.Slots[0].Position, second.Transform.Position) < 0.26f);
    }

    [Fact]
    public void With_an_empty_line_a_new_visitor_walks_from_the_entrance_straight_to_the_desk()
    {
        using var shop = NewReturnDesk(useQueue: true, initialQueue: 0);
        shop.World.StepFrame();
        PutSuit(shop);

        shop.World.StepFrame();
        var visitor = shop.ActiveVisitors().Single();
        shop.FramesUntil(() => Storage(shop).ItemsCount == 0);

        Assert.True(Vector3.Distance(DeskStand, visitor.Transform.Position) < 0.26f);
        // The newcomer never takes a place in the line.
        Assert.All(Queue(shop).Slots, s => Assert.True(s.IsVacant));
    }

    [Fact]
    public void Order_visitors_leaving_while_the_line_is_full_are_owed_and_each_later_visit_lets_one_of_them_join()
    {
        // Nobody empties the order desk, so its capacity of 3 allows exactly three visits. The
        // line's four places are taken from the start, so all three leavers are owed a place.
        using var shop = NewReturnDesk(useQueue: true, initialQueue: 4, orderDeskCapacity: 3);
        var controller = Controller(shop);
        var queue = Queue(shop);
        var leaves = 0;
        void Left() => leaves++;
        OrderPickController.OnVisitorLeaves += Left;
        try
        {
            // Three visits follow one another here, which needs more than the default limit of
            // 1200 frames.
            shop.FramesUntil(() => leaves == 3, limit: 3600);
            Assert.Equal(3, controller.WaitingVisitor);
            Assert.Equal(4, queue.Slots.Count(s => !s.IsVacant));

            PutSuit(shop);
            shop.FramesUntil(() => Storage(shop).ItemsCount == 0);
            // Calling the head frees a place and one owed visitor fills it at once: 3 owed become
            // 2 and the line is back at four.
            Assert.Equal(2, controller.WaitingVisitor);
            Assert.Equal(4, queue.Slots.Count(s => !s.IsVacant));

            PutSuit(shop);
            shop.FramesUntil(() => controller.WaitingVisitor == 1, limit: 3600);
            Assert.Equal(4, queue.Slots.Count(s => !s.IsVacant));
        }
        finally
        {
            OrderPickController.OnVisitorLeaves -= Left;
        }
    }

    [Fact]
    public void A_visitor_who_finds_the_item_taken_by_someone_else_waits_at_the_desk_until_there_is_one_again()
    {
        using var shop = NewReturnDesk(useQueue: false);
        var storage = Storage(shop);
        var picked = 0;
        Controller(shop).OnPicked += () => picked++;
        PutSuit(shop);
        shop.World.StepFrame();
        var visitor = shop.ActiveVisitors().Single();
        // The visitor has already been sent when the suit disappears, so it arrives at an empty
        // storage.
        storage.PickItem()!.SceneObject.Destroy();

        shop.World.StepSeconds(8f);
        Assert.True(Vector3.Distance(DeskStand, visitor.Transform.Position) < 0.26f);
        Assert.True(visitor.SceneObject.ActiveSelf);
        Assert.Equal(0, picked);

        PutSuit(shop);
        shop.FramesUntil(() => picked == 1);
        shop.FramesUntil(() => !visitor.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An order desk capacity of 0 leaves that desk out of the scene altogether, so no leaving
    /// visitors can reach the line.
    /// </summary>
    private static ShopScene NewReturnDesk(bool useQueue, int initialQueue = 0, int orderDeskCapacity = 0) =>
        new(moreObjects: ShopScene.ReturnDesk(useQueue, initialQueue) + (orderDeskCapacity > 0 ? ",\n" + ShopScene.OrderDesk(orderDeskCapacity) : ""));

    /// <summary>
    /// Hands the suit back so that a test can follow it after the desk has given it away.
    /// </summary>
    private static Item PutSuit(ShopScene shop)
    {
        var suit = shop.NewItem(ItemType.SuitClean);
        Storage(shop).PutItem(suit);
        return suit;
    }

    private static OrdersReturnController Controller(ShopScene shop) => shop.Find("ReturnDesk").GetComponent<OrdersReturnController>()!;

    private static ResourceStorage Storage(ShopScene shop) => shop.Find("ReturnDesk").GetComponent<ResourceStorage>()!;

    private static VisitorsQueue Queue(ShopScene shop) => shop.Find("ReturnDesk/Line").GetComponent<VisitorsQueue>()!;
}
