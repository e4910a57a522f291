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

    private static Action? s_onDisplayLost;

    /// <summary>
    /// Runs <paramref name="onLost"/> when the connection to the display breaks (the X server stopped, the session ended),
    /// then ends the process with status 1. The X library would end the process by itself there, without any of the
    /// game's quit path; this gives the game the chance to save first. It runs on the thread whose call found the loss,
    /// the one that draws.
    /// </summary>
    internal static unsafe void WatchForLoss(Action? onLost)
    {
        s_onDisplayLost = onLost;
        if (onLost is null) return;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("X11DisplayProbe: the X library is not there to watch the display connection.");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            Log.Error("X11DisplayProbe: the connection to the display was lost; the game saves and quits.");
            s_onDisplayLost?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "X11DisplayProbe: the quit after the display was lost");
        }
        // Returning would hand control back to the X library, which ends the process itself.
        Environment.Exit(1);
        return 0;
    }

    [LibraryImport(LibX11)]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
