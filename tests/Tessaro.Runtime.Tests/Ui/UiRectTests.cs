/*
 * Checks where a UiRect lands in a window and what scale UiScale.For picks for it. No frame is
 * stepped: ScreenRect works from the rect's anchor, size and offset, the rect of its parent object
 * and the scale held in world.Ui.Scale, which a test sets before it asks.
 */
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Runtime.Tests.Ui;

public class UiRectTests
{
    [Theory]
    [InlineData(Anchor.TopLeft, 10f, 20f)]
    [InlineData(Anchor.Top, 370f, 20f)]
    [InlineData(Anchor.TopRight, 730f, 20f)]
    [InlineData(Anchor.Left, 10f, 315f)]
    [InlineData(Anchor.Center, 370f, 315f)]
    [InlineData(Anchor.Right, 730f, 315f)]
    [InlineData(Anchor.BottomLeft, 10f, 610f)]
    [InlineData(Anchor.Bottom, 370f, 610f)]
    [InlineData(Anchor.BottomRight, 730f, 610f)]
    public void A_rect_holds_its_anchor_point_to_the_screens_and_moves_by_its_offset(Anchor anchor, float x, float y)
    {
        var world = new TestWorld();
        var rect = world.CreateObject("rect").AddComponent(new UiRect { Anchor = anchor, Size = new Vector2(80f, 10f), Offset = new Vector2(10f, 20f) });

        // For Center, x is (800 - 80) / 2 + 10 = 370 and y is (600 - 10) / 2 + 20 = 315. A
        // positive y offset moves down at the bottom anchors too, so 610 lies below the window:
        // the rect is not clamped.
        Assert.Equal(new PixelRect(x, y, 80f, 10f), rect.ScreenRect(800, 600));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void At_the_window_scale_a_panel_and_what_sits_in_it_cover_the_same_share_of_any_16_by_9_window(int width, int height)
    {
        var world = new TestWorld();
        world.Ui.Scale = UiScale.For(width, height, largerText: false);
        var panel = world.CreateObject("panel");
        panel.AddComponent(new UiRect { Anchor = Anchor.TopLeft, Size = new Vector2(220f, 64f), Offset = new Vector2(24f, 20f) });
        var inner = panel.CreateChild("inner").AddComponent(new UiRect { Anchor = Anchor.Right, Size = new Vector2(130f, 52f), Offset = new Vector2(-16f, 0f) });

        var share = inner.ScreenRect(width, height);

        // In a 1280 by 720 window x is 24 + 220 - 130 - 16 = 98 and y is 20 + (64 - 52) / 2 = 26.
        Assert.Equal(98f / 1280f, share.X / width, 5);
        Assert.Equal(26f / 720f, share.Y / height, 5);
        Assert.Equal(130f / 1280f, share.Width / width, 5);
        Assert.Equal(52f / 720f, share.Height / height, 5);
    }

    [Theory]
    [InlineData(1280, 720, false, 1f)]
    [InlineData(2560, 1440, false, 2f)]
    [InlineData(1280, 720, true, 1.2f)]
    // A window narrower than 4:3 scales by its width, so that the widest panels still fit across.
    [InlineData(720, 1280, false, 0.75f)]
    [InlineData(800, 600, false, 600f / 720f)]
    public void The_scale_follows_the_height_unless_the_window_is_narrow_and_grows_for_larger_text(int width, int height, bool larger, float expected)
    {
        // A height of 720 gives 1. At 720 by 1280 the width decides, 720 / 960 = 0.75, where 960
        // is 4:3 of 720.
        Assert.Equal(expected, UiScale.For(width, height, larger), 4);
    }
}
