/*
 * Checks the order in which UI rectangles are drawn, how that order decides what the pointer
 * meets, and how anchors turn into screen pixels. The Rect helper creates an object with one
 * rectangle, centred on layer 0 unless told otherwise. DrawOrder lists rectangles from back to
 * front, so the pointer tests follow from the same order that the list comparisons check.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Ui;

public class UiDrawOrderTests
{
    private const int Width = 800;
    private const int Height = 600;

    private static UiRect Rect(TestWorld world, string name, Vector2 size, Transform? parent = null, int layer = 0, Anchor anchor = Anchor.Center, Vector2 offset = default) =>
        world.CreateObject(name, parent).AddComponent(new UiRect { Size = size, Layer = layer, Anchor = anchor, Offset = offset });

    [Fact]
    public void A_modal_panel_and_everything_in_it_stay_over_the_hud_however_they_are_shown()
    {
        var world = new TestWorld();
        var modal = Rect(world, "modal", new Vector2(400f, 300f), layer: 10);
        modal.SceneObject.AddComponent<UiPanel>();
        var ok = Rect(world, "ok", new Vector2(100f, 40f), modal.Transform);
        ok.SceneObject.AddComponent<UiButton>();
        var hud = Rect(world, "hud", new Vector2(800f, 600f));
        var hudButton = Rect(world, "hud button", new Vector2(300f, 300f), hud.Transform);
        hudButton.SceneObject.AddComponent<UiButton>();

        // The modal was created first, so only its layer puts it last. Its ok child has layer 0
        // itself but is drawn along with its parent.
        Assert.Equal(new[] { hud, hudButton, modal, ok }, world.Ui.DrawOrder);

        // Shown after the HUD came back, a HUD element still goes under the modal.
        hud.SceneObject.SetActive(false);
        modal.SceneObject.SetActive(false);
        modal.SceneObject.SetActive(true);
        hud.SceneObject.SetActive(true);
        Assert.Equal(new[] { hud, hudButton, modal, ok }, world.Ui.DrawOrder);

        // The modal's background keeps the pointer from the HUD button behind it.
        var center = new Vector2(400f, 300f);
        Assert.Same(ok.GetComponent<UiButton>(), world.Ui.HitTest(center, Width, Height));
        // At 120 from the centre the pointer is outside ok, which reaches 50, but inside the
        // modal, which reaches 200. The HUD button reaches 150 and lies under that point, yet gets
        // no hit.
        Assert.Same(modal, world.Ui.PointerTarget(center + new Vector2(120f, 0f), Width, Height));
        Assert.Null(world.Ui.HitTest(center + new Vector2(120f, 0f), Width, Height));

        modal.Layer = -1;
        // Changing the layer takes effect without hiding and showing again, and moves the child as
        // well.
        Assert.Equal(new[] { modal, ok, hud, hudButton }, world.Ui.DrawOrder);
        Assert.Same(hudButton.GetComponent<UiButton>(), world.Ui.HitTest(center, Width, Height));
    }

    [Fact]
    public void A_rect_is_placed_inside_its_panel_and_against_the_screen_when_the_panel_is_hidden()
    {
        var world = new TestWorld();
        var panel = Rect(world, "panel", new Vector2(200f, 100f), anchor: Anchor.BottomLeft, offset: new Vector2(10f, -20f));
        var holder = world.CreateObject("holder", panel.Transform);
        var corner = Rect(world, "corner", new Vector2(50f, 30f), holder.Transform, anchor: Anchor.TopRight, offset: new Vector2(-5f, 5f));

        // From the bottom left, x is 0 + 10 and y is 600 - 100 - 20 = 480, as y grows downwards.
        Assert.Equal(new PixelRect(10f, 480f, 200f, 100f), panel.ScreenRect(Width, Height));
        // The holder between them has no rectangle, so the search for a panel goes on to the next
        // ancestor.
        Assert.Same(panel, corner.Panel);
        // The top right corner of the panel gives x = 10 + 200 - 50 - 5 = 155 and y = 480 + 5 =
        // 485.
        Assert.Equal(new PixelRect(155f, 485f, 50f, 30f), corner.ScreenRect(Width, Height));

        panel.Enabled = false;
        Assert.Null(corner.Panel);
        // With the panel disabled the same anchor is measured from the screen: 800 - 50 - 5 = 745,
        // and 5 from the top.
        Assert.Equal(new PixelRect(745f, 5f, 50f, 30f), corner.ScreenRect(Width, Height));
    }
}
