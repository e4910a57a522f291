namespace Tovel.Engine;

/// <summary>The running engine's screen; see <see cref="ScreenInfo"/>.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;
    public static int Height => Engine.Current.Screen.Height;
    public static float Dpi => Engine.Current.Screen.Dpi;
}
