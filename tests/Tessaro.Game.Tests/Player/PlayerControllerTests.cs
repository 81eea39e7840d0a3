/*
 * Drives the shipped player template with a scripted stick and checks walking, turning, downward
 * pressure and animator parameters frame by frame. Each test builds its own PlayerScene, sets the
 * stick or calls the controller, steps the world, and then reads the transform or the animator.
 * Controller calls show their effect only once the world has stepped, so the order of call, step
 * and assertion matters throughout.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

public class PlayerControllerTests
{
    /// <summary>
    /// In units per second; it has to match the speed the player template walks at, or the distance
    /// test fails.
    /// </summary>
    private const float Speed = 2.5f;
    private static readonly int Moving = Animator.StringToHash("Moving");
    private static readonly int Carrying = Animator.StringToHash("Carrying");

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0f, -0.3f)]
    [InlineData(0.6f, 0.8f)]
    public void Any_deflection_walks_at_full_speed_along_the_stick(float horizontal, float vertical)
    {
        using var scene = new PlayerScene();
        scene.Stick(horizontal, vertical);

        scene.World.StepFrames(30);

        // The player starts at the origin, so its position is the distance covered. Height is
        // dropped because the body is also pressed down while walking.
        var travelled = scene.Player.Transform.Position with { Y = 0f };
        // Normalizing removes the stick's strength: at 60 frames a second, 30 frames cover 2.5 *
        // 0.5 = 1.25 units for a deflection of 0.1 as well as 1.
        var expected = Vector3.Normalize(new Vector3(horizontal, 0f, vertical)) * Speed * 30 * FixedStep.FrameSeconds;
        Assert.Equal(expected.X, travelled.X, 1e-3f);
        Assert.Equal(expected.Z, travelled.Z, 1e-3f);
        Assert.True(scene.Animator.GetBool(Moving));
    }

    [Fact]
    public void The_body_turns_a_quarter_of_the_remaining_angle_each_frame_at_60_fps()
    {
        using var scene = new PlayerScene();
        scene.Stick(1f, 0f);
        var heading = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var remaining = Rotations.AngleDegrees(scene.Player.Transform.Rotation, heading);
        // The body starts out facing +Z, a quarter turn from the stick's +X.
        Assert.Equal(90f, remaining, 1e-3f);

        for (var frame = 0; frame < 8; frame++)
        {
            scene.World.StepFrame();
            var now = Rotations.AngleDegrees(scene.Player.Transform.Rotation, heading);
            // Compares with the angle measured one frame earlier, so errors do not build up: 90
            // becomes 67.5, then about 50.6 degrees.
            Assert.Equal(remaining * 0.75f, now, 0.05f);
            remaining = now;
        }
    }

    [Fact]
    public void A_frame_of_a_fifteenth_of_a_second_turns_the_body_at_once()
    {
        using var scene = new PlayerScene();
        scene.Stick(0f, -1f);

        // One frame four times as long as a sixtieth: four quarters make the whole turn, here a
        // half turn from +Z to -Z.
        scene.World.Step(1f / 15f);

        var heading = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        Assert.True(Rotations.AngleDegrees(scene.Player.Transform.Rotation, heading) < 0.01f);
    }

    [Fact]
    public void Without_input_the_body_neither_turns_nor_slides_but_is_pressed_down_each_frame()
    {
        // Starting one unit up leaves room to move down before the floor.
        using var scene = new PlayerScene(playerPosition: new Vector3(1f, 1f, 2f));
        scene.Player.Transform.Rotation = Rotations.FromEulerDegrees(0f, 40f, 0f);
        var rotation = scene.Player.Transform.Rotation;

        scene.World.StepFrame();

        var position = scene.Player.Transform.Position;
        Assert.Equal(new Vector3(1f, 0f, 2f), position with { Y = 0f });
        // At 60 frames a second the drop is 100 / 3600, about 0.028, leaving the height near
        // 0.972.
        Assert.Equal(1f - 100f * FixedStep.FrameSeconds * FixedStep.FrameSeconds, position.Y, 1e-5f);
        Assert.Equal(rotation, scene.Player.Transform.Rotation);
        Assert.False(scene.Animator.GetBool(Moving));
    }

    [Fact]
    public void A_new_speed_covers_its_distance_from_the_next_frame_on()
    {
        using var scene = new PlayerScene();
        scene.Stick(1f, 0f);
        scene.World.StepFrames(5);

        scene.Controller.SetSpeed(2.7f);
        var before = scene.Player.Transform.Position.X;
        scene.World.StepFrame();

        // One frame at 2.7 covers 0.045 units against about 0.0417 at the old 2.5, a gap the
        // tolerance can tell apart.
        Assert.Equal(2.7f * FixedStep.FrameSeconds, scene.Player.Transform.Position.X - before, 1e-4f);
    }

    [Fact]
    public void Stop_movement_makes_the_next_step_see_no_input_while_the_stick_is_still_held()
    {
        using var scene = new PlayerScene();
        scene.Stick(0f, 1f);
        scene.World.StepFrames(5);

        scene.Controller.StopMovement();
        var before = scene.Player.Transform.Position;
        scene.World.StepFrames(5);

        Assert.Equal(before.Z, scene.Player.Transform.Position.Z, 1e-5f);
        Assert.False(scene.Animator.GetBool(Moving));
    }

    [Fact]
    public void The_animation_parameters_follow_in_the_next_step_and_are_written_only_on_change()
    {
        using var scene = new PlayerScene();

        scene.Controller.Carry(true);
        // Carry alone must not touch the animator; the write comes with the next step.
        Assert.False(scene.Animator.GetBool(Carrying));
        scene.World.StepFrame();
        Assert.True(scene.Animator.GetBool(Carrying));

        scene.Controller.Carry(true);
        scene.Stick(1f, 0f);
        scene.World.StepFrames(3);
        scene.ReleaseStick();
        scene.World.StepFrames(3);

        Assert.Equal(1, scene.Animator.WriteCount(Carrying));
        // One write when walking starts and one when the stick is released; the frames between add
        // none, just as the repeated Carry(true) adds none above.
        Assert.Equal(2, scene.Animator.WriteCount(Moving));
    }
}
