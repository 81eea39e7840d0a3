/*
 * Checks effects on labels in a small world: scaling by distance to a target, the punch, copied
 * text and facing the camera. Scaling reads the current target from a static Instance, which
 * targets take up and give back as they are enabled, disabled or destroyed, so the world is
 * disposed after each test. The helpers place an object first and add its component afterwards,
 * and return a handle through which the test moves it. Effects advance with stepped frames, so the
 * tests move something, step, then compare.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Ui;

public sealed class PresentationEffectsTests : IDisposable
{
    /// <summary>
    /// Length of a shrink or grow in seconds; the tests step 0.05 s longer to be sure that it has
    /// ended.
    /// </summary>
    private const float Duration = 0.35f;
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The limit itself counts as near: at 1.5 the label keeps scale 1, at 1.51 it settles at 0.85.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(1.51f, 0.85f)]
    public void A_label_stays_at_its_size_with_the_player_within_1_5_and_shrinks_to_85_percent_beyond(float distance, float settled)
    {
        NewTarget(new Vector3(0f, 0f, distance));
        var label = NewLabel(Vector3.Zero, 1f);

        _world.StepSeconds(Duration + 0.05f);

        Assert.Equal(settled, label.Transform.LocalScale.X, 4);
        Assert.Equal(settled, label.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void A_player_who_leaves_and_comes_back_mid_tween_turns_the_scale_round_where_it_stands_without_a_jump()
    {
        var player = NewTarget(new Vector3(3f, 0f, 0f));
        var label = NewLabel(Vector3.Zero, 2f);
        var scales = new List<float>();

        for (var frame = 0; frame < 60; frame++)
        {
            // Far for 0.2 s, so the shrink is cut off partway, then near again.
            player.Position = frame < 12 ? new Vector3(3f, 0f, 0f) : Vector3.Zero;
            _world.StepFrame();
            scales.Add(label.Transform.LocalScale.X);
        }

        var lowest = scales.Min();
        // The full shrink would reach 2 x 0.85 = 1.7. Staying above 1.71 shows it was cut off, and
        // falling below 1.99 shows it had begun.
        Assert.InRange(lowest, 1.7f + 0.01f, 1.99f);
        // Pairs each scale with the one after it. A full shrink of 0.3 over 21 frames averages
        // about 0.014 a frame, so a step of 0.05 means a jump instead of a turn.
        var largestStep = scales.Zip(scales.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(largestStep < 0.05f, $"the scale jumped by {largestStep} in one frame");
        Assert.Equal(2f, scales[^1], 4);
    }

    [Fact]
    public void A_punch_starts_from_scale_one_ignores_a_second_call_while_it_plays_and_shrink_and_grow_still_use_the_base_scale()
    {
        var player = NewTarget(Vector3.Zero);
        var label = NewLabel(Vector3.Zero, 0.5f);
        _world.StepFrame();

        label.PlayPunchAnimation();
        // The punch sets scale one at once, whatever the base scale; here that is 0.5.
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        var peak = Vector3.One;
        for (var frame = 0; frame < 3; frame++)
        {
            _world.StepFrame();
            peak = Vector3.Max(peak, label.Transform.LocalScale);
        }
        var midPunch = label.Transform.LocalScale;
        // A restart would put the scale back to one, so an unchanged scale shows that the second
        // call was ignored.
        label.PlayPunchAnimation();
        Assert.Equal(midPunch, label.Transform.LocalScale);

        _world.StepSeconds(0.1f);
        // The punch ends at one and not at the base scale of 0.5; the peak below shows that it
        // swelled in X and left Z alone.
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.InRange(peak.X, 1.01f, 1.03f);
        Assert.Equal(1f, peak.Z);

        label.PlayPunchAnimation();
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        _world.StepFrame();
        Assert.NotEqual(Vector3.One, label.Transform.LocalScale);

        player.Position = new Vector3(5f, 0f, 0f);
        _world.StepSeconds(Duration + 0.05f);
        // 0.5 x 0.85 = 0.425: the shrink works from the base scale although the punch had set the
        // label to one and was still playing when the player left.
        Assert.Equal(new Vector3(0.425f), label.Transform.LocalScale);
        // While the label is shrunk a punch does nothing, so the scale does not leap to one.
        label.PlayPunchAnimation();
        Assert.Equal(new Vector3(0.425f), label.Transform.LocalScale);

        player.Position = Vector3.Zero;
        _world.StepSeconds(Duration + 0.05f);
        Assert.Equal(new Vector3(0.5f), label.Transform.LocalScale);
    }

    [Fact]
    public void A_label_without_a_target_waits_for_one_and_disabling_one_target_keeps_the_other_as_the_target()
    {
        var label = NewLabel(Vector3.Zero, 1f);
        _world.StepSeconds(1f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        var near = NewTarget(Vector3.Zero);
        var far = NewTarget(new Vector3(9f, 0f, 0f));
        // The far target was added last and is the current one; switching off the other must not
        // clear the Instance it holds.
        near.SceneObject.SetActive(false);
        _world.StepFrame();
        Assert.Same(far, UIScaleAnimationTransformTarget.Instance);

        _world.StepSeconds(Duration + 0.05f);
        Assert.Equal(0.85f, label.Transform.LocalScale.X, 4);

        far.SceneObject.Destroy();
        _world.StepFrame();
        Assert.Null(UIScaleAnimationTransformTarget.Instance);
        // Enabling registers the target again, so the label finds it and grows back without being
        // rebuilt.
        near.SceneObject.SetActive(true);
        _world.StepSeconds(Duration + 0.05f);
        Assert.Equal(1f, label.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_linked_label_shows_the_source_text_from_the_next_physics_step()
    {
        var source = _world.CreateObject("source").AddComponent<TextLabel>();
        source.Text = "12";
        // Made as a template so that the link to the source is set before the component comes to
        // life.
        var copy = _world.CreateTemplate("copy");
        var text = copy.AddComponent<TextLabel>();
        copy.AddComponent<LinkedTextConstraint>().Set("_linkedTextComponent", source);
        _world.BringToLife(copy);

        _world.StepFrames(3);
        Assert.Equal("12", text.Text);

        source.Text = "13";
        // One physics step plus one frame is the longest wait, wherever between two steps the
        // change falls.
        Assert.True(_world.StepUntil(() => text.Text == "13", WorldTime.FixedDeltaTime + FixedStep.FrameSeconds));
    }

    [Fact]
    public void A_camera_facing_label_made_before_the_camera_waits_for_it_and_then_points_its_forward_axis_at_it_upright()
    {
        var label = _world.CreateObject("label");
        label.Transform.Position = new Vector3(1f, 1f, 0f);
        label.AddComponent<FaceToCamera>();
        // With no camera in the world the label keeps its rotation and must not fail.
        _world.StepFrames(2);
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);

        var camera = NewCamera(new Vector3(1f, 9f, -8f), label.Transform.Position);
        _world.StepFrame();

        var towards = Vector3.Normalize(camera.Position - label.Transform.Position);
        Assert.True(Vector3.Distance(towards, label.Transform.Forward) < 1e-4f);
        // A level right axis means that the label is tilted towards the camera but not rolled.
        Assert.Equal(0f, label.Transform.Right.Y, 4);

        // Same height as the label and 5 units along X, so the expected forward is exactly +X.
        camera.Position = new Vector3(6f, 1f, 0f);
        camera.LookAt(label.Transform.Position);
        _world.StepFrame();
        Assert.True(Vector3.Distance(Vector3.UnitX, label.Transform.Forward) < 1e-4f);

        // The label itself moving, or being turned by anyone else, has it face the camera again too.
        label.Transform.Position = new Vector3(6f, 1f, 5f);
        // The camera is turned as well to keep the label in view, since a label that is not seen
        // is not turned.
        camera.LookAt(label.Transform.Position);
        _world.StepFrame();
        Assert.True(Vector3.Distance(-Vector3.UnitZ, label.Transform.Forward) < 1e-4f);
        label.Transform.Rotation = Quaternion.Identity;
        _world.StepFrame();
        Assert.True(Vector3.Distance(-Vector3.UnitZ, label.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_camera_facing_label_out_of_view_or_showing_nothing_keeps_its_rotation_and_turns_in_the_frame_it_shows_again()
    {
        var label = _world.CreateObject("label");
        var text = label.AddComponent<TextLabel>();
        label.AddComponent<FaceToCamera>();
        var camera = NewCamera(new Vector3(0f, 8f, -8f), Vector3.Zero);
        // The camera looks straight at the label, but its text is still empty, so there is nothing
        // to turn.
        _world.StepFrames(2);
        Assert.Equal(Quaternion.Identity, label.Transform.Rotation);

        text.Text = "30";
        // One frame is enough: the label must not be seen facing the wrong way when its text
        // appears.
        _world.StepFrame();
        var facing = label.Transform.Rotation;
        Assert.True(Vector3.Distance(Vector3.Normalize(camera.Position), label.Transform.Forward) < 1e-4f);

        // Looking away and moving: the label is not seen, so it is not turned.
        camera.Position = new Vector3(8f, 8f, 0f);
        // From (8, 8, 0) towards (30, 0, 0) the label at the origin lies behind the camera.
        camera.LookAt(new Vector3(30f, 0f, 0f));
        _world.StepFrames(2);
        Assert.Equal(facing, label.Transform.Rotation);

        camera.LookAt(Vector3.Zero);
        _world.StepFrame();
        Assert.True(Vector3.Distance(Vector3.Normalize(camera.Position), label.Transform.Forward) < 1e-4f);

        // Fully transparent text counts as showing nothing. The camera does look at the label
        // here, so the alpha alone keeps it facing the earlier camera position of (8, 8, 0).
        text.Color = text.Color.WithAlpha(0f);
        camera.Position = new Vector3(-8f, 8f, 0f);
        camera.LookAt(Vector3.Zero);
        _world.StepFrame();
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(8f, 8f, 0f)), label.Transform.Forward) < 1e-4f);
        text.Color = text.Color.WithAlpha(1f);
        _world.StepFrame();
        Assert.True(Vector3.Distance(Vector3.Normalize(camera.Position), label.Transform.Forward) < 1e-4f);
    }

    private Transform NewCamera(Vector3 position, Vector3 lookingAt)
    {
        var camera = _world.CreateObject("camera");
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookingAt);
        camera.AddComponent<Camera>();
        return camera.Transform;
    }

    private Transform NewTarget(Vector3 position)
    {
        var target = _world.CreateObject("target");
        target.Transform.Position = position;
        target.AddComponent<UIScaleAnimationTransformTarget>();
        return target.Transform;
    }

    /// <summary>
    /// The scale is set before the component is added, so that the effect finds it as the base
    /// scale to which it shrinks and grows.
    /// </summary>
    private UIScaleAnimation NewLabel(Vector3 position, float scale)
    {
        var label = _world.CreateObject("label");
        label.Transform.Position = position;
        label.Transform.LocalScale = new Vector3(scale);
        return label.AddComponent<UIScaleAnimation>();
    }
}
