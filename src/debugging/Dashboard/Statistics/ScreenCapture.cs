using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>
/// Writes the screen to a PNG: the render back end's last frame in a window; without one (headless runs) the frame's
/// screen layer, its rectangles filled over black, so the file is still a real picture of the panels.
/// </summary>
internal static class ScreenCapture
{
    public static bool Capture(string path)
    {
        var engine = Engine.Engine.Current;
        if (engine.RenderBackend is { } backend) return backend.CaptureScreenshot(path);
        try
        {
            var width = engine.Screen.Width;
            var height = engine.Screen.Height;
            var pixels = Rasterize(engine.UiDrawList, width, height);
            AtomicFile.WriteAllBytes(path, PngEncoder.Encode(pixels, width, height));
            return true;
        }
        catch (IOException e)
        {
            Log.Error($"ScreenCapture: the picture could not be written ({e.Message}).");
            return false;
        }
    }

    internal static byte[] Rasterize(UiDrawList list, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        foreach (var command in list.Commands)
        {
            if (command.Kind == UiDrawKind.Text || command.Color.A <= 0f) continue;
            var rect = command.Rect;
            var x0 = Math.Clamp((int)rect.X, 0, width);
            var x1 = Math.Clamp((int)(rect.X + rect.Width), 0, width);
            // Draw-list rectangles count from the bottom; PNG rows from the top.
            var y0 = Math.Clamp(height - (int)(rect.Y + rect.Height), 0, height);
            var y1 = Math.Clamp(height - (int)rect.Y, 0, height);
            var a = Math.Clamp(command.Color.A, 0f, 1f);
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var p = (y * width + x) * 4;
                    pixels[p] = Blend(pixels[p], command.Color.R, a);
                    pixels[p + 1] = Blend(pixels[p + 1], command.Color.G, a);
                    pixels[p + 2] = Blend(pixels[p + 2], command.Color.B, a);
                }
            }
        }
        return pixels;
    }

    private static byte Blend(byte under, float over, float alpha) => (byte)Math.Clamp(under * (1f - alpha) + over * 255f * alpha, 0f, 255f);
}
