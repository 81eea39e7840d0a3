/*
 * Checks how LabelLayout keeps world labels readable by moving, shrinking or fading them. Each
 * test places labels under one fixed camera, steps the world so that the layout writes
 * LayoutOffset, LayoutScale and LayoutAlpha on each label, then reads those values or the
 * rectangle the label would be drawn in. Changes ease in over several frames, so tests step about
 * half a second before they expect a settled value, and only a frame or few to catch one on its
 * way.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Visuals;

public class LabelLayoutTests
{
    /// <summary>A camera high above the origin looking down at it, a layout whose focus stands at the origin.</summary>
    private static TestWorld Scene()
    {
        // The camera stands 15 units from the origin, since 12 and 9 are the sides of a 9-12-15
        // triangle, and looks straight at it, so a label at the origin shows mid-screen.
        // IsOnScreen must be true, or the layout leaves the labels alone.
        var world = new TestWorld();
        world.Visuals.IsOnScreen = true;
        var focus = world.CreateObject("focus").Transform;
        var camera = world.CreateObject("camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 12f, -9f), Rotations.LookRotation(new Vector3(0f, -12f, 9f), Vector3.UnitY));
        camera.AddComponent(new Camera { FieldOfView = 40f });
        camera.AddComponent(new LabelLayout { Focus = focus });
        return world;
    }

    private static TextLabel Label(World world, string text, Vector3 at, int priority = 0)
    {
        var o = world.CreateObject(text);
        o.Transform.Position = at;
        return o.AddComponent(new TextLabel { Text = text, FontSize = 0.5f, Priority = priority });
    }

    /// <summary>
    /// Gets the label's rectangle in pixels from where TryPlace centres it and the extent of its
    /// text at the size it gives. It asserts that the label can be placed, so a label that has
    /// faded away fails the test here.
    /// </summary>
    private static PixelRect Drawn(World world, TextLabel label)
    {
        var view = CameraView.Of(world.Visuals.MainCamera!, world.Input.ScreenWidth, world.Input.ScreenHeight);
        Assert.True(label.TryPlace(view, out var centre, out _, out var size, out _));
        var extent = TextExtent.Of(label.Text, size);
        return new PixelRect(centre.X - extent.X / 2f, centre.Y - extent.Y / 2f, extent.X, extent.Y);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void Of_two_labels_on_one_spot_the_higher_priority_stays_and_the_other_moves_to_the_nearest_free_spot_and_back_when_it_frees()
    {
        using var world = Scene();
        var price = Label(world, "1500", Vector3.Zero, priority: 2);
        var popup = Label(world, "+30", new Vector3(0.1f, 0f, 0f), priority: 1);
        world.StepSeconds(0.5f);

        Assert.Equal(Vector2.Zero, price.LayoutOffset);
        // The two anchors are only 0.1 units apart, so the texts would cover each other. Priority
        // 2 holds its place and priority 1 gives way, at full alpha because it found a free spot.
        Assert.NotEqual(Vector2.Zero, popup.LayoutOffset);
        Assert.False(Overlap(Drawn(world, price), Drawn(world, popup)));
        Assert.Equal(1f, popup.LayoutAlpha);

        // With the price gone the popup slides back where it stands, without a jump.
        price.Text = "";
        world.StepFrame();
        Assert.True(popup.LayoutOffset.Length() > 1f, "it eases back rather than jumping");
        world.StepSeconds(0.5f);
        Assert.True(popup.LayoutOffset.Length() < 0.5f);
    }

    [Fact]
    public void A_label_under_a_hud_panel_fades_out_over_a_moment_and_fades_back_in_when_the_panel_goes()
    {
        using var world = Scene();
        var label = Label(world, "CARRY", Vector3.Zero);
        world.StepFrame();
        // Measured before the panel exists, so that the panel can be built around the label's
        // undisturbed rectangle, reaching 200 pixels past it to either side and 120 above and
        // below.
        var under = Drawn(world, label);
        var panel = world.CreateObject("panel");
        // Wider than the label and its spots to either side, so there is nowhere near to move to.
        panel.AddComponent(new UiRect { Anchor = Anchor.TopLeft, Offset = new Vector2(under.X - 200f, under.Y - 120f), Size = new Vector2(under.Width + 400f, under.Height + 240f) });
        panel.AddComponent<UiPanel>();

        world.StepFrames(3);
        // Three frames in, the fade must have begun but not ended, which rules out a label that
        // vanishes at once.
        Assert.InRange(label.LayoutAlpha, 0.1f, 0.95f);
        world.StepSeconds(0.5f);
        Assert.Equal(0f, label.LayoutAlpha);

        panel.SetActive(false);
        world.StepSeconds(0.5f);
        Assert.Equal(1f, label.LayoutAlpha);
        Assert.Equal(Vector2.Zero, label.LayoutOffset);
    }

    [Fact]
    public void Labels_far_from_the_focus_shrink_then_fade_and_a_label_at_the_screen_edge_moves_in_or_fades()
    {
        using var world = Scene();
        var near = Label(world, "NEAR", new Vector3(0f, 0f, 1f));
        var middle = Label(world, "MIDDLE", new Vector3(0f, 0f, 8f));
        var far = Label(world, "FAR", new Vector3(0f, 0f, 16f));
        var edge = Label(world, "EDGE OF THE SCREEN", new Vector3(9.5f, 0f, 0f));
        var beyond = Label(world, "BEYOND THE EDGE", new Vector3(14f, 0f, 0f));
        world.StepSeconds(0.5f);

        // The focus is at the origin, so the z values are distances from it: full size at 1,
        // smaller but still opaque at 8, gone at 16. Shrinking therefore comes before fading.
        Assert.Equal((1f, 1f), (near.LayoutScale, near.LayoutAlpha));
        Assert.InRange(middle.LayoutScale, 0.76f, 0.99f);
        Assert.Equal(1f, middle.LayoutAlpha);
        Assert.Equal(0f, far.LayoutAlpha);
        var shown = Drawn(world, edge);
        // The label at x = 9.5 is pushed back inside whole, while the one at 14 is too far out and
        // fades instead.
        Assert.True(shown.X >= 0f && shown.Right <= world.Input.ScreenWidth, $"{shown} is cut off");
        Assert.Equal(0f, beyond.LayoutAlpha);
    }

    [Fact]
    public void A_label_carried_off_the_screen_fades_out_inside_its_edge()
    {
        using var world = Scene();
        var label = Label(world, "EDGE OF THE SCREEN", new Vector3(8f, 0f, 0f));
        world.StepSeconds(0.5f);

        // One view serves the whole loop because the camera stays where it is.
        var view = CameraView.Of(world.Visuals.MainCamera!, world.Input.ScreenWidth, world.Input.ScreenHeight);
        // At 0.15 units a frame, 60 frames would carry the label from x = 8 to 17. The loop ends
        // sooner once it is too faint to be placed.
        for (var frame = 0; frame < 60 && label.TryPlace(view, out _, out _, out _, out _); frame++)
        {
            label.Transform.Position += new Vector3(0.15f, 0f, 0f);
            world.StepFrame();
            // Asked again because the step just taken may have faded the label out, and Drawn
            // would then fail the test.
            if (label.TryPlace(view, out _, out _, out _, out _))
            {
                var shown = Drawn(world, label);
                Assert.True(shown.X >= 0f && shown.Right <= world.Input.ScreenWidth, $"{shown} is cut off in frame {frame}");
            }
        }
        Assert.True(label.LayoutAlpha < LabelLayout.MinDrawnAlpha, "it faded out");
    }

    [Fact]
    public void A_world_that_no_screen_shows_lays_no_label_out()
    {
        using var world = Scene();
        world.Visuals.IsOnScreen = false;
        var price = Label(world, "1500", Vector3.Zero, priority: 2);
        var popup = Label(world, "+30", Vector3.Zero, priority: 1);
        world.StepSeconds(0.5f);

        // Both labels share one spot exactly, so any layout at all would have moved or faded the
        // popup.
        Assert.Equal(Vector2.Zero, popup.LayoutOffset);
        Assert.Equal((1f, 1f), (price.LayoutAlpha, popup.LayoutAlpha));
    }
}
