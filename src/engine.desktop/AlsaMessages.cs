using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Keeps the ALSA sound library's own error messages off stderr. Without a sound card it prints dozens of lines while the
/// sound device is looked for; the game says once, in its log, that it plays silently.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int s_installed;

    /// <summary>Points the library's error handler at one that drops the messages; nothing on systems without ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_installed, 1) != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Drop);
        // The library stays loaded for the process's life, so the handler it keeps stays valid.
    }

    // The C handler is variadic; its fixed arguments come first, and a callee that reads none of the rest is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
