namespace Tessaro.Runtime;

/// <summary>A line of text: on screen when <c>_screenSpace</c> is set, otherwise floating in the world and facing the camera.</summary>
public sealed class TextLabel : Component
{
    [Authored] private string _text = "";
    [Authored] private float _fontSize = 0.4f;
    [Authored] private Color _color = Color.White;
    [Authored] private bool _screenSpace;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>World units for a world label, pixels for a screen label.</summary>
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

    public bool ScreenSpace => _screenSpace;
}
