/*
 * Checks how CameraFollow places its camera from a target's position plus an offset, frame by
 * frame. A Walker moves the target in the frame hook and the follow runs later in the same step,
 * so each expected gap counts that frame's walk. The first step puts the camera straight on its
 * spot and later ones ease it, which is why most tests step once before they measure. Other cases
 * cover narrow screens, focus bounds, glides and a refusal when content loads.
 */
using System.Numerics;
using Tessaro.Runtime;
using Tessaro.Runtime.Tests.Content;

namespace Tessaro.Runtime.Tests.Visuals;

public class CameraFollowTests
{
    private static readonly Vector3 Offset = new(0f, 11f, -8f);

    /// <summary>Walks its object along +X in the frame hook, as the player's controller does.</summary>
    private sealed class Walker : Component
    {
        public float Speed { get; set; }

        /// <summary>
        /// Speed starts at 0, so a target stands still until a test sets it. Movement scales with
        /// the frame's time: at speed 6 one second of steps covers 6 units.
        /// </summary>
        protected internal override void OnFrame() => Transform.Position += new Vector3(Speed * World.Time.DeltaTime, 0f, 0f);
    }

    /// <summary>
    /// Builds a target at (2, 0, 3) and a camera that follows it, but steps no frame, so a test can
    /// still change the screen size before the camera takes its first spot. LookOffset is zero so
    /// that the camera aims at the target's own position.
    /// </summary>
    private static (TestWorld World, Walker Target, CameraFollow Follow) Scene(float smoothing = 4f)
    {
        var world = new TestWorld();
        var target = world.CreateObject("player").AddComponent<Walker>();
        target.Transform.Position = new Vector3(2f, 0f, 3f);
        var camera = world.CreateObject("camera");
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent(new CameraFollow { Target = target.Transform, Offset = Offset, LookOffset = Vector3.Zero, Smoothing = smoothing });
        return (world, target, follow);
    }

    [Fact]
    public void The_camera_starts_on_its_spot_looking_at_the_target_then_eases_after_it_in_the_same_frame()
    {
        var (world, target, follow) = Scene();
        var camera = follow.Transform;

        world.StepFrame();
        // The target's (2, 0, 3) plus the offset (0, 11, -8), reached in one step with no easing.
        Assert.Equal(new Vector3(2f, 11f, -5f), camera.Position);
        var towardTarget = Vector3.Normalize(target.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(towardTarget, camera.Forward) > 0.9999f);

        // The walker moves in the frame hook and the camera follows later in that same frame.
        target.Speed = 6f;
        world.StepFrame();
        var gap = target.Transform.Position.X + Offset.X - camera.Position.X;
        var walked = 6f * FixedStep.FrameSeconds;
        // The ease leaves e^(-smoothing * time) of the gap. The gap was the whole of this frame's
        // walk, so a camera that ran before the walker would show the full walk here and fail.
        Assert.Equal(walked * MathF.Exp(-4f * FixedStep.FrameSeconds), gap, 4);

        // Once the target stops, the gap closes by e^-4 a second whatever the frame rate.
        target.Speed = 0f;
        world.StepSeconds(1f);
        var gapAfter = target.Transform.Position.X - camera.Position.X;
        Assert.Equal(gap * MathF.Exp(-4f), gapAfter, 4);
        Assert.Equal(Offset.Y, camera.Position.Y - target.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_camera_at_rest_stays_untouched_until_its_target_moves_again()
    {
        var (world, target, follow) = Scene();
        var camera = follow.Transform;
        target.Speed = 6f;
        world.StepSeconds(0.5f);
        target.Speed = 0f;
        // Twenty seconds at smoothing 4 would shrink the gap by e^-80, far below what a float
        // position can show, so the camera has come to rest.
        world.StepSeconds(20f);

        var restingVersion = camera.Version;
        var restingPosition = camera.Position;
        world.StepFrames(10);
        // Version is compared as well as the position, so that a follow which keeps marking a
        // resting transform as changed fails even when the position comes out the same.
        Assert.Equal(restingVersion, camera.Version);
        Assert.Equal(restingPosition, camera.Position);

        target.Speed = 6f;
        world.StepFrame();
        Assert.True(camera.Position.X > restingPosition.X);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1000, 720, 16f / 9f * 0.72f)]
    [InlineData(720, 720, 1.6f)]
    [InlineData(720, 1280, 1.6f)]
    public void A_narrow_screen_pulls_the_camera_back_along_its_line_of_sight_up_to_a_limit(int width, int height, float scale)
    {
        var (world, target, follow) = Scene();
        world.Input.ScreenWidth = width;
        world.Input.ScreenHeight = height;

        world.StepFrame();

        // The scale is 16:9 over the window's own aspect, held between 1 and 1.6. At 1000 by 720
        // it is 1.778 / 1.389 = 1.28; at 720 by 720 it would be 1.778 and stops at 1.6; the wider
        // 2560 by 1080 stays at 1.
        Assert.Equal(scale, follow.DistanceScale(width, height), 4);
        var expected = target.Transform.Position + Offset * scale;
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_view_stops_at_its_bounds_and_the_target_walks_on_alone_until_it_comes_back_inside()
    {
        var world = new TestWorld();
        var target = world.CreateObject("player").AddComponent<Walker>();
        var camera = world.CreateObject("camera");
        camera.AddComponent<Camera>();
        // The bounds limit the point looked at, not the camera, and their Vector2 holds x and z: x
        // stays within -3 to 3 and z within -1 to 1.
        var follow = camera.AddComponent(new CameraFollow
        {
            Target = target.Transform, Offset = Offset, LookOffset = Vector3.Zero, Smoothing = 50f,
            FocusBounds = (new Vector2(-3f, -1f), new Vector2(3f, 1f)),
        });
        target.Transform.Position = new Vector3(-6f, 0f, -4f);
        world.StepFrame();
        Assert.True(Vector3.Distance(new Vector3(-3f, 0f, -1f) + Offset, follow.Transform.Position) < 1e-3f);

        target.Speed = 6f;
        // The target has walked 6 * 0.4 = 2.4 and stands at x = -3.6, still short of -3.
        world.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(new Vector3(-3f, 0f, -1f) + Offset, follow.Transform.Position) < 1e-3f, "the target is still beyond the bound");
        // Back inside, it is followed again, a step of the ease behind.
        world.StepSeconds(0.6f);
        // After one second in all the target is at x = 0. Easing at 50 trails a walk of 6 a second
        // by about 6 / 50 = 0.12, inside the tolerance. Only x is compared, as z is still held at
        // -1.
        Assert.Equal(target.Transform.Position.X + Offset.X, follow.Transform.Position.X, tolerance: 0.2);
    }

    [Fact]
    public void Bounds_that_cross_are_refused_when_the_content_loads()
    {
        var scene = """
            [
              { "id": "player" },
              { "id": "camera", "components": [
                  { "type": "Camera" },
                  { "type": "CameraFollow", "_target": "@player", "_focusMin": [-3, 2], "_focusMax": [3, 1] } ] }
            ]
            """;

        var result = ShopContent.Loader.Load(new TestWorld(), new ContentSet().AddScene("shop", scene));

        Assert.Equal(
            "scenes/shop.json line 5, object \"camera\", component CameraFollow, field _focusMin: passes _focusMax on some axis: the least (x, z) the view looks at must not lie beyond the most",
            Assert.Single(result.Errors).ToString());
    }

    [Fact]
    public void A_glide_lends_the_view_to_its_point_for_its_time_then_the_camera_eases_back_to_the_target()
    {
        var (world, target, follow) = Scene(smoothing: 6f);
        world.StepFrame();
        var point = new Vector3(-6f, 0f, 8f);

        follow.Glide(point, 2f);
        world.StepSeconds(1.5f);
        Assert.True(follow.IsGliding);
        Assert.True(Vector3.Distance(point + Offset, follow.Transform.Position) < 0.01f);

        // This brings the time since the glide began to 2.1 seconds, just past the 2 it was given.
        world.StepSeconds(0.6f);
        Assert.False(follow.IsGliding);
        world.StepSeconds(2f);
        Assert.True(Vector3.Distance(target.Transform.Position + Offset, follow.Transform.Position) < 0.01f);
    }
}
