using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Sends raylib's own messages into the engine log. Only warnings and errors are kept: raylib reports every texture and
/// shader it loads at info level, which would bury the game's own lines.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string Tag = "raylib";
    private const int BufferSize = 1024;

    // raylib hands over its printf arguments as a va_list, which only the C library can expand.
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> s_vsnprintf;
    private static volatile bool s_quiet;

    /// <summary>Drops raylib's messages until disposed, around a call whose failure the caller reports itself.</summary>
    public static IDisposable Quiet()
    {
        s_quiet = true;
        return new QuietScope();
    }

    private sealed class QuietScope : IDisposable
    {
        public void Dispose() => s_quiet = false;
    }

    public static void Install()
    {
        s_vsnprintf = FindFormatter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var library = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out var export))
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || s_quiet) return;
        try
        {
            var text = Format(format, args);
            if (level >= (int)TraceLogLevel.Error) Log.Error(text, Tag);
            else Log.Warning(text, Tag);
        }
        catch (Exception e)
        {
            // An exception must not cross back into native code.
            Log.Exception(e, "RaylibLog");
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (s_vsnprintf == null) return new string(format);
        var buffer = stackalloc byte[BufferSize];
        var length = s_vsnprintf(buffer, BufferSize, format, args);
        if (length < 0) return new string(format);
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, BufferSize - 1));
    }
}
