using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Where a piece of UI sits: a size held at one of nine anchor points of its panel, moved by an
/// offset (x right, y down). Sizes and offsets are layout units, pixels of a 1280×720 window, and
/// the UI's <see cref="UiSystem.Scale"/> turns them into the window's pixels, so a piece of UI
/// covers the same share of any window. Its panel is the nearest running rectangle on an
/// ancestor object; a rectangle without one is placed against the screen.
/// <para>
/// <c>_layer</c> orders the UI: among rectangles of one panel (or the top-level ones), higher
/// layers are drawn over lower ones whatever order they were shown in, ties going by that order;
/// a rectangle and everything inside it are drawn together. So a modal panel on a high layer
/// covers the whole HUD. See <see cref="UiSystem.DrawOrder"/>.
/// </para>
/// </summary>
public sealed class UiRect : Component, IRegistryEntry
{
    [Authored] private Anchor _anchor = Anchor.Center;
    [Authored] private Vector2 _offset;
    [Authored] private Vector2 _size = new(200f, 60f);
    [Authored] private int _layer;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public Anchor Anchor
    {
        get => _anchor;
        init => _anchor = value;
    }

    /// <summary>Where it sits from its anchor, in layout units; moving it moves what it holds.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Its size in layout units; a bar that fills or an icon that swells changes it as it runs.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                if (IsActiveAndEnabled)
                {
                    World.Ui.OrderChanged();
                }
            }
        }
    }

    /// <summary>The running rectangle this one is placed in and drawn with, or none for a top-level one.</summary>
    public UiRect? Panel
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<UiRect>() is { IsActiveAndEnabled: true } panel)
                {
                    return panel;
                }
            }
            return null;
        }
    }

    /// <summary>This rectangle in screen pixels, placed in its panel's rectangle (the screen for a top-level one).</summary>
    public PixelRect ScreenRect(int screenWidth, int screenHeight)
    {
        var area = Panel?.ScreenRect(screenWidth, screenHeight) ?? new PixelRect(0f, 0f, screenWidth, screenHeight);
        var (fx, fy) = Fractions(_anchor);
        var scale = World.Ui.Scale;
        var size = _size * scale;
        return new PixelRect(
            area.X + fx * (area.Width - size.X) + _offset.X * scale,
            area.Y + fy * (area.Height - size.Y) + _offset.Y * scale,
            size.X,
            size.Y);
    }

    protected internal override void OnEnabled() => World.Ui.Join(this);

    protected internal override void OnDisabled() => World.Ui.Leave(this);

    /// <summary>How far across and down the area the anchor lies, which is also how far across and down the rectangle it lies.</summary>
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
