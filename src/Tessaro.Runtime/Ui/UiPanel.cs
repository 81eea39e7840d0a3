namespace Tessaro.Runtime;

/// <summary>
/// A filled background over its object's <see cref="UiRect"/>. A panel is shown while its object
/// is active; its children's rectangles are placed inside it and drawn over it, and it keeps the
/// pointer from whatever lies behind it. A modal panel (a menu) also takes the keyboard and the
/// gamepad while it is shown: the front-most one's buttons and sliders are what they move through.
/// </summary>
public sealed class UiPanel : Component
{
    [Authored] private Color _color = new(0f, 0f, 0f, 0.6f);
    [Authored] private bool _modal;

    public bool Modal
    {
        get => _modal;
        init => _modal = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }
}
