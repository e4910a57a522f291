using Tovel.Engine.Desktop;

namespace Tovel.Testing;

/// <summary>
/// Why a windowed test cannot run here: no display to open a window on, or no xdotool or ImageMagick to drive the
/// pointer and grab frames with; null when it can. Looked at once per test run.
/// </summary>
public static class WindowSupport
{
    private static readonly Lazy<string?> s_noDisplay = new(() =>
        X11DisplayProbe.CanOpenDisplay() ? null : "no display to open a window on (run it under Xvfb: xvfb-run -a dotnet test)");

    private static readonly Lazy<string?> s_missing = new(() =>
    {
        if (NoDisplay is { } noDisplay) return noDisplay;
        if (!XdoPointer.Available) return "xdotool is not installed";
        if (!WindowTools.IsOnPath("convert") || !WindowTools.IsOnPath("import")) return "ImageMagick is not installed";
        return null;
    });

    /// <summary>Why no window can open here, or null.</summary>
    public static string? NoDisplay => s_noDisplay.Value;

    /// <summary>Why no window can open, or no pointer be driven or frame grabbed, here; or null.</summary>
    public static string? Missing => s_missing.Value;

    /// <summary>Why a windowed test cannot run here, asked of display only or of the pointer too, and of the other programs it needs.</summary>
    internal static string? Why(bool displayOnly, string? needs)
    {
        if ((displayOnly ? NoDisplay : Missing) is { } missing) return missing;
        foreach (var program in (needs ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!WindowTools.IsOnPath(program)) return program + " is not installed (.ci/run installs it)";
        }
        return null;
    }
}

/// <summary>
/// A test that plays the game in a real window: reported as skipped, with the reason, where it cannot (never passed
/// without looking). <see cref="DisplayOnly"/> asks only for a display, for a test that draws and reads back its own
/// frames without the pointer.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowFactAttribute : FactAttribute
{
    public bool DisplayOnly { get; set; }

    /// <summary>Other programs the test needs on the PATH, by name, separated by commas.</summary>
    public string? Needs { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowSupport.Why(DisplayOnly, Needs);
        set => base.Skip = value;
    }
}

/// <summary>A table of cases played in a real window: reported as skipped, with the reason, where it cannot.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public bool DisplayOnly { get; set; }

    /// <inheritdoc cref="WindowFactAttribute.Needs"/>
    public string? Needs { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowSupport.Why(DisplayOnly, Needs);
        set => base.Skip = value;
    }
}
