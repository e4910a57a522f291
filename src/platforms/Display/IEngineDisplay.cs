using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The engine's view of one display; the desktop has one, the window on its monitor.</summary>
public interface IEngineDisplay
{
    int RenderingWidth { get; }

    int RenderingHeight { get; }

    int NativeWidth { get; }

    int NativeHeight { get; }

    float Dpi { get; }

    bool IsMain { get; }
}
