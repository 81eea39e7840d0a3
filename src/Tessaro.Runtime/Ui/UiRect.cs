using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Where a piece of UI sits on screen: a size in pixels held at one of nine anchor points of the
/// screen, moved by an offset in pixels (x right, y down). Rectangles are placed against the
/// screen, not against a parent panel. The UI is drawn back to front in the order rectangles
/// started running, and the pointer hits the front-most button.
/// </summary>
public sealed class UiRect : Component, IRegistryEntry
{
    [Authored] private Anchor _anchor = Anchor.Center;
    [Authored] private Vector2 _offset;
    [Authored] private Vector2 _size = new(200f, 60f);

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public Anchor Anchor => _anchor;
    public Vector2 Offset => _offset;
    public Vector2 Size => _size;

    public PixelRect ScreenRect(int screenWidth, int screenHeight)
    {
        var (fx, fy) = Fractions(_anchor);
        return new PixelRect(
            fx * (screenWidth - _size.X) + _offset.X,
            fy * (screenHeight - _size.Y) + _offset.Y,
            _size.X,
            _size.Y);
    }

    protected internal override void OnEnabled() => World.Ui.Rects.Add(this);

    protected internal override void OnDisabled() => World.Ui.Rects.Remove(this);

    /// <summary>How far across and down the screen the anchor lies, which is also how far across and down the rectangle it lies.</summary>
    private static (float X, float Y) Fractions(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => (0f, 0f),
        Anchor.Top => (0.5f, 0f),
        Anchor.TopRight => (1f, 0f),
        Anchor.Left => (0f, 0.5f),
        Anchor.Center => (0.5f, 0.5f),
        Anchor.Right => (1f, 0.5f),
        Anchor.BottomLeft => (0f, 1f),
        Anchor.Bottom => (0.5f, 1f),
        Anchor.BottomRight => (1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, null),
    };
}
