/*
 * Listens for raw button presses over a separate X connection, whose event queue holds the presses
 * between calls. Open connects, checks for the input extension and selects the events, giving null
 * when the display or the extension is missing, so an instance exists only with an open
 * connection. TakePresses empties the queue without waiting and counts the left-button presses in
 * it. Dispose closes the connection, after which no other call may be made.
 */
using System.Runtime.InteropServices;

namespace Tessaro.Desktop;

/// <summary>
/// Counts left-button presses on X11 from the X server's raw input events, which any client may
/// receive on the root window beside the window's own (the button events of the window itself
/// are its toolkit's alone). A connection of its own is opened for them and drained once a frame.
/// </summary>
internal sealed unsafe partial class X11PressCounter : IPressCounter
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    /// <summary>
    /// The number the server gave the input extension when asked; TakePresses compares it with each
    /// event's extension to know the event's data has the extension's layout.
    /// </summary>
    private readonly int _opcode;

    private X11PressCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The counter, or none where X11 or its input extension (version 2) is missing.</summary>
    public static X11PressCounter? Open()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 0;
            // The extension query must come first, as it yields the opcode; XIQueryVersion returns
            // 0 on success, so any other value counts as missing. The connection is already open
            // here and has to be closed before giving up.
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            // The mask has one bit per event type: type 15 falls in byte 15 / 8 = 1, at bit 15 % 8
            // = 7, which is the value 128.
            bits[RawButtonPress / 8] = 1 << (RawButtonPress % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing sends the selection now, so presses are queued from
            // here on rather than from the first TakePresses.
            _ = XFlush(display);
            return new X11PressCounter(display, opcode);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // The native libraries are bound at their first call, so a system without them ends up
            // here and gets no counter.
            return null;
        }
    }

    public int TakePresses()
    {
        var presses = 0;
        // An XEvent is a union of 24 longs.
        var buffer = stackalloc long[24];
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something waiting.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            var cookie = (Cookie*)buffer;
            // The order matters: Extension is meaningful only in a generic event, and the data is
            // fetched only for this extension's events. When XGetEventData returns 0 nothing was
            // fetched, so skipping the free is right.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }
            // For a raw button event, Detail is the button number. Data may be read as a RawEvent
            // only once the type matches, which the left operand ensures.
            if (cookie->EventType == RawButtonPress && ((RawEvent*)cookie->Data)->Detail == LeftButton)
            {
                presses++;
            }
            // Pairs with the successful XGetEventData above, whichever button it was; Data is
            // invalid afterwards.
            XFreeEventData(_display, cookie);
        }
        return presses;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Laid over the event buffer, so field order and sizes must match Xlib's cookie struct; nuint
    /// stands for C's unsigned long, which is pointer-sized on Linux.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>
    /// Declares the native struct only as far as Detail, which is enough because it is read through
    /// a pointer and never allocated or copied here.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, long* eventBuffer);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, Cookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
