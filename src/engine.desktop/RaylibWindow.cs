using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The desktop window: made once, polled once per frame for its size, focus and minimised state, and closed last.
/// All raylib calls must stay on the thread that made the window.
/// </summary>
public sealed partial class RaylibWindow : IDisposable
{
    private bool _open;
    private int _monitor = -1;

    private RaylibWindow() => _open = true;

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Sends the window to the task bar, as a phone sends an app to the background.</summary>
    public void Minimize() => Raylib.MinimizeWindow();

    /// <summary>True once the user asked the window to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window; null (with a log line) when there is no display to open it on.</summary>
    /// <param name="hidden">Makes an invisible window, for drawing tests.</param>
    public static RaylibWindow? Open(int width, int height, string title, bool hidden = false)
    {
        using var display = X11DisplayProbe.Connect();
        if (display is null)
        {
            Log.Warning("RaylibWindow: no X display could be opened (is DISPLAY set?); no window was made.");
            return null;
        }
        RaylibLog.Install();
        NativeHeap.Tune();
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!Raylib.IsWindowReady())
        {
            // raylib gives up before it has anything to close, and closing then would crash.
            Log.Error("RaylibWindow: the window could not be made.");
            return null;
        }
        // raylib adds configuration flags to those of an earlier window of the process, so a window made after a hidden
        // one would stay hidden.
        if (!hidden && Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the back button, so it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host sleeps to its frame rate itself; raylib's own wait ends in a busy loop.
        Raylib.SetTargetFPS(0);
        RaylibPointerEvents.Install();
        return new RaylibWindow();
    }

    /// <summary>
    /// Passes on the size and density of the monitor the window is on, and the monitor count. The density comes from the
    /// monitor's physical width when it reports a believable one; else none is reported, and scaling goes by the system's scale.
    /// </summary>
    public void PassOnDisplay(ScreenInfo screen)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var reported = millimetres > 0 ? width / (millimetres / 25.4f) : 0f;
        if (reported is < 48f or > 1000f) reported = 0f;
        var dpi = reported > 0f ? reported : 96f * Raylib.GetWindowScaleDPI().X;
        screen.SetDisplay(width, Raylib.GetMonitorHeight(monitor), reported, dpi, Raylib.GetMonitorCount(), _monitor >= 0 && monitor != _monitor);
        _monitor = monitor;
    }

    /// <summary>Reads new events without showing a frame: for frames that would show the same picture again.</summary>
    public void PollEvents() => Raylib.PollInputEvents();

    /// <summary>Shows the frame drawn into <paramref name="frame"/>, then reads new events.</summary>
    /// <param name="changed">
    /// Given, the frame differs from the one shown last only in these parts (rows from the bottom of the frame); the
    /// window then copies only them when what it showed last is still there to draw over.
    /// </param>
    internal void Present(RenderTexture2D frame, IReadOnlyList<RaylibRenderer.PixelBox>? changed = null)
    {
        if (IsGone()) return;
        Raylib.BeginDrawing();
        // A frame of the window's size covers it all; only a window resized since it was drawn shows an edge.
        var covers = frame.Id != 0 && frame.Texture.Width >= Width && frame.Texture.Height >= Height;
        if (!covers) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (frame.Id != 0)
        {
            // A framebuffer copy, top edges together: the frame is already composed, and copying costs far less than
            // drawing it as a picture would with a software renderer. Both count rows from the bottom.
            const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
            int width = Math.Min(frame.Texture.Width, Width), height = Math.Min(frame.Texture.Height, Height);
            var shift = Height - frame.Texture.Height;
            var inPart = changed is not null && covers && KeepsWhatWasShown && (Width, Height, frame.Id) == _shownWhole;
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, frame.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            if (inPart)
            {
                for (var i = 0; i < changed!.Count; i++)
                {
                    var box = changed[i].Intersect(new RaylibRenderer.PixelBox(0, frame.Texture.Height - height, width, frame.Texture.Height));
                    if (!box.IsEmpty) BlitFramebuffer(box.X0, box.Y0, box.X1, box.Y1, box.X0, box.Y0 + shift, box.X1, box.Y1 + shift, ColorBufferBit);
                }
            }
            else
            {
                BlitFramebuffer(0, frame.Texture.Height - height, width, frame.Texture.Height, 0, Height - height, width, Height, ColorBufferBit);
                _shownWhole = covers ? (Width, Height, frame.Id) : default;
            }
            Rlgl.DisableFramebuffer();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// True when the window no longer exists on the X server. Software GL asks the server for the window's size when a
    /// frame is first drawn into it; for a window destroyed from outside that question fails, the library goes on with
    /// whatever size it had lying about, and the buffer swap that follows copies past the end of its picture and kills
    /// the process. So before every frame shown the window's place is asked for (a round trip to the server): a
    /// destroyed window answers with an error, which the error watch notes, and nothing is drawn into it any more.
    /// </summary>
    private static bool IsGone()
    {
        if (X11DisplayProbe.WindowGone) return true;
        if (!X11DisplayProbe.IsWatchingErrors) return false;
        _ = Raylib.GetWindowPosition();
        return X11DisplayProbe.WindowGone;
    }

    /// <summary>The window's size and the frame it last showed whole: parts are copied over it only while these hold.</summary>
    private (int Width, int Height, uint Frame) _shownWhole;

    private bool? _keepsWhatWasShown;

    /// <summary>
    /// True when the window's back buffer still holds the last frame after it was shown, so a frame that changed in
    /// parts need only copy those. Software GL's buffer swap copies the back buffer out and leaves it as it was; a
    /// graphics card's may hand back any buffer, so there the whole frame is copied every time.
    /// </summary>
    private bool KeepsWhatWasShown => _keepsWhatWasShown ??= IsSoftwareRenderer();

    private static unsafe bool IsSoftwareRenderer()
    {
        const uint Renderer = 0x1F01;
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out var library)) return false;
        if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, "glGetString", out var export)) return false;
        var text = ((delegate* unmanaged[Cdecl]<uint, byte*>)export)(Renderer);
        var name = text == null ? "" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The binding offers only raylib's older form of this call; the native library has this one, corners in place of sizes.</summary>
    [System.Runtime.InteropServices.LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RaylibPointerEvents.Uninstall();
        Raylib.CloseWindow();
    }
}
