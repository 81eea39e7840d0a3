using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// Keeps the world's labels readable, once a frame after everything has moved: each label is
/// projected as the renderer will draw it, shrinks and then fades with its distance from the focus
/// (the player), and takes the first free spot near where it stands, one that lies wholly on screen
/// and clear of the HUD's panels and of every label placed before it. Labels are placed in order
/// of their <see cref="TextLabel.Priority"/>, the nearer first among equals; a label with no free
/// spot fades out until one frees. Moves and fades are eased, and a label keeps the spot it had
/// while that stays free, so nothing hops; one sliding or fading near the screen's edge is held
/// inside it, so no label is ever drawn cut off. It writes only the labels' layout values, which the
/// renderer applies; without a layout in the world, labels are drawn where they stand.
/// </summary>
public sealed class LabelLayout : Component
{
    /// <summary>Below this opacity a label is taken for hidden: it needs no room and blocks no one.</summary>
    public const float MinVisibleAlpha = 0.05f;

    /// <summary>Labels smaller than this on screen are not drawn at all.</summary>
    public const float SmallestPixels = 8f;

    /// <summary>Labels fainter than this are not drawn.</summary>
    public const float MinDrawnAlpha = 0.01f;

    // The spots a label may take, from where it stands, in its own widths (x) and heights (y, down):
    // where it stands, above, below, higher still, then to either side.
    private static readonly Vector2[] Spots =
    [
        new(0f, 0f), new(0f, -1.1f), new(0f, 1.1f), new(0f, -2.2f),
        new(-0.6f, 0f), new(0.6f, 0f), new(-0.6f, -1.1f), new(0.6f, -1.1f),
    ];

    [Authored(Optional = true)] private Transform? _focus;
    [Authored] private float _nearUnits = 5f;
    [Authored] private float _farUnits = 11f;
    [Authored] private float _farScale = 0.75f;
    [Authored] private float _fadeUnits = 3f;
    [Authored] private float _marginPixels = 3f;
    [Authored] private float _edgePixels = 4f;
    [Authored] private float _fadeSeconds = 0.2f;
    [Authored] private float _slideSeconds = 0.1f;

    private readonly List<PixelRect> _blocked = new();

    /// <summary>Whose distance labels shrink and fade by; without one, none does.</summary>
    public Transform? Focus
    {
        get => _focus;
        init => _focus = value;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private bool _settled;

    protected internal override void OnEnabled() => World.Visuals.Layout ??= this;

    protected internal override void OnDisabled()
    {
        if (World.Visuals.Layout == this)
        {
            World.Visuals.Layout = null;
        }
    }

    /// <summary>Lays out every world label for this frame's camera and screen; the world calls it after the late-frame hooks.</summary>
    internal void Arrange()
    {
        if (World.Visuals.MainCamera is not { } camera)
        {
            return;
        }
        var width = World.Input.ScreenWidth;
        var height = World.Input.ScreenHeight;
        var view = CameraView.Of(camera, width, height);
        var snap = !_settled;
        _settled = true;
        var fade = snap ? 1f : World.Time.DeltaTime / MathF.Max(_fadeSeconds, 1e-4f);
        var slide = snap ? 1f : 1f - MathF.Exp(-World.Time.DeltaTime / MathF.Max(_slideSeconds, 1e-4f));
        Gather(view, width, height, fade);
        Sort();
        _blocked.Clear();
        AddHudPanels(width, height);
        for (var i = 0; i < _count; i++)
        {
            Place(ref _entries[i], width, height, fade, slide);
        }
    }

    private void Gather(CameraView view, int width, int height, float fade)
    {
        _count = 0;
        var focus = _focus?.Position;
        foreach (var label in World.Visuals.WorldLabels)
        {
            var distance = focus is { } f ? Vector3.Distance(f, label.Transform.Position) : 0f;
            var scale = DistanceScale(distance);
            if (label.Text.Length == 0 || !label.TryProject(view, out var centre, out _, out var size) || (size *= scale) < SmallestPixels)
            {
                // Out of sight: it fades in afresh, wherever it comes back.
                label.LayoutAlpha = 0f;
                label.LayoutSpot = -1;
                continue;
            }
            var alpha = DistanceAlpha(distance);
            var extent = label.MeasuredText(size);
            // Too faint to need room, or so far off screen that no spot brings it in: it fades where it is.
            if (alpha * label.Color.A <= MinVisibleAlpha || !Reachable(centre, extent, width, height))
            {
                label.LayoutAlpha = MathF.Max(0f, label.LayoutAlpha - fade);
                label.LayoutSpot = -1;
                label.LayoutOffset = OnScreen(centre, extent, label.LayoutOffset, width, height);
                continue;
            }
            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, _count * 2);
            }
            _entries[_count++] = new Entry(label, centre, extent, distance, scale, alpha);
        }
    }

    /// <summary>Whether any spot could bring the label wholly on screen: none moves it by more than its width or three of its heights.</summary>
    private static bool Reachable(Vector2 centre, Vector2 extent, int width, int height) =>
        centre.X > -extent.X && centre.X < width + extent.X && centre.Y > -3f * extent.Y && centre.Y < height + 3f * extent.Y;

    /// <summary>Higher priority first, the nearer first among equals; an insertion sort, as the order barely changes from frame to frame.</summary>
    private void Sort()
    {
        for (var i = 1; i < _count; i++)
        {
            var entry = _entries[i];
            var j = i - 1;
            while (j >= 0 && Before(entry, _entries[j]))
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = entry;
        }
    }

    private static bool Before(in Entry a, in Entry b) =>
        a.Label.Priority != b.Label.Priority ? a.Label.Priority > b.Label.Priority : a.Distance < b.Distance;

    private void AddHudPanels(int width, int height)
    {
        var order = World.Ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            // The HUD's own panels; what is drawn inside one (a bar, a flying token) lies within it or passes.
            if (order[i].Panel is null && order[i].GetComponent<UiPanel>() is { IsActiveAndEnabled: true })
            {
                _blocked.Add(order[i].ScreenRect(width, height));
            }
        }
    }

    private void Place(ref Entry entry, int width, int height, float fade, float slide)
    {
        var label = entry.Label;
        // Where it stands when that is free, else the spot it had, else the first free one.
        var spot = IsFree(entry, 0, width, height) ? 0
            : label.LayoutSpot > 0 && IsFree(entry, label.LayoutSpot, width, height) ? label.LayoutSpot
            : FirstFree(entry, width, height);
        var wasHidden = label.LayoutAlpha <= MinVisibleAlpha;
        label.LayoutSpot = spot;
        label.LayoutScale = entry.Scale;
        var target = spot >= 0 ? entry.Alpha : 0f;
        label.LayoutAlpha = label.LayoutAlpha < target ? MathF.Min(target, label.LayoutAlpha + fade) : MathF.Max(target, label.LayoutAlpha - fade);
        if (spot < 0)
        {
            label.LayoutOffset = OnScreen(entry.Centre, entry.Extent, label.LayoutOffset, width, height);
            return;
        }
        _blocked.Add(Rect(entry, spot));
        var offset = Offset(entry, spot);
        // A label that was hidden appears where it belongs rather than sliding in from where it was.
        label.LayoutOffset = wasHidden ? offset : OnScreen(entry.Centre, entry.Extent, Vector2.Lerp(label.LayoutOffset, offset, slide), width, height);
    }

    /// <summary>
    /// The move that draws a label wholly on screen, nearest <paramref name="offset"/>: a spot is
    /// always on screen, but the way to it, or the place where a label with none fades, may not be.
    /// </summary>
    private Vector2 OnScreen(Vector2 centre, Vector2 extent, Vector2 offset, int width, int height)
    {
        var half = extent / 2f + new Vector2(_edgePixels);
        var at = centre + offset;
        at.X = MathF.Max(half.X, MathF.Min(at.X, width - half.X));
        at.Y = MathF.Max(half.Y, MathF.Min(at.Y, height - half.Y));
        return at - centre;
    }

    private int FirstFree(in Entry entry, int width, int height)
    {
        for (var spot = 1; spot < Spots.Length; spot++)
        {
            if (IsFree(entry, spot, width, height))
            {
                return spot;
            }
        }
        return -1;
    }

    private bool IsFree(in Entry entry, int spot, int width, int height)
    {
        var rect = Rect(entry, spot);
        if (rect.X < _edgePixels || rect.Y < _edgePixels || rect.Right > width - _edgePixels || rect.Bottom > height - _edgePixels)
        {
            return false;
        }
        foreach (var other in _blocked)
        {
            if (rect.X < other.Right && other.X < rect.Right && rect.Y < other.Bottom && other.Y < rect.Bottom)
            {
                return false;
            }
        }
        return true;
    }

    private static Vector2 Offset(in Entry entry, int spot) => Spots[spot] * entry.Extent;

    /// <summary>The room the label takes at a spot, with half the margin on every side, so two placed labels stay a margin apart.</summary>
    private PixelRect Rect(in Entry entry, int spot)
    {
        var centre = entry.Centre + Offset(entry, spot);
        var half = entry.Extent / 2f + new Vector2(_marginPixels / 2f);
        return new PixelRect(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f);
    }

    private float DistanceScale(float distance) =>
        distance <= _nearUnits ? 1f : float.Lerp(1f, _farScale, Math.Clamp((distance - _nearUnits) / MathF.Max(_farUnits - _nearUnits, 1e-4f), 0f, 1f));

    private float DistanceAlpha(float distance) =>
        distance <= _farUnits ? 1f : 1f - Math.Clamp((distance - _farUnits) / MathF.Max(_fadeUnits, 1e-4f), 0f, 1f);

    /// <summary>One label as seen this frame: where it would stand, how much room it takes there, and what its distance does to it.</summary>
    private readonly record struct Entry(TextLabel Label, Vector2 Centre, Vector2 Extent, float Distance, float Scale, float Alpha);
}
