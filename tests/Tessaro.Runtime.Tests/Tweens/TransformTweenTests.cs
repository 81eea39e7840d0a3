/*
 * Checks tweens that move, jump, rotate, punch and shake a transform, both along the way and at
 * the end. The tests step a world at 60 frames a second and sample the transform after each frame
 * or at chosen ones, comparing with values worked out from the path. Ends are compared exactly
 * where the tween writes the value itself, and within a small distance where a parent's transform
 * comes between. Small helpers at the bottom turn a transform into a heading and unwrap the
 * differences between angles.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// Added after each frame. At the landing in frame 30 it has been applied 29 times, so the
    /// parent stands at X = 2.9, past the 2.5 checked later.
    /// </summary>
    private static readonly Vector3 ParentStep = new(0.1f, 0f, 0.05f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_lands_exactly_on_its_end_after_half_a_second_while_the_parent_moves(bool local)
    {
        // The same travel in the space of the jump: from (2, 0, 0) to (0, 1, 0), one hop of 1.5.
        var world = new TestWorld();
        // The parent begins at the origin, so the same start and end serve for local and world
        // space.
        var parent = world.CreateObject("hand").Transform;
        var item = world.CreateObject("item", parent).Transform;
        var start = new Vector3(2, 0, 0);
        var end = new Vector3(0, 1, 0);
        const float power = 1.5f;
        Tween jump;
        if (local)
        {
            item.LocalPosition = start;
            jump = item.LocalJumpTo(end, power, 1, 0.5f).SetEase(Ease.OutSine);
        }
        else
        {
            item.Position = start;
            jump = item.JumpTo(end, power, 1, 0.5f).SetEase(Ease.OutSine);
        }

        var highestHop = 0f;
        var travelAtHighest = 0f;
        var completedAt = -1;
        // Captured inside the completion because the loop moves the parent once more after the
        // landing frame, which would shift the item's world position.
        var landed = (Local: Vector3.Zero, World: Vector3.Zero, Parent: Vector3.Zero);
        jump.OnComplete(() =>
        {
            completedAt = world.Time.FrameCount;
            landed = (item.LocalPosition, item.Position, parent.Position);
        });
        // The frame limit makes a jump that never ends fail the checks below instead of looping
        // forever.
        while (jump.IsActive && world.Time.FrameCount < 40)
        {
            world.StepFrame();
            var p = local ? item.LocalPosition : item.Position;
            // Progress is taken from X, not from time, so the easing drops out. X going from 2 to
            // 0 reads 0.5 at X = 1.
            var travelled = (start.X - p.X) / (start.X - end.X);
            // Height above the straight line. At halfway the line is at Y = 0.5, so a hop of 1.5
            // puts the item at Y = 2.
            var hop = p.Y - Lerp(start.Y, end.Y, travelled);
            if (hop > highestHop)
            {
                highestHop = hop;
                travelAtHighest = travelled;
            }
            // Moved after the frame, so that the jump has read its start before the first move.
            parent.Position += ParentStep;
        }

        Assert.Equal(30, completedAt);
        // Frames sample the arc and may miss its very top, so 1% below is allowed but only
        // rounding error above.
        Assert.InRange(highestHop, power * 0.99f, power * 1.0001f);
        Assert.InRange(travelAtHighest, 0.45f, 0.55f);
        Assert.True(landed.Parent.X > 2.5f, "the parent should have moved away");
        if (local)
        {
            // In local space the tween writes the end itself, so it must match exactly. World
            // positions pass through the parent's and are compared within a tolerance.
            Assert.Equal(end, landed.Local);
            AssertNear(landed.Parent + end, landed.World);
        }
        else
        {
            AssertNear(end, landed.World);
        }
    }

    [Fact]
    public void Several_jumps_touch_the_straight_line_between_hops()
    {
        var world = new TestWorld();
        var item = world.CreateObject("item").Transform;
        // Two hops in 60 frames take 30 each: peaks at frames 15 and 45, and a touch of the line
        // at frame 30 with X halfway, at 2.
        item.JumpTo(new Vector3(4, 0, 0), 1f, 2, 1f).SetEase(Ease.Linear);
        world.StepFrames(15);
        Assert.Equal(1f, item.Position.Y, 3);
        world.StepFrames(15);
        Assert.Equal(0f, item.Position.Y, 3);
        Assert.Equal(2f, item.Position.X, 3);
        world.StepFrames(15);
        Assert.Equal(1f, item.Position.Y, 3);
    }

    [Theory]
    [InlineData(RotateMode.FastBeyond360, 360f)]
    [InlineData(RotateMode.Fast, 0f)]
    public void Rotating_to_0_360_0_turns_fully_or_not_at_all_by_mode(RotateMode mode, float expectedTurn)
    {
        var world = new TestWorld();
        var marker = world.CreateObject("marker").Transform;
        var tween = marker.LocalRotateTo(new Vector3(0, 360, 0), 3f, mode).SetEase(Ease.Linear);

        // Adds up the signed change per frame, since the final rotation alone can't tell a full
        // turn from none. The full turn is 2 degrees a frame, far below the 180 where wrapping
        // would become ambiguous.
        var turned = 0f;
        var heading = Heading(marker);
        var largestOffset = 0f;
        while (tween.IsActive)
        {
            world.StepFrame();
            var next = Heading(marker);
            turned += WrapDegrees(next - heading);
            heading = next;
            // The angle between two rotations never exceeds 180, reached half way through a full
            // turn, at frame 90. It also catches a swing out and back, whose changes would add up
            // to zero.
            largestOffset = MathF.Max(largestOffset, Rotations.AngleDegrees(Quaternion.Identity, marker.LocalRotation));
            if (world.Time.FrameCount == 90 && expectedTurn > 0f)
            {
                Assert.Equal(180f, largestOffset, 1);
            }
        }

        Assert.Equal(180, world.Time.FrameCount);
        Assert.Equal(expectedTurn, turned, 1);
        Assert.Equal(expectedTurn == 0f ? 0f : 180f, largestOffset, 1);
        Assert.True(Rotations.AngleDegrees(Quaternion.Identity, marker.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_shortest_path_rotation_ends_exactly_on_the_given_angles()
    {
        var world = new TestWorld();
        var item = world.CreateObject("item").Transform;
        item.LocalEulerAngles = new Vector3(0, 170, 0);
        // -170 is the same heading as 190, so the short way is 20 degrees. Any point on it is
        // within 10 degrees of 180, so the check at frame 15 doesn't depend on the easing.
        var tween = item.LocalRotateTo(new Vector3(0, -170, 0), 0.5f);

        world.StepFrames(15);
        // The short way from 170 to 190 passes through 180, never near 0.
        Assert.True(Rotations.AngleDegrees(Rotations.FromEulerDegrees(0, 180, 0), item.LocalRotation) < 10f);
        world.StepFrames(15);

        Assert.True(tween.IsComplete);
        Assert.Equal(Rotations.FromEulerDegrees(0, -170, 0), item.LocalRotation);
    }

    [Theory]
    [InlineData("punch", 10)]
    [InlineData("punch", 1)]
    [InlineData("shake", 10)]
    [InlineData("shake fading", 10)]
    [InlineData("shake random", 10)]
    public void Punches_and_shakes_swing_the_scale_and_end_exactly_on_the_original(string kind, int vibrato)
    {
        // A fixed seed makes the random shake the same on every run.
        var world = new TestWorld(seed: 7);
        var item = world.CreateObject("item").Transform;
        var original = new Vector3(0.5f, 0.7f, 0.9f);
        item.LocalScale = original;
        const float amount = 0.2f;
        // The shake cases differ in what they leave to the defaults: "shake fading" passes no
        // fadeOut, and the last arm passes no randomness either.
        var tween = kind switch
        {
            "punch" => item.PunchScale(new Vector3(amount, amount, 0), 0.5f, vibrato, elasticity: 1f),
            "shake" => item.ShakeScale(0.5f, new Vector3(amount), vibrato, randomness: 0f, fadeOut: false),
            "shake fading" => item.ShakeScale(0.5f, new Vector3(amount), vibrato, randomness: 0f),
            _ => item.ShakeScale(0.5f, new Vector3(amount), vibrato),
        };

        var widest = 0f;
        var below = false;
        // Samples 29 of the 30 frames; the last is stepped separately, because there the scale
        // must be back at the original.
        for (var frame = 0; frame < 29; frame++)
        {
            world.StepFrame();
            var offset = item.LocalScale - original;
            widest = MathF.Max(widest, MathF.Abs(offset.X));
            // Dipping under by more than a tenth of the amount shows a real swing to the other
            // side, not rounding.
            below |= offset.X < -0.02f;
        }
        world.StepFrame();

        Assert.True(tween.IsComplete);
        Assert.Equal(original, item.LocalScale);
        Assert.True(widest > amount * 0.5f, $"widest swing {widest}");
        Assert.True(below, "the swing should also go below the original scale");
    }

    [Fact]
    public void A_random_shake_never_swings_an_axis_past_its_strength()
    {
        const float strength = 0.1f;
        var widest = 0f;
        // Random directions differ by seed, so 20 worlds of 60 frames each give the limit many
        // chances to be broken.
        for (var seed = 0; seed < 20; seed++)
        {
            var world = new TestWorld(seed);
            var item = world.CreateObject("item").Transform;
            item.ShakeScale(1f, new Vector3(strength), vibrato: 5, randomness: 90f, fadeOut: false).SetEase(Ease.Linear);
            for (var frame = 0; frame < 60; frame++)
            {
                world.StepFrame();
                var offset = Vector3.Abs(item.LocalScale - Vector3.One);
                widest = MathF.Max(widest, MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)));
            }
        }

        // The lower bound keeps the test from passing on a shake that hardly moves; the upper one
        // leaves room only for rounding.
        Assert.InRange(widest, strength * 0.9f, strength * 1.0001f);
    }

    [Fact]
    public void Moves_and_scales_land_exactly_on_their_ends()
    {
        var world = new TestWorld();
        var parent = world.CreateObject("parent").Transform;
        // A scaled parent makes world and local values differ by a factor of 3, so mixing up the
        // two spaces would show.
        parent.LocalScale = new Vector3(3f);
        var item = world.CreateObject("item", parent).Transform;
        var move = item.MoveTo(new Vector3(0.1f, 0.2f, 0.3f), 0.3f);
        var scale = item.ScaleTo(0.6f, 0.4f);
        var local = world.CreateObject("other", parent).Transform.LocalMoveTo(new Vector3(0.7f, -0.3f, 1.1f), 0.2f);

        // The longest tween takes 0.4 s, which is exactly 24 frames.
        world.StepFrames(24);

        Assert.True(move.IsComplete && scale.IsComplete && local.IsComplete);
        AssertNear(new Vector3(0.1f, 0.2f, 0.3f), item.Position);
        Assert.Equal(new Vector3(0.6f), item.LocalScale);
        // Index 1 is "other", the second child created under the parent.
        Assert.Equal(new Vector3(0.7f, -0.3f, 1.1f), parent.Children[1].LocalPosition);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Degrees from +Z towards +X, between -180 and 180, so a steady turn jumps by 360 once per
    /// round.
    /// </summary>
    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// Undoes that jump: from 179 to -179 the difference is -358, which becomes 2. One correction
    /// is enough because two headings differ by at most 360.
    /// </summary>
    private static float WrapDegrees(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
