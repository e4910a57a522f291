using System.Runtime.InteropServices;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Asks the X server for a connection before the window is made. Opening a window without a display kills the process
/// inside the native library (it cannot be caught), so every path to a window goes through this check first.
/// </summary>
public static partial class X11DisplayProbe
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>True when a window can be opened: an X display answers on Linux, or the system is not an X11 one.</summary>
    public static bool CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
