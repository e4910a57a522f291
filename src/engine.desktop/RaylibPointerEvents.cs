using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window received them. raylib keeps only whether
/// the button is down when a frame polls, so a tap whose press and release arrive between two frames (touchpads and
/// touch screens make them all the time) would never be seen. raylib's window library hides its functions, so the
/// window's button callback is found in the window's callback table (next to raylib's other callbacks) and wrapped:
/// raylib still gets every event, and a copy of each is queued here. One window exists per process, so the queue is
/// process-wide.
/// </summary>
internal static unsafe class RaylibPointerEvents
{
    // The window's callbacks, in the order the window library keeps them. raylib installs the ones marked true.
    private static readonly bool?[] s_callbackPattern =
    {
        null,  // position
        true,  // size
        false, // close
        false, // refresh
        true,  // focus
        true,  // iconify
        true,  // maximize
        false, // framebuffer size
        null,  // content scale (only for high-DPI windows)
        true,  // mouse button
        true,  // cursor position
        true,  // cursor enter
        true,  // scroll
        true,  // key
        true,  // character
        false, // character with modifiers
        true,  // drop
    };

    private const int MouseButtonSlot = 9;

    // The window's record is larger than this, and its callbacks sit well inside it (at byte 720 in raylib 5.5), so the
    // search never reads past the record.
    private const int SearchedBytes = 1024;

    private static readonly Queue<(bool Down, Vector2 Position)> s_events = new();
    private static readonly object s_lock = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_original;
    private static IntPtr s_slot;

    /// <summary>True while presses and releases are being queued.</summary>
    public static bool IsInstalled => s_slot != IntPtr.Zero;

    /// <summary>Wraps the open window's button callback; false (with a log line) when its table cannot be found.</summary>
    public static bool Install()
    {
        if (IsInstalled) return true;
        var window = (IntPtr)Raylib.GetWindowHandle();
        var code = RaylibCode();
        if (window == IntPtr.Zero || code.Start == 0)
        {
            Log.Warning("RaylibPointerEvents: the window or raylib's code could not be found; taps shorter than a frame may be missed.");
            return false;
        }
        var table = FindCallbackTable(window, code);
        if (table == IntPtr.Zero)
        {
            Log.Warning("RaylibPointerEvents: the window's callback table was not found; taps shorter than a frame may be missed.");
            return false;
        }
        s_slot = table + MouseButtonSlot * IntPtr.Size;
        s_original = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)Marshal.ReadIntPtr(s_slot);
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> hook = &OnMouseButton;
        Marshal.WriteIntPtr(s_slot, (IntPtr)hook);
        lock (s_lock) s_events.Clear();
        return true;
    }

    /// <summary>Puts raylib's own callback back; runs before the window closes.</summary>
    public static void Uninstall()
    {
        if (!IsInstalled) return;
        Marshal.WriteIntPtr(s_slot, (IntPtr)s_original);
        s_slot = IntPtr.Zero;
        s_original = null;
        lock (s_lock) s_events.Clear();
    }

    /// <summary>Takes the oldest press or release not yet taken (position in raylib's pixels, top-left origin).</summary>
    public static bool TryTake(out bool down, out Vector2 position)
    {
        lock (s_lock)
        {
            if (s_events.TryDequeue(out var e))
            {
                (down, position) = e;
                return true;
            }
        }
        (down, position) = (false, default);
        return false;
    }

    /// <summary>Queues an event as the window would; for tests that feed the queue without a mouse.</summary>
    internal static void Push(bool down, Vector2 position)
    {
        lock (s_lock) s_events.Enqueue((down, position));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // raylib first, so its cursor position and button state are those of this event.
        if (s_original != null) s_original(window, button, action, mods);
        if (button != 0 || action is not (0 or 1)) return;
        try
        {
            Push(action == 1, Raylib.GetMousePosition());
        }
        catch (Exception)
        {
            // Nothing may escape into native code; the poll of the button's state still sees long presses.
        }
    }

    /// <summary>The first offset in the window's data where the callback table's filled and empty slots match raylib's.</summary>
    private static IntPtr FindCallbackTable(IntPtr window, (ulong Start, ulong End) code)
    {
        var words = SearchedBytes / IntPtr.Size;
        for (var first = 0; first + s_callbackPattern.Length <= words; first++)
        {
            var match = true;
            for (var i = 0; i < s_callbackPattern.Length && match; i++)
            {
                if (s_callbackPattern[i] is not { } filled) continue;
                var value = (ulong)Marshal.ReadIntPtr(window, (first + i) * IntPtr.Size);
                var inCode = value >= code.Start && value < code.End;
                match = filled ? inCode : value == 0;
            }
            if (match) return window + first * IntPtr.Size;
        }
        return IntPtr.Zero;
    }

    /// <summary>The address range of raylib's executable code in this process, from the process's memory map.</summary>
    private static (ulong Start, ulong End) RaylibCode()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                if (!line.EndsWith("libraylib.so", StringComparison.Ordinal) && !line.Contains("libraylib.so.", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2 || !parts[1].Contains('x', StringComparison.Ordinal)) continue;
                var range = parts[0].Split('-');
                return (ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture), ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            Log.Warning($"RaylibPointerEvents: the process memory map could not be read ({e.Message}).");
        }
        return (0, 0);
    }
}
