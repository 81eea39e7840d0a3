namespace Tessaro.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Program.CanShowWindow)
        {
            Skip = "no display: set DISPLAY or install xvfb-run to run the window tests";
        }
    }
}
