using System.Runtime.InteropServices;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Asks the X server for a connection before the window is made. Opening a window without a display kills the process
/// inside the native library (it cannot be caught), so every path to a window goes through this check first.
/// </summary>
public static partial class X11DisplayProbe
{
    private const string LibX11 = "libX11.so.6";
    private const int Attempts = 3;

    /// <summary>True when a window can be opened: an X display answers on Linux, or the system is not an X11 one.</summary>
    public static bool CanOpenDisplay()
    {
        using var connection = Connect();
        return connection is not null;
    }

    /// <summary>
    /// A connection to the display, held open while the window is made: an X server with no clients left resets itself,
    /// and a window asked for during that reset fails. Null when there is no display.
    /// </summary>
    internal static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(IntPtr.Zero);
        try
        {
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var display = XOpenDisplay(null);
                if (display != IntPtr.Zero) return new Connection(display);
                // A server that is resetting refuses connections for a moment.
                if (attempt < Attempts && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Thread.Sleep(100);
                else break;
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection : IDisposable
    {
        private IntPtr _display;

        public Connection(IntPtr display) => _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
