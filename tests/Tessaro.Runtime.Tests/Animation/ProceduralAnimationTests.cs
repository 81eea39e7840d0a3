/*
 * Drives the code-made animations through an Animator's triggers and bools, one fixed frame at a
 * time, and reads the result from the moved transform. Tests build a dormant rig with NewRig, add
 * the animation under test, bring the rig to life and step some frames so that the rest pose is
 * settled before any parameter is set. Frame counts follow from 60 frames a second, plus one frame
 * that shows the start of the motion. The last test loads animations from scene text instead and
 * checks the errors.
 */
using System.Numerics;
using Tessaro.Runtime;
using Tessaro.Runtime.Tests.Content;

namespace Tessaro.Runtime.Tests.Animation;

public class ProceduralAnimationTests
{
    /// <summary>
    /// Neither uniform nor 1, so an animation that ended at unit scale instead of the target's own
    /// scale would be caught.
    /// </summary>
    private static readonly Vector3 BodyScale = new(2f, 1f, 2f);

    /// <summary>A dormant machine or character with an animator at its root and a "body" child to move.</summary>
    private static (TestWorld World, SceneObject Root, Animator Animator, Transform Body) NewRig()
    {
        // The rig stays dormant so that a test can add its animation with all fields set before
        // BringToLife starts the components.
        var world = new TestWorld();
        var root = world.CreateTemplate("rig");
        var animator = root.AddComponent<Animator>();
        var body = root.CreateChild("body").Transform;
        body.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.LocalScale = BodyScale;
        return (world, root, animator, body);
    }

    [Fact]
    public void CreateSelf_pops_the_target_from_a_speck_back_to_its_full_scale_over_its_duration()
    {
        var (world, root, animator, body) = NewRig();
        root.AddComponent(new PopAnimation { Animator = animator, Target = body, Trigger = "CreateSelf", DurationSeconds = 0.5f });
        world.BringToLife(root);
        world.StepFrames(5);
        // Without a trigger nothing may play, so the scale is still the authored one after five
        // frames.
        Assert.Equal(BodyScale, body.LocalScale);

        animator.SetTrigger(Animator.StringToHash("CreateSelf"));
        world.StepFrame();
        // The frame that picks up the trigger shows the start of the pop, under 5% of full size: X
        // below 0.1 where the rest is 2.
        Assert.True(body.LocalScale.X < 0.05f * BodyScale.X, $"starts at {body.LocalScale}");
        // The animation has already consumed the trigger; one left set would start the pop again.
        Assert.False(animator.ConsumeTrigger(Animator.StringToHash("CreateSelf")));

        world.StepFrames(15);
        Assert.True(body.LocalScale.X > 0.5f * BodyScale.X, $"half way at {body.LocalScale}");
        // 0.5 s is 30 frames. With the starting frame, 1 + 15 + 14 = 30 frames have run, which is
        // 29 steps of progress, so the pop is one frame short of its end.
        world.StepFrames(14);
        Assert.NotEqual(BodyScale, body.LocalScale);
        world.StepFrame();
        Assert.Equal(BodyScale, body.LocalScale);
        world.StepFrames(10);
        // The scale must also hold once the pop is over, with no overshoot or restart.
        Assert.Equal(BodyScale, body.LocalScale);
    }

    [Fact]
    public void A_squash_plays_on_its_own_trigger_only_and_springs_back_to_the_rest_scale()
    {
        var (world, root, animator, body) = NewRig();
        root.AddComponent(new SquashAnimation { Animator = animator, Target = body, Trigger = "CreateFood", DurationSeconds = 0.3f });
        world.BringToLife(root);
        world.StepFrame();

        // A trigger of another name is set on the same animator and must leave the body alone.
        animator.SetTrigger(Animator.StringToHash("Press"));
        world.StepFrames(9);
        Assert.Equal(BodyScale, body.LocalScale);

        animator.SetTrigger(Animator.StringToHash("CreateFood"));
        // 0.3 s is 18 frames, so the tenth frame is 9 steps in, the middle of the squash: flatter
        // in Y and wider in X. Nine more frames make the 19 that complete it.
        world.StepFrames(10);
        Assert.True(body.LocalScale.Y < BodyScale.Y && body.LocalScale.X > BodyScale.X, $"mid-squash at {body.LocalScale}");
        world.StepFrames(9);
        Assert.Equal(BodyScale, body.LocalScale);
    }

    [Fact]
    public void A_squash_plays_the_same_frames_every_time_its_trigger_is_set_after_it_ended_also_while_switched_off()
    {
        var (world, root, animator, body) = NewRig();
        var squash = root.AddComponent(new SquashAnimation { Animator = animator, Target = body, Trigger = "Press", DurationSeconds = 0.2f });
        world.BringToLife(root);
        world.StepFrames(3);
        var press = Animator.StringToHash("Press");
        // Records 15 frames, enough for the whole squash: 0.2 s is 12 frames plus the starting
        // one, which leaves the last two at rest.
        List<Vector3> Play()
        {
            var scales = new List<Vector3>();
            for (var i = 0; i < 15; i++)
            {
                world.StepFrame();
                scales.Add(body.LocalScale);
            }
            return scales;
        }

        animator.SetTrigger(press);
        var first = Play();
        // Guards against an empty pass: without movement in the first run, the later comparisons
        // would hold for a squash that never plays.
        Assert.NotEqual(BodyScale, first[5]);
        Assert.Equal(BodyScale, first[^1]);

        world.StepFrames(20);
        animator.SetTrigger(press);
        // Exact equality of the lists means no leftover time from the first run shifts the second.
        Assert.Equal(first, Play());

        // The trigger is set while the component is off. It must stay pending without moving the
        // body, then play from its first frame once the component is on again.
        squash.Enabled = false;
        animator.SetTrigger(press);
        world.StepFrames(5);
        Assert.Equal(BodyScale, body.LocalScale);
        squash.Enabled = true;
        Assert.Equal(first, Play());
        Assert.False(animator.ConsumeTrigger(press));
    }

    [Fact]
    public void Walk_bob_moves_the_target_while_moving_and_then_returns_it_and_leaves_it_alone()
    {
        var (world, root, animator, body) = NewRig();
        root.AddComponent(new WalkBob { Animator = animator, Target = body, Parameter = "Moving", BobHeight = 0.1f });
        world.BringToLife(root);
        world.StepFrame();
        // The rest pose is read after a frame has run, and the bob has to return to exactly these
        // values.
        var restPosition = body.LocalPosition;
        var restRotation = body.LocalRotation;

        var moving = Animator.StringToHash("Moving");
        animator.SetBool(moving, true);
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.StepFrame();
            highest = MathF.Max(highest, body.LocalPosition.Y - restPosition.Y);
        }
        // The peak over one second must reach at least half of BobHeight and not exceed it; the
        // extra 0.0001 allows for float rounding.
        Assert.InRange(highest, 0.05f, 0.1001f);

        animator.SetBool(moving, false);
        // Half a second leaves time to settle; the equality below is exact, so an easing that only
        // comes close to the rest pose would fail.
        world.StepSeconds(0.5f);
        Assert.Equal(restPosition, body.LocalPosition);
        Assert.Equal(restRotation, body.LocalRotation);

        // Once back at rest the bob must stop writing to the target, or it would overwrite a
        // position set by other code.
        body.LocalPosition = new Vector3(3f, 0f, 0f);
        world.StepFrames(3);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.LocalPosition);
    }

    [Fact]
    public void Carrying_turns_both_hanging_arms_forward_and_back_down()
    {
        var (world, root, animator, _) = NewRig();
        var left = root.CreateChild("left arm").Transform;
        var right = root.CreateChild("right arm").Transform;
        // The right arm rests at a tilt of its own, so lowering it to identity rather than to its
        // authored rotation would show.
        right.LocalRotation = Rotations.FromEulerDegrees(0f, 0f, 10f);
        var rightRest = right.LocalRotation;
        root.AddComponent(new CarryPose { Animator = animator, LeftArm = left, RightArm = right, Parameter = "Carrying" });
        world.BringToLife(root);
        world.StepFrame();

        var carrying = Animator.StringToHash("Carrying");
        animator.SetBool(carrying, true);
        world.StepSeconds(0.5f);
        foreach (var arm in new[] { left, right })
        {
            // An arm hangs along -Y, so rotating that vector gives the direction it points in. Z
            // above 0.95 means within about 18 degrees of straight forward.
            var pointing = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation);
            Assert.True(pointing.Z > 0.95f, $"{arm.SceneObject.Name} points along {pointing}");
        }

        animator.SetBool(carrying, false);
        world.StepSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, left.LocalRotation);
        Assert.Equal(rightRest, right.LocalRotation);
    }

    [Fact]
    public void Each_animation_follows_only_the_parameter_its_content_names()
    {
        var (world, root, animator, body) = NewRig();
        var arm = root.CreateChild("arm").Transform;
        var sign = root.CreateChild("sign").Transform;
        // The parameter names here differ from those the other tests use, so a name hard-coded in
        // an animation would show up as movement in the first half.
        root.AddComponent(new WalkBob { Animator = animator, Target = body, Parameter = "Walking" });
        root.AddComponent(new CarryPose { Animator = animator, LeftArm = arm, RightArm = arm, Parameter = "Holding" });
        root.AddComponent(new PopAnimation { Animator = animator, Target = sign, Trigger = "Built" });
        world.BringToLife(root);
        world.StepFrame();
        // Takes a fresh snapshot at each call; the tuple takes its element names from the
        // properties read.
        var poses = () => (body.LocalPosition, arm.LocalRotation, sign.LocalScale);
        var rest = poses();

        animator.SetBool(Animator.StringToHash("Moving"), true);
        animator.SetBool(Animator.StringToHash("Carrying"), true);
        animator.SetTrigger(Animator.StringToHash("CreateSelf"));
        world.StepFrames(10);
        // The commonly used names are set but no animation here was given them, so all three poses
        // must be unchanged.
        Assert.Equal(rest, poses());

        animator.SetBool(Animator.StringToHash("Walking"), true);
        animator.SetBool(Animator.StringToHash("Holding"), true);
        animator.SetTrigger(Animator.StringToHash("Built"));
        world.StepFrames(10);
        var moved = poses();
        Assert.NotEqual(rest.LocalPosition, moved.LocalPosition);
        Assert.NotEqual(rest.LocalRotation, moved.LocalRotation);
        Assert.NotEqual(rest.LocalScale, moved.LocalScale);
    }

    [Fact]
    public void An_animation_whose_content_names_no_parameter_fails_to_load_saying_where()
    {
        var scene = """
            [
              { "id": "rig",
                "components": [
                  { "type": "Animator" },
                  { "type": "WalkBob", "_animator": "@rig:Animator", "_target": "@rig" },
                  { "type": "CarryPose", "_animator": "@rig:Animator", "_leftArm": "@rig", "_rightArm": "@rig", "_parameter": " " },
                  { "type": "PopAnimation", "_animator": "@rig:Animator", "_target": "@rig" },
                  { "type": "SquashAnimation", "_animator": "@rig:Animator", "_target": "@rig", "_trigger": "Press" }
                ] }
            ]
            """;

        var result = ShopContent.Loader.Load(new TestWorld(), new ContentSet().AddScene("shop", scene));

        Assert.Equal(
            """
            scenes/shop.json line 5, object "rig", component WalkBob, field _parameter: names no animator parameter, so the animation would never play
            scenes/shop.json line 6, object "rig", component CarryPose, field _parameter: names no animator parameter, so the animation would never play
            scenes/shop.json line 7, object "rig", component PopAnimation, field _trigger: names no animator parameter, so the animation would never play
            """,
            string.Join("\n", result.Errors));
    }
}
