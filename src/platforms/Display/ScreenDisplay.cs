using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The running engine's window and the monitor it is on.</summary>
public sealed class ScreenDisplay(Engine.Engine engine) : IEngineDisplay
{
    private ScreenInfo Screen => engine.Screen;

    public int RenderingWidth => Screen.Width;

    public int RenderingHeight => Screen.Height;

    public int NativeWidth => Screen.NativeWidth;

    public int NativeHeight => Screen.NativeHeight;

    /// <summary>The monitor's own density: 0 where it reports none, never a guess.</summary>
    public float Dpi => Screen.ReportedDpi;

    public bool IsMain => true;
}
