/*
 * Keeps the last running total it read and reports the difference at each call, so one instance
 * should have a single caller.
 */
using System.Runtime.InteropServices;

namespace Tessaro.Desktop;

/// <summary>Counts left-button presses on macOS from the window server's running count of them.</summary>
internal sealed partial class MacPressCounter : IPressCounter
{
    private const int CombinedSessionState = 0;
    private const uint LeftMouseDown = 1;

    /// <summary>
    /// Read at construction, so earlier presses are not reported by the first call.
    /// </summary>
    private uint _last = Count();

    public int TakePresses()
    {
        var count = Count();
        // Unsigned subtraction survives a wrap: 4294967295 to 1 gives 2. A total that went back
        // turns negative, then 0.
        var presses = unchecked((int)(count - _last));
        _last = count;
        return Math.Max(0, presses);
    }

    public void Dispose()
    {
    }

    private static uint Count() => CGEventSourceCounterForEventType(CombinedSessionState, LeftMouseDown);

    [LibraryImport("/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics")]
    private static partial uint CGEventSourceCounterForEventType(int state, uint eventType);
}
