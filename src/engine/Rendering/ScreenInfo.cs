namespace Tovel.Engine;

/// <summary>The window's drawable size in pixels; the host updates it when the window is resized.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Dots per inch to scale by: the monitor's density, or the system's scale times 96 where no density is known.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>
    /// The density the monitor reports from its physical size, in dots per inch; 0 where it reports none (many desktops),
    /// so anything that works out a physical distance can tell it does not know one. A screen without a monitor keeps 96.
    /// </summary>
    public float ReportedDpi { get; set; } = 96f;

    /// <summary>The size of the monitor the window is on, in pixels; the window's size where there is no monitor.</summary>
    public int NativeWidth { get; private set; } = 1280;

    public int NativeHeight { get; private set; } = 720;

    /// <summary>How many monitors the system has.</summary>
    public int DisplayCount { get; private set; } = 1;

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Raised after a monitor was added or removed, or the window moved to another monitor.</summary>
    public event Action? DisplaysChanged;

    /// <summary>
    /// Takes the monitor's size, its density as reported (0 or below: none) and as used for scaling, and the monitor
    /// count; a change of monitor or count raises <see cref="DisplaysChanged"/>.
    /// </summary>
    internal void SetDisplay(int nativeWidth, int nativeHeight, float reportedDpi, float dpi, int displayCount, bool monitorChanged)
    {
        if (nativeWidth > 0 && nativeHeight > 0) (NativeWidth, NativeHeight) = (nativeWidth, nativeHeight);
        ReportedDpi = float.IsFinite(reportedDpi) && reportedDpi > 0f ? reportedDpi : 0f;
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
