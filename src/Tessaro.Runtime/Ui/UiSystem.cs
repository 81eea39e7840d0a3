using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// The running UI. <see cref="Rects"/> lists rectangles in the order they started running;
/// <see cref="DrawOrder"/> is the order to draw them in, back to front, and the pointer meets them
/// front to back. The desktop feeds pointer clicks in here, and tests click the same way.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiRect> _drawOrder = new();
    private readonly List<UiRect> _children = new();
    private bool _orderStale;

    /// <summary>
    /// Window pixels per layout unit: sizes, offsets, caption sizes and the stick's radius are
    /// multiplied by it. The desktop sets it from the window (see <see cref="UiScale"/>); 1 headless.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>How much larger than authored world labels are drawn: the player's larger-text choice.</summary>
    public float WorldTextScale { get; set; } = 1f;

    public ComponentRegistry<UiRect> Rects { get; } = new();
    public ComponentRegistry<UiButton> Buttons { get; } = new();

    /// <summary>The shown on-screen sticks; the desktop draws one where its drag started.</summary>
    public ComponentRegistry<Joystick> Joysticks { get; } = new();

    /// <summary>
    /// Every running rectangle, back to front: top-level rectangles by layer, then by the order they
    /// were shown, each followed at once by the rectangles of its own panel, ordered the same way.
    /// Rebuilt only after a rectangle is shown, hidden or moved to another layer.
    /// </summary>
    public IReadOnlyList<UiRect> DrawOrder
    {
        get
        {
            if (_orderStale)
            {
                Reorder();
            }
            return _drawOrder;
        }
    }

    /// <summary>
    /// The front-most rectangle that catches the pointer (in pixels, y down): an interactable
    /// button, or a panel, which keeps the pointer from whatever lies behind it. Rectangles with
    /// neither, and buttons that are not interactable, let the pointer through.
    /// </summary>
    public UiRect? PointerTarget(Vector2 pointerPixels, int screenWidth, int screenHeight)
    {
        var order = DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            var button = rect.GetComponent<UiButton>();
            var catches = button is { IsActiveAndEnabled: true, Interactable: true } || rect.GetComponent<UiPanel>() is { IsActiveAndEnabled: true };
            if (catches && rect.ScreenRect(screenWidth, screenHeight).Contains(pointerPixels))
            {
                return rect;
            }
        }
        return null;
    }

    /// <summary>The button that a click at the pointer reaches, or none when nothing or a panel catches it first.</summary>
    public UiButton? HitTest(Vector2 pointerPixels, int screenWidth, int screenHeight) =>
        PointerTarget(pointerPixels, screenWidth, screenHeight)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button
            ? button
            : null;

    /// <summary>Clicks the button under the pointer; false when there is none.</summary>
    public bool Click(Vector2 pointerPixels, int screenWidth, int screenHeight) =>
        HitTest(pointerPixels, screenWidth, screenHeight)?.Click() ?? false;

    internal void Join(UiRect rect)
    {
        Rects.Add(rect);
        _orderStale = true;
    }

    internal void Leave(UiRect rect)
    {
        Rects.Remove(rect);
        _orderStale = true;
    }

    internal void OrderChanged() => _orderStale = true;

    private void Reorder()
    {
        _orderStale = false;
        _drawOrder.Clear();
        AppendChildren(null);
    }

    /// <summary>Appends the rectangles whose panel is <paramref name="panel"/>, each followed by its own.</summary>
    private void AppendChildren(UiRect? panel)
    {
        var start = _children.Count;
        foreach (var rect in Rects)
        {
            if (rect.Panel == panel)
            {
                _children.Add(rect);
            }
        }
        var count = _children.Count - start;
        // Rects are in the order they were shown, so a stable sort by layer keeps that order within a layer.
        for (var i = start + 1; i < start + count; i++)
        {
            var rect = _children[i];
            var j = i - 1;
            while (j >= start && _children[j].Layer > rect.Layer)
            {
                _children[j + 1] = _children[j];
                j--;
            }
            _children[j + 1] = rect;
        }
        for (var i = start; i < start + count; i++)
        {
            _drawOrder.Add(_children[i]);
            AppendChildren(_children[i]);
        }
        _children.RemoveRange(start, count);
    }
}
