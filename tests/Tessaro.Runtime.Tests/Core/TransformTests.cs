/*
 * Checks Transform and the Rotations helpers against values worked out by hand. Most hierarchy
 * tests start from Pair, whose parent is moved, turned and scaled, so that a mistake in the order
 * of those steps shows in the result. Vectors are compared through Near and rotations by the angle
 * between them, as float results are seldom exactly equal. The conventions relied on are +Z as
 * forward, +Y as up, and angles in degrees.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent stands at (1, 2, 3), is turned 90° about Y and scaled by 2. The child starts with
    /// default local values, so a test sets only what it is about.
    /// </summary>
    private static (TestWorld World, Transform Parent, Transform Child) Pair()
    {
        var world = new TestWorld();
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = Rotations.FromEulerDegrees(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent).Transform;
        return (world, parent, child);
    }

    [Fact]
    public void Only_a_parent_holding_more_children_than_ever_raises_the_world_s_high_water_mark()
    {
        using var world = new TestWorld();
        var parent = world.CreateObject("parent").Transform;
        var children = Enumerable.Range(0, 5).Select(i => world.CreateObject($"child {i}").Transform).ToArray();
        // Four children fill the room that the parent's list has made, and the fifth is held back
        // for later.
        foreach (var child in children[..4])
        {
            child.SetParent(parent, keepWorldPose: true);
        }
        var mark = world.ListHighWater;

        // Coming and going within the room it had made moves nothing; a fifth child makes room.
        children[0].SetParent(null, keepWorldPose: true);
        children[0].SetParent(parent, keepWorldPose: true);
        Assert.Equal(mark, world.ListHighWater);
        children[4].SetParent(parent, keepWorldPose: true);
        Assert.True(world.ListHighWater > mark);

        // Room made ahead, as a storage does for its cells, is room a later child finds.
        var storage = world.CreateObject("storage").Transform;
        storage.EnsureChildCapacity(5);
        // Read again after the room was reserved, so growth caused by the reservation itself isn't
        // counted against the children.
        mark = world.ListHighWater;
        foreach (var child in children)
        {
            child.SetParent(storage, keepWorldPose: true);
        }
        Assert.Equal(mark, world.ListHighWater);
    }

    [Fact]
    public void World_values_compose_parent_position_rotation_and_scale()
    {
        var (_, _, child) = Pair();
        child.LocalPosition = new Vector3(0, 0, 1);
        // Forward of a parent turned 90° about Y is +X; scale 2 doubles the distance.
        Near(new Vector3(3, 2, 3), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The parent's local point (0, 0, 1) is where the child stands, so it is zero in the
        // child's own space, and adding (0, 0, 1) gives the expected vector.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Parent!.TransformPoint(new Vector3(0, 0, 1))) + new Vector3(0, 0, 1));
    }

    [Fact]
    public void A_non_uniform_scale_applies_along_the_object_s_own_axes_before_its_turn()
    {
        using var world = new TestWorld();
        var box = world.CreateObject("box").Transform;
        box.LocalPosition = new Vector3(1, 2, 3);
        box.LocalRotation = Rotations.FromEulerDegrees(0, 90, 0);
        box.LocalScale = new Vector3(2, 3, 4);
        // Local +X is stretched by 2 and then turned to world -Z; local +Z by 4 and turned to +X.
        Near(new Vector3(1, 2, 1), box.TransformPoint(Vector3.UnitX));
        // Y is the axis of the turn, so this point is only stretched by 3: from height 2 up to 5.
        Near(new Vector3(1, 5, 3), box.TransformPoint(Vector3.UnitY));
        Near(new Vector3(5, 2, 3), box.TransformPoint(Vector3.UnitZ));
        // The inverse has to undo move, turn and stretch in the opposite order to get back to one
        // unit along Z.
        Near(Vector3.UnitZ, box.InverseTransformPoint(new Vector3(5, 2, 3)));
    }

    [Fact]
    public void Moving_a_parent_invalidates_cached_child_matrices()
    {
        var (_, parent, child) = Pair();
        child.LocalPosition = new Vector3(0, 1, 0);
        // This read fills the child's cached matrix. Without it there would be nothing stale, and
        // the test would pass even if moving the parent invalidated nothing.
        _ = child.Position;
        parent.Position = Vector3.Zero;
        // The parent is now at the origin, and its scale of 2 turns the child's local height of 1
        // into 2.
        Near(new Vector3(0, 2, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var (world, parent, _) = Pair();
        var loose = world.CreateObject("loose").Transform;
        loose.Position = new Vector3(5, 0, 0);
        loose.Rotation = Rotations.FromEulerDegrees(0, 45, 0);

        loose.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(5, 0, 0), loose.Position);
        Assert.True(Rotations.AngleDegrees(Rotations.FromEulerDegrees(0, 45, 0), loose.Rotation) < 0.01f);
        // The world scale stays 1 under a parent scaled by 2, and half of that is 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), loose.LossyScale / 2f);

        var kept = loose.LocalPosition;
        // Without a parent, local and world position are the same, so the kept local value becomes
        // the new world position.
        loose.SetParent(null, keepWorldPose: false);
        Near(kept, loose.Position);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var (_, parent, child) = Pair();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refused call must leave the hierarchy as it was.
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEulerDegrees(x, y, z);
        var back = Rotations.FromEulerDegrees(Rotations.ToEulerDegrees(q));
        // Compares the rotations and not the angles, because different angles can describe the
        // same turn: 270° and -90° about Y, for example.
        Assert.True(Rotations.AngleDegrees(q, back) < 0.05f);
    }

    /// <summary>
    /// The last two directions point straight up and down, parallel to the up vector, where up no
    /// longer fixes the roll. Both methods must settle on the same answer there too. The lengths
    /// vary because callers needn't normalise.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(-0.3f, -8f, 8f)]
    [InlineData(-2f, 5f, -0.001f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void The_upright_look_rotation_is_the_look_rotation_with_world_up(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        Assert.True(Rotations.AngleDegrees(Rotations.LookRotation(forward, Vector3.UnitY), Rotations.LookRotationUpright(forward)) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upward()
    {
        var q = Rotations.LookRotation(new Vector3(-1, 0, -1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(-1, 0, -1)), Vector3.Transform(Vector3.UnitZ, q));
        // The direction is level, so up must come out as exactly +Y. A sloping direction would
        // tilt it.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }
}
