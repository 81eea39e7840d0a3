namespace Tessaro.Desktop;

/// <summary>How fast the window draws: at the game's 60 frames a second, or at the display's own rate in step with it (vsync).</summary>
internal enum FrameCap
{
    Sixty,
    Display,
}
