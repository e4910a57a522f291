namespace Tovel.Engine;

/// <summary>The window's drawable size in pixels; the host updates it when the window is resized.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Dpi { get; set; } = 96f;

    /// <summary>The size of the monitor the window is on, in pixels; the window's size where there is no monitor.</summary>
    public int NativeWidth { get; private set; } = 1280;

    public int NativeHeight { get; private set; } = 720;

    /// <summary>How many monitors the system has.</summary>
    public int DisplayCount { get; private set; } = 1;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Raised after a monitor was added or removed, or the window moved to another monitor.</summary>
    public event Action? DisplaysChanged;

    /// <summary>Takes the monitor's size and density and the monitor count; a change of monitor or count raises <see cref="DisplaysChanged"/>.</summary>
    internal void SetDisplay(int nativeWidth, int nativeHeight, float dpi, int displayCount, bool monitorChanged)
    {
        if (nativeWidth > 0 && nativeHeight > 0) (NativeWidth, NativeHeight) = (nativeWidth, nativeHeight);
        if (dpi > 0f) Dpi = dpi;
        var countChanged = displayCount != DisplayCount;
        DisplayCount = Math.Max(1, displayCount);
        if (countChanged || monitorChanged) DisplaysChanged?.Invoke();
    }

    internal void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
