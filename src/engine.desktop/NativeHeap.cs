using System.Runtime.InteropServices;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Tunes the C library's heap, which the native drawing and sound libraries allocate from. A room's pictures are a few
/// megabytes each; by default, once one such block has been freed the C library serves the next ones from its heap,
/// where a room left behind keeps its pages. Served as separate mappings instead, a freed picture goes back to the system.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int LargeBlockBytes = 1 << 20;
    private static int s_tuned;

    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_tuned, 1) != 0) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
        // A fixed threshold also stops the library from raising it after each large free.
        if (mallopt(MmapThresholdOption, LargeBlockBytes) == 0) Log.Warning("NativeHeap: the C library kept its own threshold for large blocks.");
    }
}
