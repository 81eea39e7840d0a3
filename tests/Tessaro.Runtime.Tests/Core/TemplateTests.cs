/*
 * Checks what World.Instantiate carries over from a dormant template to a live copy. Holder has
 * one authored field for each kind of value to copy: references inside and outside the template,
 * arrays, nested settings and a readonly number, beside plain run-time state. The tests fill a
 * template, copy it and compare both sides, so they catch a copy that still points into its
 * template as well as one that lost a value. Others cover the pose, the enabled state and the
 * split between live and dormant objects.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Core;

public class TemplateTests
{
    private sealed class Holder : Component
    {
        [Authored] public Transform? Inner;
        [Authored] public Holder? Sibling;
        [Authored] public SceneObject? Outside;
        [Authored] public Transform[] Points = Array.Empty<Transform>();
        /// <summary>
        /// Each holder gets its own Settings here, whereas Shared below starts as the one instance
        /// common to all holders.
        /// </summary>
        [Authored] public Settings Nested = new();
        [Authored] public Settings Shared = SharedDefault;
        [Authored] public Vector3[] Offsets = Array.Empty<Vector3>();
        /// <summary>
        /// Readonly, so it can only be filled by name through Set or by the copying itself.
        /// </summary>
        [Authored] public readonly int Fixed;
        /// <summary>
        /// Not authored, so a copy keeps the initial 7 whatever the template holds.
        /// </summary>
        public int RunTimeState = 7;
        public int CreatedCount;

        protected internal override void OnCreated() => CreatedCount++;
    }

    // A default every holder starts with: copying onto a fresh holder must not write into it.
    private static readonly Settings SharedDefault = new();

    private sealed class Settings
    {
        [Authored] public float Speed;
        [Authored] public Transform? Anchor;
    }

    [Fact]
    public void A_copy_points_into_itself_and_keeps_outside_references()
    {
        var world = new TestWorld();
        var outside = world.CreateObject("outside");
        var template = world.CreateTemplate("machine");
        var output = template.CreateChild("output");
        var holder = template.AddComponent<Holder>();
        var other = output.AddComponent<Holder>();
        holder.Inner = output.Transform;
        // The two holders sit on different objects of the template, so this link has to be
        // redirected to the matching component in the copy.
        holder.Sibling = other;
        holder.Outside = outside;
        holder.Points = new[] { output.Transform, template.Transform };
        holder.Nested.Speed = 2.5f;
        holder.Nested.Anchor = output.Transform;
        holder.RunTimeState = 99;
        holder.Offsets = new[] { Vector3.UnitX };
        // A new object is assigned instead of setting Speed, since the field still points at
        // SharedDefault and a write would change it for other holders.
        holder.Shared = new Settings { Speed = 9f };
        holder.Set(nameof(Holder.Fixed), 4);

        var copy = world.Instantiate(template, new Vector3(1, 0, 2), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;
        var copiedOutput = copy.Transform.Find("output")!;

        Assert.NotSame(template, copy);
        // Inner must be the copy's own "output", not the template's; Outside is no part of the
        // template and so stays the same object.
        Assert.Same(copiedOutput, copied.Inner);
        Assert.Same(copiedOutput.SceneObject.GetComponent<Holder>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(new[] { copiedOutput, copy.Transform }, copied.Points);
        Assert.NotSame(holder.Nested, copied.Nested);
        Assert.Equal(2.5f, copied.Nested.Speed);
        Assert.Same(copiedOutput, copied.Nested.Anchor);
        Assert.Equal(7, copied.RunTimeState);
        // The array itself must be a new one, or changing an element in the copy would also change
        // the template.
        Assert.NotSame(holder.Offsets, copied.Offsets);
        Assert.Equal(new[] { Vector3.UnitX }, copied.Offsets);
        Assert.Equal(4, copied.Fixed);
        Assert.Equal(9f, copied.Shared.Speed);
        Assert.NotSame(holder.Shared, copied.Shared);
        // Still 0, so the 9 went into a Settings of the copy's own and not into the default it
        // started with.
        Assert.Equal(0f, SharedDefault.Speed);
        Assert.Equal(1, copied.CreatedCount);
        // The template stays dormant, so its own Created hook has not run.
        Assert.Equal(0, holder.CreatedCount);
        Assert.Equal(new Vector3(1, 0, 2), copy.Transform.Position);
        Assert.True(template.IsDormant);
        Assert.False(copy.IsDormant);
    }

    [Fact]
    public void A_copy_made_under_a_live_parent_takes_its_world_pose_and_active_state()
    {
        var world = new TestWorld();
        var shelf = world.CreateObject("shelf").Transform;
        shelf.Position = new Vector3(10, 0, 0);
        shelf.Rotation = Rotations.FromEulerDegrees(0, 90, 0);
        var template = world.CreateTemplate("box");
        template.AddComponent<Holder>();

        var copy = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, shelf);
        Assert.Same(shelf, copy.Transform.Parent);
        // The pose passed in is a world pose: the shelf's offset of 10 and its quarter turn must
        // not shift the copy. The tolerance takes up rounding.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        Assert.True(copy.GetComponent<Holder>()!.IsActiveAndEnabled);

        shelf.SceneObject.SetActive(false);
        var hidden = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, shelf);
        // Under an inactive parent the copy is still created once, but it does not become active.
        Assert.Equal(1, hidden.GetComponent<Holder>()!.CreatedCount);
        Assert.False(hidden.GetComponent<Holder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_keeps_each_component_enabled_or_disabled_as_in_the_template()
    {
        var world = new TestWorld();
        var template = world.CreateTemplate("lamp");
        template.AddComponent<Holder>().Enabled = false;
        template.AddComponent<Holder>();

        var holders = new List<Holder>();
        world.Instantiate(template).GetComponents(holders);
        // Both holders have the same type, so only their order shows that each setting reached the
        // right one.
        Assert.Equal(new[] { false, true }, holders.Select(h => h.Enabled));
        Assert.Equal(new[] { false, true }, holders.Select(h => h.IsActiveAndEnabled));
        // Created runs for the disabled holder too; being disabled holds back activity, not
        // creation.
        Assert.All(holders, h => Assert.Equal(1, h.CreatedCount));
    }

    [Fact]
    public void Live_and_dormant_objects_cannot_be_joined()
    {
        var world = new TestWorld();
        var live = world.CreateObject("live");
        var template = world.CreateTemplate("template");
        Assert.Throws<InvalidOperationException>(() => live.Transform.SetParent(template.Transform));
    }
}
