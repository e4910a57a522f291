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

    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private static volatile bool s_windowGone;
    private static volatile int s_otherErrors;

    /// <summary>
    /// True once the X server said the window or its drawing surface no longer exists: something outside the game
    /// destroyed the window (a window manager's kill, a tool, a session tearing windows down). The game then quits the
    /// ordinary way, as if the window had been closed.
    /// </summary>
    internal static bool WindowGone => s_windowGone;

    private static volatile bool s_watchingErrors;

    /// <summary>True once the X library's protocol errors come to <see cref="WatchForErrors"/>'s handler.</summary>
    internal static bool IsWatchingErrors => s_watchingErrors;

    /// <summary>X errors other than a missing window seen since the watch began; they are counted, not fatal.</summary>
    internal static int OtherErrors => s_otherErrors;

    /// <summary>
    /// Takes over X's protocol-error reports. Without this the X library prints the error and ends the process with
    /// status 1 at the first one, which is what happens when the window is destroyed from outside and the next frame
    /// draws into it. With it, a missing window is noted for the frame loop, which then quits through the quit path.
    /// </summary>
    internal static unsafe void WatchForErrors()
    {
        s_windowGone = false;
        s_otherErrors = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            _ = XSetErrorHandler(&OnProtocolError);
            s_watchingErrors = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("X11DisplayProbe: the X library is not there to watch for a destroyed window.");
        }
    }

    /// <summary>
    /// Called by the X library inside its own calls, so it must not call back into X: it only notes what happened.
    /// The event's error code sits after its type (int), display pointer, resource id (XID) and serial (unsigned long).
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe int OnProtocolError(IntPtr display, IntPtr errorEvent)
    {
        if (errorEvent == IntPtr.Zero) return 0;
        var code = *((byte*)errorEvent + sizeof(int) + (IntPtr.Size - sizeof(int)) + 3 * IntPtr.Size);
        if (code is BadWindow or BadDrawable) s_windowGone = true;
        else s_otherErrors++;
        return 0;
    }

    [LibraryImport(LibX11)]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(LibX11)]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
