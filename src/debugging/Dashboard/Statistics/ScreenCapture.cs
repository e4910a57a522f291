using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>Writes the screen to a PNG: the back end's last frame in a window, the frame's screen layer in headless runs.</summary>
internal static class ScreenCapture
{
    public static bool Capture(Engine.Engine engine, string path) => ScreenshotWriter.Capture(engine, path);
}
