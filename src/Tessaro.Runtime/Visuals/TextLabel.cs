namespace Tessaro.Runtime;

/// <summary>
/// A line of text: on screen when <c>_screenSpace</c> is set, placed by the <see cref="UiRect"/>
/// on its object; otherwise floating in the world at the object's pose, readable from the side
/// its forward axis points to.
/// </summary>
public sealed class TextLabel : Component, IRegistryEntry
{
    [Authored] private string _text = "";
    [Authored] private float _fontSize = 0.4f;
    [Authored] private Color _color = Color.White;
    [Authored] private bool _screenSpace;

    // The list joined when enabled, left on disable even if the authored flag changed meanwhile.
    private ComponentRegistry<TextLabel>? _listedIn;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>World units for a world label, layout units (pixels at 1280×720, see <see cref="UiRect"/>) for a screen label.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool ScreenSpace
    {
        get => _screenSpace;
        init => _screenSpace = value;
    }

    protected internal override void OnEnabled()
    {
        _listedIn = _screenSpace ? World.Visuals.ScreenLabels : World.Visuals.WorldLabels;
        _listedIn.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _listedIn?.Remove(this);
        _listedIn = null;
    }
}
