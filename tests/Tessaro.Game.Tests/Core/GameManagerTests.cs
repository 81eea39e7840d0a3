/*
 * Follows the game manager through a player scene: what it sets up on creation, and how switching
 * the controls off and on affects a moving player. The tests push the stick, step frames and
 * compare positions and stop events. GameManager.Instance is shared static state, and disposing
 * the world has to clear it.
 */
using System.Numerics;
using Tessaro.Game.Tests.Player;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void Creation_fixes_the_frame_rate_and_finds_the_player_until_the_world_is_disposed()
    {
        GameManager manager;
        using (var scene = new PlayerScene())
        {
            manager = scene.AddGameManager();

            Assert.Same(manager, GameManager.Instance);
            Assert.Equal(60, scene.World.Time.TargetFrameRate);
            Assert.Same(scene.Player, manager.Player);
        }
        Assert.Null(GameManager.Instance);
    }

    /// <summary>
    /// A panel that does not hold the stick leaves the stick live while hidden, so only the reset
    /// that hiding asks for stops the player.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_the_controls_stops_the_player_in_that_frame_and_showing_them_brings_back_zero_input(bool stickOnControls)
    {
        using var scene = new PlayerScene();
        var controls = stickOnControls ? scene.Controls : scene.World.CreateObject("panel");
        var manager = scene.AddGameManager(controls);
        var stops = 0;
        scene.Carrier.OnStop += () => stops++;
        scene.Stick(1f, 0f);
        scene.World.StepFrames(10);
        Assert.True(scene.Carrier.IsMoving);

        manager.EnableControls(false);
        // Taken after the call and before the frame, so even one frame of leftover movement would
        // show.
        var before = scene.Player.Transform.Position;
        scene.World.StepFrame();

        Assert.False(controls.ActiveSelf);
        AssertStoodStill(before, scene.Player.Transform.Position);
        Assert.False(scene.Carrier.IsMoving);
        Assert.Equal(1, stops);

        manager.EnableControls(true);
        // The stick was pushed to (1, 0) and has not been released, yet ten frames must pass
        // without movement: the old push does not count once the controls are back.
        before = scene.Player.Transform.Position;
        scene.World.StepFrames(10);

        Assert.True(controls.ActiveSelf);
        AssertStoodStill(before, scene.Player.Transform.Position);

        // A release followed by a new push gets the player moving again.
        scene.ReleaseStick();
        scene.World.StepFrame();
        scene.Stick(1f, 0f);
        scene.World.StepFrames(10);
        Assert.True(scene.Player.Transform.Position.X > before.X + 0.1f);
    }

    /// <summary>
    /// Compares X and Z and leaves out Y, so a change in height does not count as walking.
    /// </summary>
    private static void AssertStoodStill(Vector3 before, Vector3 after)
    {
        Assert.Equal(before.X, after.X, 1e-5f);
        Assert.Equal(before.Z, after.Z, 1e-5f);
    }
}
