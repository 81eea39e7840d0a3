using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A line of text: on screen when <c>_screenSpace</c> is set, placed by the <see cref="UiRect"/>
/// on its object; otherwise floating in the world at the object's pose, readable from the side
/// its forward axis points to. Where the world has a <see cref="LabelLayout"/>, it moves, shrinks
/// and fades world labels so that none covers another or the HUD; <c>_priority</c> says which
/// label keeps its place when two would meet: the higher one.
/// </summary>
public sealed class TextLabel : Component, IRegistryEntry
{
    [Authored] private string _text = "";
    [Authored] private float _fontSize = 0.4f;
    [Authored] private Color _color = Color.White;
    [Authored] private bool _screenSpace;
    [Authored] private int _priority;

    // Room the buffer starts with: two numbers of up to eleven characters and a separator between
    // them, so a count, a price or a balance that gains digits in play never grows it.
    private const int NumbersRoom = 23;

    // Text set as characters lives in this buffer, and _text catches up only when it is read, so
    // a counter that changes all the time makes no string until someone looks at it.
    private char[] _chars = [];
    private int _length;
    private bool _textBehind;
    private int _textChanges;

    // The list joined when enabled, left on disable even if the authored flag changed meanwhile.
    private ComponentRegistry<TextLabel>? _listedIn;

    int IRegistryEntry.RegistrySlot { get; set; } = -1;

    public string Text
    {
        get
        {
            if (_textBehind)
            {
                _text = new string(_chars, 0, _length);
                _textBehind = false;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _textBehind = false;
            _textChanges++;
        }
    }

    /// <summary>The text as characters, read without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => _textBehind ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Sets the text from characters, which the label copies into a buffer of its own; setting the text it shows already changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextSpan))
        {
            return;
        }
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(Math.Max(text.Length, NumbersRoom), 2 * _chars.Length)];
        }
        text.CopyTo(_chars);
        _length = text.Length;
        _textBehind = true;
        _textChanges++;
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

    public int Priority
    {
        get => _priority;
        init => _priority = value;
    }

    /// <summary>What the label layout does to a world label's opacity: 1 as authored, 0 hidden.</summary>
    public float LayoutAlpha { get; internal set; } = 1f;

    /// <summary>What the label layout does to a world label's size: it shrinks with distance from the player.</summary>
    public float LayoutScale { get; internal set; } = 1f;

    /// <summary>Where the label layout moves a world label on screen from where it would stand, in pixels (y down).</summary>
    public Vector2 LayoutOffset { get; internal set; }

    /// <summary>The spot the layout gave the label last frame (see <see cref="LabelLayout"/>), or −1 when it had none.</summary>
    internal int LayoutSpot { get; set; } = -1;

    // The text last measured (by its count of changes) and its room per pixel of text size, so that steady text is measured once.
    private int _measuredChanges = -1;
    private Vector2 _measuredExtent;

    /// <summary>The room the text takes drawn <paramref name="sizePixels"/> high (see <see cref="TextExtent"/>).</summary>
    internal Vector2 MeasuredText(float sizePixels)
    {
        if (_measuredChanges != _textChanges)
        {
            _measuredChanges = _textChanges;
            _measuredExtent = TextExtent.Of(TextSpan, 1f);
        }
        return _measuredExtent * sizePixels;
    }

    /// <summary>
    /// Where a world label stands on screen in <paramref name="view"/> and how high its text is, in
    /// pixels, as authored: its object's scale counts (labels grow and shrink near the player), and
    /// so does the player's larger-text choice (<see cref="UiSystem.WorldTextScale"/>); the layout's
    /// changes do not. False when it lies behind the camera.
    /// </summary>
    public bool TryProject(in CameraView view, out Vector2 centre, out float depth, out float sizePixels)
    {
        if (!view.TryProject(Transform.Position, out centre, out depth))
        {
            sizePixels = 0f;
            return false;
        }
        sizePixels = _fontSize * Transform.LossyScale.X * view.PixelsPerUnit(depth) * World.Ui.WorldTextScale;
        return true;
    }

    /// <summary>
    /// Where a world label is drawn in <paramref name="view"/>, with the layout's move, shrink and
    /// fade: its centre, text height and opacity. False when nothing of it is drawn: no text, hidden,
    /// behind the camera or too small to read.
    /// </summary>
    public bool TryPlace(in CameraView view, out Vector2 centre, out float depth, out float sizePixels, out float alpha)
    {
        alpha = _color.A * LayoutAlpha;
        if (TextSpan.Length == 0 || alpha <= LabelLayout.MinDrawnAlpha || !TryProject(view, out centre, out depth, out sizePixels))
        {
            centre = default;
            depth = 0f;
            sizePixels = 0f;
            return false;
        }
        centre += LayoutOffset;
        sizePixels *= LayoutScale;
        return sizePixels >= LabelLayout.SmallestPixels;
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
