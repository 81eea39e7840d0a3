/*
 * Plays the shipped scene from a new game through six tutorial points, then starts it again on the
 * same key-value store to check that the tutorial stays off. The first game is disposed before the
 * second starts, so the store object handed to both is what carries the finished state over.
 * Points are found by id under "tutorial/", and the player is moved by setting its position and
 * stepping the world.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Tutorial;

public class ShippedTutorialTests
{
    /// <summary>
    /// The order matters: the loop expects the point at index i to be the active one on pass i.
    /// </summary>
    private static readonly string[] Chain = ["orderDeskPick", "washerPut", "washerPick", "dryerPut", "dryerPick", "returnDeskPut"];

    [Fact]
    public void A_new_game_leads_the_player_along_the_line_point_by_point_and_a_later_game_shows_no_tutorial()
    {
        var store = new MemoryKeyValueStore();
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
                // FindIndex returns the first active point, so equality with i shows that no
                // earlier point is still active.
                Assert.Equal(i, points.FindIndex(p => p.IsActive));
                Assert.True(point.Transform.Find("marker")!.SceneObject.ActiveSelf);
                Assert.True(pointer.ActiveSelf, $"the pointer should show the way to {Chain[i]}");

                // Standing at the point hides the pointer; the player's exchange there completes it.
                Teleport(world, player, point.Transform.Position);
                Assert.False(pointer.ActiveSelf);
                Assert.True(world.StepUntil(() => !point.IsActive, 20f), $"{Chain[i]} did not complete");
                Assert.False(point.Transform.Find("marker")!.SceneObject.ActiveSelf);
                // Leaving the finished point lets the next pass see the pointer again; after the
                // sixth point the same move must leave it hidden.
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

    private static void Teleport(World world, SceneObject player, Vector3 position)
    {
        // Setting the position runs no game code here, so three frames pass before the caller
        // asserts on the result.
        player.Transform.Position = position;
        world.StepFrames(3);
    }
}
