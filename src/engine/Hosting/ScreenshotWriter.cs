namespace Tovel.Engine;

/// <summary>
/// Writes the last frame as a PNG: what the render back end drew, or, without one (headless runs), the frame's screen
/// layer painted from its draw list over black, so a headless screenshot still shows the screen's panels, buttons and text.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>False (with a log line) when nothing could be written.</summary>
    public static bool Capture(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (engine.RenderBackend is { } backend) return backend.CaptureScreenshot(path);
        var (width, height) = (engine.Screen.Width, engine.Screen.Height);
        try
        {
            var pixels = UiRasterizer.Rasterize(engine.UiDrawList, width, height);
            AtomicFile.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ScreenshotWriter: the screenshot could not be written to '{path}' ({e.Message}).");
            return false;
        }
        Log.Info($"ScreenshotWriter: wrote a {width}x{height} picture of the screen layer to '{Path.GetFullPath(path)}'.");
        return true;
    }
}
