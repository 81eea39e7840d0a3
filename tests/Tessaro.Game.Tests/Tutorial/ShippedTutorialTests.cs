/*
 * Plays the tutorial of the shipped shop and checks that its layout lets a player follow it. One
 * test teleports from point to point and then starts a second game on the same store, one compares
 * the straight ways with the floor areas, and one steers the player by the stick until the
 * tutorial ends. Chain gives the expected order and the object names under "tutorial". The
 * geometry is done on the floor plane: areas are widened by the player's radius, after which the
 * player can be treated as a point.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Tutorial;

public class ShippedTutorialTests
{
    /// <summary>
    /// The order is part of the test: the point at index i must be the first active one after i
    /// completions.
    /// </summary>
    private static readonly string[] Chain = ["orderDeskPick", "washerPut", "washerPick", "dryerPut", "dryerPick", "returnDeskPut"];

    [Fact]
    public void A_new_game_leads_the_player_along_the_line_point_by_point_and_a_later_game_shows_no_tutorial()
    {
        var store = new MemoryKeyValueStore();
        // The first game is disposed before the second starts on the same store, so the later one
        // knows of the finished tutorial through the store alone.
        using (var game = TestGame.StartShipped(store))
        {
            var world = game.World;
            var player = GameManager.Instance!.Player!;
            var pointer = player.Transform.Find("TutorialPointer")!.SceneObject;
            var points = Chain.Select(id => Point(game, id)).ToList();
            world.StepFrame();

            for (var i = 0; i < points.Count; i++)
            {
                var point = points[i];
                Assert.True(point.IsActive, $"{Chain[i]} should be the active point");
                // Finds the first active point, so this also shows that no earlier point has come
                // back on.
                Assert.Equal(i, points.FindIndex(p => p.IsActive));
                Assert.True(point.Transform.Find("marker")!.SceneObject.ActiveSelf);
                Assert.True(pointer.ActiveSelf, $"the pointer should show the way to {Chain[i]}");

                // Standing at the point hides the pointer; the player's exchange there completes it.
                Teleport(world, player, point.Transform.Position);
                Assert.False(pointer.ActiveSelf);
                Assert.True(world.StepUntil(() => !point.IsActive, 20f), $"{Chain[i]} did not complete");
                Assert.False(point.Transform.Find("marker")!.SceneObject.ActiveSelf);
                // Leaves the point again, since the pointer stays hidden while the player stands
                // inside the active one and the next round expects it to show.
                Teleport(world, player, new Vector3(4f, 0f, -4f));
            }

            Assert.False(pointer.ActiveSelf);
            Assert.True(world.Log.Contains("End Tutorial"));
        }

        using (var game = TestGame.StartShipped(store))
        {
            game.World.StepFrames(3);
            Assert.All(Chain, id => Assert.False(Point(game, id).IsActive));
            Assert.False(GameManager.Instance!.Player!.Transform.Find("TutorialPointer")!.SceneObject.ActiveSelf);
        }
    }

    private static TutorialPoint Point(TessaroGame game, string id) =>
        game.Find("tutorial/" + id).GetComponent<TutorialPoint>()!;

    /// <summary>
    /// Setting the position does not update areas and pointer by itself; the frames after it let
    /// them react before the caller asserts.
    /// </summary>
    private static void Teleport(World world, SceneObject player, Vector3 position)
    {
        player.Transform.Position = position;
        world.StepFrames(3);
    }

    [Fact]
    public void No_area_that_acts_on_the_player_lies_on_the_straight_way_from_the_start_to_a_tutorial_point_or_between_two()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.StepFrames(2);
        var player = GameManager.Instance!.Player!;
        var radius = player.GetComponent<CharacterMover>()!.Radius;
        var start = Flat(player.Transform.Position);
        var points = Chain.Select(id => Flat(Point(game, id).Transform.Position)).ToList();
        // What is on the floor at a new game, and the kiosk wherever it will stand: its menu must never open on the way.
        var areas = world.FindComponents<AcviteArea>().Select(a => a.SceneObject)
            .Concat(world.FindComponents<BuildArea>().Select(b => b.SceneObject))
            .Concat(world.FindComponents<UpgradeMenuActivator>(includeInactive: true).Select(k => k.SceneObject))
            .Distinct()
            .Select(o => (o.Path, Bounds: o.GetComponent<Collider>()!.WorldBounds))
            .ToList();
        // With no areas the loops below would pass without checking anything.
        Assert.NotEmpty(areas);
        // Six ways from the start, one to each point, and five between neighbours. After Skip(1)
        // the index i still starts at 0, so points[i] is the point before p.
        var ways = points.Select((p, i) => (From: start, To: p, Name: $"start to {Chain[i]}"))
            .Concat(points.Skip(1).Select((p, i) => (From: points[i], To: p, Name: $"{Chain[i]} to {Chain[i + 1]}")));

        foreach (var (from, to, name) in ways)
        {
            foreach (var (path, bounds) in areas)
            {
                // Growing the box by the radius turns "does the player's circle touch it" into
                // "does the centre line cross it". The corners stay square, which is slightly
                // stricter than a true circle.
                var min = new Vector2(bounds.Min.X, bounds.Min.Z) - new Vector2(radius);
                var max = new Vector2(bounds.Max.X, bounds.Max.Z) + new Vector2(radius);
                Assert.False(Crosses(from, to, min, max), $"the way from {name} crosses {path}");
            }
        }
    }

    [Fact]
    public void A_new_player_who_walks_where_the_pointer_points_finishes_the_tutorial_without_stepping_on_the_kiosk()
    {
        using var game = TestGame.StartShipped();
        var world = game.World;
        world.StepFrames(2);
        // The kiosk shows later in a game; put on the floor now, its mat must still lie off the way.
        var kiosk = world.FindComponents<UpgradeMenuActivator>(includeInactive: true).Single().SceneObject;
        kiosk.SetActive(true);
        var mat = kiosk.GetComponent<Collider>()!.WorldBounds;
        var player = GameManager.Instance!.Player!;
        var radius = player.GetComponent<CharacterMover>()!.Radius;
        var points = Chain.Select(id => Point(game, id)).ToList();
        var steppedOn = false;

        // Straight for the marker of the point the pointer shows, standing still once under it.
        var ended = world.StepUntil(() =>
        {
            var at = player.Transform.Position;
            steppedOn |= at.X > mat.Min.X - radius && at.X < mat.Max.X + radius && at.Z > mat.Min.Z - radius && at.Z < mat.Max.Z + radius;
            var active = points.FirstOrDefault(p => p.IsActive);
            var way = active is null ? Vector2.Zero : Flat(active.Target.Transform.Position - at);
            // Within 0.3 units the stick is released so that the player stands still for the
            // exchange. That also keeps a zero vector, as when no point is active, from being
            // normalised into NaN.
            world.Input.ScriptedStick = way.Length() > 0.3f ? Vector2.Normalize(way) : null;
            return active is null;
        }, 180f);

        Assert.True(ended, $"the tutorial did not end: at {player.Transform.Position} waiting for {points.FirstOrDefault(p => p.IsActive)?.Name}, carrying {player.GetComponent<PlayerCarrier>()!.ItemsCount}");
        Assert.False(steppedOn, "the way crossed the kiosk's mat");
        Assert.False(world.FindComponents<UpgradeMenuUI>(includeInactive: true).Single().IsOpen);
    }

    /// <summary>
    /// Drops the height; the world's Z becomes the Y of the result, which is why Crosses is given
    /// bounds built from X and Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box, by clipping it against each pair of sides.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        // Fractions of the way from a to b, starting with the whole segment; each axis can only
        // narrow them.
        var (enter, leave) = (0f, 1f);
        var d = b - a;
        for (var axis = 0; axis < 2; axis++)
        {
            var (start, step, low, high) = axis == 0 ? (a.X, d.X, min.X, max.X) : (a.Y, d.Y, min.Y, max.Y);
            // Parallel to these sides, where dividing by step would be meaningless: the segment is
            // either outside for its whole length or not limited by this axis.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high)
                {
                    return false;
                }
                continue;
            }
            // From (0, 0) to (10, 0) with a box of X 4 to 6 and Y -1 to 1, t1 is 0.4 and t2 is
            // 0.6, and the Y axis adds no limit: it crosses. With X 12 to 14, enter becomes 1.2
            // while leave stays 1, so it does not.
            var t1 = (low - start) / step;
            var t2 = (high - start) / step;
            // Min and Max sort the two fractions, since a segment running in the negative
            // direction meets the high side first.
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        // Equality counts as crossing, so merely touching a side or corner is reported too.
        return enter <= leave;
    }
}
