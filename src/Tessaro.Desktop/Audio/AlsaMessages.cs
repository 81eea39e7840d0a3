using System.Runtime.InteropServices;

namespace Tessaro.Desktop;

/// <summary>
/// On Linux the sound library prints a dozen lines of its own when it finds no sound card. The
/// program says it once in its own words, so the library's printing is turned off before the
/// device is opened.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is nothing to silence; the sound device simply will not open.
        }
    }

    // The library's handler is variadic; the extra arguments after the format are ignored here, as they may be.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
