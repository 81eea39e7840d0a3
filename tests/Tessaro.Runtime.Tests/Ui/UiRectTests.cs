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

        Assert.Equal(new PixelRect(x, y, 80f, 10f), rect.ScreenRect(800, 600));
    }
}
