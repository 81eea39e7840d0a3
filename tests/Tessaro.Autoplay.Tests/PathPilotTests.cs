/*
 * Checks the stick input a PathPilot gives in an otherwise empty world, where nothing moves the
 * player unless the test does. One test records the stick over three seconds of being stuck and
 * examines its pattern; the other places the player by hand to check when steering ends.
 */
using System.Numerics;

namespace Tessaro.Autoplay.Tests;

public class PathPilotTests
{
    [Fact]
    public void A_player_that_makes_no_headway_side_steps_one_way_then_the_other_and_then_heads_on()
    {
        using var world = new World();
        var player = world.CreateObject("player").Transform;
        var pilot = new PathPilot(world);
        var goal = new Vector3(5f, 0f, 0f);
        var sticks = new List<Vector2>();

        // Nothing moves the player, as when a visitor stands in the way.
        for (var frame = 0; frame < FixedStep.FramesFor(3f); frame++)
        {
            pilot.Toward(player.Position, goal);
            sticks.Add(world.Input.ScriptedStick!.Value);
            world.StepFrame();
        }

        // Runs of frames with the stick ahead (0) or to one side (+1, -1).
        var runs = new List<(int Side, int Frames)>();
        // Folds the frames into runs of equal side: ahead, ahead, +1 becomes (0, 2), (1, 1).
        foreach (var stick in sticks)
        {
            // Ahead is exactly UnitX, as the goal lies along X. Other sticks are sorted by the
            // sign of Y, and the next check rejects a diagonal such as (0.7, 0.7).
            var side = stick == Vector2.UnitX ? 0 : Math.Sign(stick.Y);
            Assert.True(side == 0 || MathF.Abs(stick.X) < 1e-4f, $"{stick} is neither ahead nor to the side");
            if (runs.Count > 0 && runs[^1].Side == side)
            {
                runs[^1] = (side, runs[^1].Frames + 1);
            }
            else
            {
                runs.Add((side, 1));
            }
        }
        // The checks below read the first four runs, expected as 0, 1, 0, -1 or its mirror image.
        Assert.True(runs.Count >= 4, string.Join(", ", runs));
        Assert.Equal(0, runs[0].Side);
        Assert.InRange(runs[0].Frames, FixedStep.FramesFor(0.75f), FixedStep.FramesFor(0.8f));
        Assert.NotEqual(0, runs[1].Side);
        Assert.InRange(runs[1].Frames, FixedStep.FramesFor(0.3f), FixedStep.FramesFor(0.4f));
        Assert.Equal(0, runs[2].Side);
        Assert.Equal(-runs[1].Side, runs[3].Side);
    }

    [Fact]
    public void Steering_lets_the_stick_go_once_the_player_is_within_reach()
    {
        using var world = new World();
        var player = world.CreateObject("player").Transform;
        var pilot = new PathPilot(world);
        var goal = new Vector3(2f, 0f, 0f);

        Assert.False(pilot.Steer(player.Position, goal, reachUnits: 0.3f));
        Assert.Equal(Vector2.UnitX, world.Input.ScriptedStick);

        // The offset to the goal is now 0.25 by 0.1, a distance of about 0.27, just inside the
        // reach of 0.3.
        player.Position = new Vector3(1.75f, 0f, 0.1f);
        Assert.True(pilot.Steer(player.Position, goal, reachUnits: 0.3f));
        Assert.Null(world.Input.ScriptedStick);
    }
}
