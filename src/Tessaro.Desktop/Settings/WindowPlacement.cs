namespace Tessaro.Desktop;

/// <summary>
/// Where the window was, in the desktop's coordinates: its top-left corner and its size.
/// <see cref="Fit"/> brings a saved placement onto a display that exists now.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the window must lie on a display for it to count as on it: enough to grab and move.</summary>
    private const int MinVisible = 120;

    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>
    /// The placement kept where it is when enough of it shows on one of <paramref name="displays"/>;
    /// otherwise centred on the first display. Either way no larger than the display it ends on,
    /// nor smaller than the window's minimum.
    /// </summary>
    public WindowPlacement Fit(IReadOnlyList<WindowPlacement> displays)
    {
        if (displays.Count == 0)
        {
            return this;
        }
        var on = displays[0];
        var visible = false;
        foreach (var display in displays)
        {
            var across = Math.Min(X + Width, display.X + display.Width) - Math.Max(X, display.X);
            var down = Math.Min(Y + Height, display.Y + display.Height) - Math.Max(Y, display.Y);
            if (across >= Math.Min(MinVisible, Width) && down >= Math.Min(MinVisible, Height))
            {
                (on, visible) = (display, true);
                break;
            }
        }
        var width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, on.Width));
        var height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, on.Height));
        if (!visible)
        {
            return new WindowPlacement(on.X + (on.Width - width) / 2, on.Y + (on.Height - height) / 2, width, height);
        }
        // Kept where it was, pulled in only as far as needed for the whole window to fit the display.
        var x = Math.Clamp(X, on.X, Math.Max(on.X, on.X + on.Width - width));
        var y = Math.Clamp(Y, on.Y, Math.Max(on.Y, on.Y + on.Height - height));
        return new WindowPlacement(x, y, width, height);
    }
}
