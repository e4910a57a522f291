namespace Tovel.Engine;

/// <summary>The running engine's screen; see <see cref="ScreenInfo"/> and <see cref="DisplayInfo"/>.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;
    public static int Height => Engine.Current.Screen.Height;
    public static float Dpi => Engine.Current.Screen.Dpi;

    /// <summary>The monitor's own density; 0 where it reports none (see <see cref="ScreenInfo.ReportedDpi"/>).</summary>
    public static float ReportedDpi => Engine.Current.Screen.ReportedDpi;

    /// <summary>How the screen is held, and its safe area and cut-outs; see <see cref="DisplayInfo"/>.</summary>
    public static DisplayInfo Display => DisplayInfo.Of(Engine.Current);

    public static ScreenOrientation Orientation => Display.Orientation;

    public static Rect SafeArea => Display.SafeArea;

    public static IReadOnlyList<Rect> Cutouts => Display.Cutouts;
}
