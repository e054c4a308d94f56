using System.Runtime.InteropServices;

namespace Skyrace.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library does not stop when it finds no display:
/// it goes on with a graphics context it never got and the process dies without a word. On Linux it
/// draws through X11 only, so asking the X server first lets the program say why instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be tried, else the reason it cannot.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        return CanOpenX11(null) switch
        {
            true => null,
            null => "the X11 library (libX11.so.6) is not installed",
            false => System.Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d
                ? $"the display '{d}' cannot be reached"
                : "there is no display (DISPLAY is not set)",
        };
    }

    /// <summary>Whether the X server named (or that of $DISPLAY, for null) accepts a connection; null without the X11 library.</summary>
    public static bool? CanOpenX11(string? display)
    {
        // Left loaded: the window library loads it again right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)
            || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            return null;
        }
        var name = display is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero)
            {
                return false;
            }
            _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
