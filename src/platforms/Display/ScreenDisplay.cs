using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The running engine's window and the monitor it is on.</summary>
public sealed class ScreenDisplay : IEngineDisplay
{
    private static ScreenInfo Screen => Engine.Engine.Current.Screen;

    public int RenderingWidth => Screen.Width;

    public int RenderingHeight => Screen.Height;

    public int NativeWidth => Screen.NativeWidth;

    public int NativeHeight => Screen.NativeHeight;

    public float Dpi => Screen.Dpi;

    public bool IsMain => true;
}
