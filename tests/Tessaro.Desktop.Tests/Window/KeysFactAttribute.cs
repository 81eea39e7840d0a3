namespace Tessaro.Desktop.Tests.Window;

/// <summary>A test that presses keys in a real window from outside: skipped, with the reason, where that cannot be done.</summary>
public sealed class KeysFactAttribute : FactAttribute
{
    public KeysFactAttribute()
    {
        if (!Program.CanPressKeys)
        {
            Skip = "keys cannot be pressed in a window here: it takes a display (or xvfb-run) and xdotool, on Linux";
        }
    }
}
