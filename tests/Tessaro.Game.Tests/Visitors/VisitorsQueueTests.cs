/*
 * Checks how visitors walk to a point and how a line of four places fills, moves up and empties.
 * Walking is tested first, by running a visitor's MoveCorotine directly; the line tests then build
 * a VisitorsQueue and call EnqueuVisitor and DequeuVisitor on it. A slot changes hands at once
 * while its visitor still has to walk there. So the slots are checked right after a call, and
 * positions only after some seconds have been stepped.
 */
using System.Numerics;
using Tessaro.Game.Tests.Core;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Visitors;

public class VisitorsQueueTests
{
    private static readonly Vector3 LineStart = new(2f, 0f, 1f);

    /// <summary>
    /// The agent halts with its stopping distance still to go, which fixes how much of the path
    /// remains. At 0.25 that is below 0.26 and the walk ends; at 0.27 it is not, so the walk keeps
    /// running and the path stays.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.27f, false)]
    [InlineData(0.4f, false)]
    public void A_visitor_arrives_once_less_than_0_26_of_its_path_remains(float stopsShortBy, bool arrives)
    {
        using var shop = new ShopScene();
        shop.World.StepFrame();
        var visitor = shop.Entrance.GetVisitor();
        var agent = visitor.GetComponent<NavAgent>()!;
        agent.StoppingDistance = stopsShortBy;
        var walk = Walk(shop, visitor, new Vector3(0f, 0f, -2f));

        shop.World.StepSeconds(4f);

        Assert.Equal(arrives, !walk.IsRunning);
        Assert.Equal(arrives, !agent.HasPath);
        // Arriving clears the path, so exactly 0 remains; otherwise the agent rests about its
        // stopping distance away, 0.27 at most 0.28 say.
        Assert.InRange(agent.RemainingDistance, 0f, arrives ? 0f : stopsShortBy + 0.01f);
    }

    [Fact]
    public void Moving_shows_while_walking_and_in_the_arrival_frame_and_is_false_from_the_next_frame_on()
    {
        using var shop = new ShopScene();
        shop.World.StepFrame();
        var visitor = shop.Entrance.GetVisitor();
        var animator = visitor.GetComponent<Animator>()!;
        var moving = Animator.StringToHash("Moving");
        var walk = Walk(shop, visitor, new Vector3(0f, 0f, -2f));

        shop.World.StepFrames(10);
        Assert.True(animator.GetBool(moving));
        shop.FramesUntil(() => !walk.IsRunning);
        // The flag outlasts the walk: it is still true in the frame where the routine ends and
        // drops one step later.
        Assert.True(animator.GetBool(moving));
        shop.World.StepFrame();
        Assert.False(animator.GetBool(moving));
    }

    [Fact]
    public void The_places_lie_0_8_apart_along_the_first_slot_point_s_forward_axis_and_the_first_two_are_taken_at_once()
    {
        using var shop = NewLine(initialQueue: 2);
        shop.World.StepFrame();
        var queue = Queue(shop);

        // The point is turned a quarter to the right, so its forward axis is world +x.
        var expected = new[] { 0f, 0.8f, 1.6f, 2.4f }.Select(d => LineStart + new Vector3(d, 0f, 0f));
        // With the start at x 2 the places are at x 2, 2.8, 3.6 and 4.4.
        Assert.Equal(expected, queue.Slots.Select(s => ShopScene.Round(s.Position)));
        Assert.Equal([false, false, true, true], queue.Slots.Select(s => s.IsVacant));
        for (var i = 0; i < 2; i++)
        {
            var visitor = queue.Slots[i].Visitor!;
            // Exact equality, not the arrival distance, since starting visitors are set down on
            // their places and never walk there.
            Assert.Equal(queue.Slots[i].Position, visitor.Transform.Position);
            Assert.False(visitor.GetComponent<NavAgent>()!.HasPath);
        }
    }

    [Fact]
    public void An_enqueue_into_a_full_line_takes_nobody_and_leaves_the_pool_alone()
    {
        using var shop = NewLine(initialQueue: 4);
        shop.World.StepFrame();
        var queue = Queue(shop);
        var visitorsBefore = shop.Live<VisitorController>().Count(v => v.SceneObject.ActiveSelf);

        queue.EnqueuVisitor();

        Assert.False(queue.HasFreeSlots());
        Assert.Equal(visitorsBefore, shop.Live<VisitorController>().Count(v => v.SceneObject.ActiveSelf));
        // Parked visitors count here too: 4 in the line and 6 in the pool make the initial 10, so
        // no extra one was created.
        Assert.Equal(10, shop.Live<VisitorController>().Count);
    }

    [Fact]
    public void A_new_visitor_takes_the_lowest_vacant_place_at_once_and_walks_there_from_the_entrance()
    {
        using var shop = NewLine(initialQueue: 1);
        shop.World.StepFrame();
        var queue = Queue(shop);

        queue.EnqueuVisitor();

        var newcomer = queue.Slots[1].Visitor!;
        // The newcomer holds place 1 while it still stands at the entrance, so a further enqueue
        // could not give the same place away.
        Assert.Equal(ShopScene.EntrancePosition, newcomer.Transform.Position);
        Assert.True(queue.Slots[2].IsVacant);
        shop.World.StepSeconds(5f);
        Assert.True(Vector3.Distance(queue.Slots[1].Position, newcomer.Transform.Position) < 0.26f);
    }

    [Fact]
    public void A_dequeue_returns_the_head_and_moves_everyone_behind_it_up_one_place()
    {
        using var shop = NewLine(initialQueue: 3);
        shop.World.StepFrame();
        var queue = Queue(shop);
        // Taken before the dequeue, because the slots are reassigned during the call.
        var (a, b, c) = (queue.Slots[0].Visitor, queue.Slots[1].Visitor, queue.Slots[2].Visitor);

        Assert.Same(a, queue.DequeuVisitor());

        Assert.Same(b, queue.Slots[0].Visitor);
        Assert.Same(c, queue.Slots[1].Visitor);
        Assert.True(queue.Slots[2].IsVacant && queue.Slots[3].IsVacant);
        // Time for the two remaining visitors to walk the 0.8 to their new places.
        shop.World.StepSeconds(3f);
        Assert.True(Vector3.Distance(queue.Slots[0].Position, b!.Transform.Position) < 0.26f);
        Assert.True(Vector3.Distance(queue.Slots[1].Position, c!.Transform.Position) < 0.26f);
    }

    [Fact]
    public void A_dequeue_from_an_empty_line_returns_none()
    {
        using var shop = NewLine(initialQueue: 0);
        shop.World.StepFrame();

        Assert.Null(Queue(shop).DequeuVisitor());
        Assert.Equal(4, Queue(shop).Slots.Count(s => s.IsVacant));
    }

    [Fact]
    public void A_starting_line_longer_than_the_places_fills_them_all_and_no_more()
    {
        using var shop = NewLine(initialQueue: 6);
        shop.World.StepFrame();

        Assert.False(Queue(shop).HasFreeSlots());
        // Of the six asked for, only four leave the pool, one for each place.
        Assert.Equal(4, shop.Live<VisitorController>().Count(v => v.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The line object is its own first slot point, so its position and quarter turn set where the
    /// places lie.
    /// </summary>
    private static ShopScene NewLine(int initialQueue) => new(moreObjects: $$"""
        {
          "id": "Line",
          "position": [{{LineStart.X}}, {{LineStart.Y}}, {{LineStart.Z}}],
          "rotation": [0, 90, 0],
          "components": [{ "type": "VisitorsQueue", "_firstSlotPoint": "@Line", "_initialQueue": {{initialQueue}} }]
        }
        """);

    private static VisitorsQueue Queue(ShopScene shop) => shop.Find("Line").GetComponent<VisitorsQueue>()!;

    /// <summary>
    /// Runs the walk on a separate object and returns its handle, so a test can see through
    /// IsRunning whether the visitor has arrived.
    /// </summary>
    private static RoutineHandle Walk(ShopScene shop, VisitorController visitor, Vector3 destination) =>
        shop.World.CreateObject("walker").AddComponent<RoutineOwner>().StartRoutine(visitor.MoveCorotine(destination));
}
