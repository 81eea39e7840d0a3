/*
 * Loads the player template from a scene description and checks its wiring in one pass: the game
 * manager finds the player, the stick moves it, and picked items end up in its hand. Unlike tests
 * that choose a capacity, it leaves the carrier's own settings in place, so the expected speed and
 * stack size are those the player ships with.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

public class PlayerTemplateTests
{
    /// <summary>The player placed the way the shop scene places it: the joystick comes from the scene's controls.</summary>
    private const string Scene = """
        [
          { "id": "Controls", "components": [{ "type": "Joystick" }] },
          {
            "id": "Player",
            "template": "Player",
            "components": [
              { "type": "PlayerController", "_joystick": "@Controls:Joystick" },
              { "type": "PlayerCarrier", "_joystick": "@Controls:Joystick" }
            ]
          },
          { "id": "Manager", "components": [{ "type": "GameManager", "_controls": "@Controls" }] }
        ]
        """;

    [Fact]
    public void The_placed_player_template_is_found_walks_with_the_stick_and_carries_in_its_hand()
    {
        using var game = TestGame.Start(Scene);
        var world = game.World;
        // Roots come in the order of the scene text, so the player is at index 1, after the
        // controls.
        var player = game.SceneRoots[1];
        var carrier = player.GetComponent<PlayerCarrier>()!;
        var label = player.Transform.Find("MaxLabel")!.SceneObject;
        var leftArm = player.Transform.Find("Body")!.Find("LeftArm")!;
        // Taken before anything is carried, as the reference for the raised arm.
        var armAtRest = leftArm.LocalRotation;

        Assert.Same(player, GameManager.Instance!.Player);
        Assert.False(label.ActiveSelf);
        Assert.Equal("MAX", label.GetComponent<TextLabel>()!.Text);
        Assert.NotNull(player.GetComponent<PlayerResourcePicker>());

        world.Input.ScriptedStick = new Vector2(0f, 1f);
        world.StepSeconds(1f);
        Assert.True(carrier.IsMoving);
        // One second at 2.5 units a second, with a tenth of a unit allowed either way.
        Assert.InRange(player.Transform.Position.Z, 2.4f, 2.6f);

        for (var i = 0; i < carrier.MaxItemsCount; i++)
        {
            var item = world.CreateObject("suit").AddComponent<Item>().Set("_height", 0.18f);
            carrier.PickItem(item);
        }
        // The tenth of a second beyond the animation lets the last item land before the hand is
        // counted.
        world.StepSeconds(PlayerItemsAnimator.PICK_ANIM_DURATION + 0.1f);
        // Three is the capacity without an override; the loop above filled exactly that many
        // places, which is also what brings up the label.
        Assert.Equal(3, carrier.Hand.ChildCount);
        Assert.True(label.ActiveSelf);
        Assert.True(Rotations.AngleDegrees(armAtRest, leftArm.LocalRotation) > 45f);
    }
}
