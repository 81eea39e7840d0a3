using System.Runtime.InteropServices;

namespace Tessaro.Desktop;

/// <summary>Counts left-button presses on Windows from the flag the system keeps of a press since it was last asked.</summary>
internal sealed partial class WindowsPressCounter : IPressCounter
{
    private const int LeftButton = 0x01;

    public int TakePresses() => (GetAsyncKeyState(LeftButton) & 1) != 0 ? 1 : 0;

    public void Dispose()
    {
    }

    [LibraryImport("user32.dll")]
    private static partial short GetAsyncKeyState(int key);
}
