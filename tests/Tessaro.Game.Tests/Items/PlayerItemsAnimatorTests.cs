/*
 * Checks the two jumps that carry an item to its landing place: a pick is aimed at a point in the
 * hand's local space, a put at a world point fixed by the call. Both tests move the parent before
 * each frame through StepUntilComplete, which counts frames until the completion callback has run,
 * so a target kept in the wrong space would miss.
 */
using System.Numerics;
using Tessaro.Runtime;
using static Tessaro.Game.Tests.Items.ItemGridTests;

namespace Tessaro.Game.Tests.Items;

public class PlayerItemsAnimatorTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.54f)]
    public void Picked_item_lands_at_the_hand_point_while_the_hand_runs_and_turns(float height)
    {
        using var scene = new ItemsScene();
        var animator = scene.NewAnimator();
        var hand = scene.World.CreateObject("hand").Transform;
        // The scale separates local from world height: 0.54 in the hand's space is 0.81 in world
        // units.
        hand.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var item = scene.NewItem(position: new Vector3(4f, 0f, 4f));
        item.Transform.Rotation = Rotations.FromEulerDegrees(0f, 120f, 0f);
        var completions = 0;

        animator.PickAnimation(item, hand, height, () => completions++);

        var frames = StepUntilComplete(scene, () => completions, frame =>
        {
            hand.Position = new Vector3(0.1f * frame, 0f, 0f);
            hand.Rotation = Rotations.FromEulerDegrees(0f, 3f * frame, 10f);
        });
        // Half a second is 30 frames of a sixtieth; one extra frame is tolerated.
        Assert.InRange(frames, 30, 31);
        Assert.Same(hand, item.Transform.Parent);
        AssertNear(new Vector3(0f, height, 0f), item.Transform.LocalPosition);
        AssertNear(hand.TransformPoint(new Vector3(0f, height, 0f)), item.Transform.Position);
        Assert.True(Rotations.AngleDegrees(Quaternion.Identity, item.Transform.LocalRotation) < 0.1f);
        // Stepping on after the landing shows that the callback does not run a second time.
        scene.World.StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Put_item_lands_on_the_world_point_given_at_the_call_while_its_parent_moves()
    {
        using var scene = new ItemsScene();
        var animator = scene.NewAnimator();
        var parent = scene.World.CreateObject("tray").Transform;
        parent.Rotation = Rotations.FromEulerDegrees(0f, 60f, 0f);
        var item = scene.NewItem(position: new Vector3(-2f, 1f, 0f));
        var target = new Vector3(3f, 0.5f, 2f);
        var completions = 0;

        animator.PutAnimation(item, parent, target, () => completions++);

        Assert.Same(parent, item.Transform.Parent);
        // The tray slides 0.05 along z per frame, so a target stored relative to it would end
        // about 1.5 units off.
        var frames = StepUntilComplete(scene, () => completions, frame => parent.Position = new Vector3(0f, 0f, 0.05f * frame));
        Assert.InRange(frames, 30, 31);
        Assert.Same(parent, item.Transform.Parent);
        AssertNear(target, item.Transform.Position);
        Assert.True(Rotations.AngleDegrees(parent.Rotation, item.Transform.Rotation) < 0.1f);
        scene.World.StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    private static int StepUntilComplete(ItemsScene scene, Func<int> completions, Action<int> beforeFrame)
    {
        var frames = 0;
        while (completions() == 0)
        {
            // The bound turns a jump that never completes into a failure instead of an endless
            // loop.
            Assert.True(frames <= 31, "the jump has not ended after 31 frames");
            frames++;
            beforeFrame(frames);
            scene.World.StepFrame();
        }
        return frames;
    }
}
