using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// The running UI. Rectangles are listed in the order they started running, which is the
/// drawing order, back to front; a panel's children start after it and so lie over it. The
/// desktop feeds pointer clicks in here, and tests click the same way.
/// </summary>
public sealed class UiSystem
{
    public ComponentRegistry<UiRect> Rects { get; } = new();
    public ComponentRegistry<UiButton> Buttons { get; } = new();

    /// <summary>
    /// The front-most interactable button under the pointer (in pixels, y down), or none. Hidden
    /// buttons are not listed, and buttons that are not interactable let the pointer through.
    /// </summary>
    public UiButton? HitTest(Vector2 pointerPixels, int screenWidth, int screenHeight)
    {
        UiButton? front = null;
        var frontOrder = -1;
        foreach (var button in Buttons)
        {
            var rect = button.Rect;
            if (!button.Interactable || rect is null)
            {
                continue;
            }
            var order = Rects.IndexOf(rect);
            if (order > frontOrder && rect.ScreenRect(screenWidth, screenHeight).Contains(pointerPixels))
            {
                front = button;
                frontOrder = order;
            }
        }
        return front;
    }

    /// <summary>Clicks the button under the pointer; false when there is none.</summary>
    public bool Click(Vector2 pointerPixels, int screenWidth, int screenHeight) =>
        HitTest(pointerPixels, screenWidth, screenHeight)?.Click() ?? false;
}
