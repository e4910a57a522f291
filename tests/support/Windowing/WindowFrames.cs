using System.Diagnostics;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Testing;

/// <summary>Running a game until it gets somewhere, and reading what its window shows.</summary>
public static class WindowFrames
{
    /// <summary>
    /// Runs frames (<paramref name="step"/> runs one) until the condition, checked after each, holds; at most
    /// <paramref name="frames"/> of them and at least one. True when it held.
    /// </summary>
    public static bool RunUntil(Action step, Func<bool> condition, int frames)
    {
        for (var frame = 0; frame < Math.Max(1, frames); frame++)
        {
            step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>The same for as long as <paramref name="patience"/> of wall clock: false when the game has not got there by then.</summary>
    public static bool RunUntil(Action step, Func<bool> condition, TimeSpan patience)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < patience)
        {
            step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// A condition, checked once a frame, that holds once <paramref name="box"/> has stood still for <paramref name="frames"/>
    /// frames in a row: a panel that springs open is read, or clicked, when it has settled.
    /// </summary>
    public static Func<bool> StandsStill(Func<Rect> box, int frames = 5)
    {
        ArgumentNullException.ThrowIfNull(box);
        Rect? last = null;
        var still = 0;
        return () =>
        {
            var now = box();
            still = last is { } was && Math.Abs(now.X - was.X) + Math.Abs(now.Y - was.Y) + Math.Abs(now.Width - was.Width) + Math.Abs(now.Height - was.Height) < 0.5f ? still + 1 : 0;
            last = now;
            return still >= frames;
        };
    }

    /// <summary>The colour of a pixel of the last frame drawn, counted from the top-left corner.</summary>
    public static Color32 PixelFromTop(this RaylibRenderer renderer, int x, int y)
    {
        var pixels = renderer.ReadFrame(out var width, out var height);
        return pixels[(height - 1 - y) * width + x];
    }

    /// <summary>
    /// How many pixels of the last frame drawn inside a screen box (counted from the bottom-left, like the frame's rows),
    /// less a margin on every side, are within <paramref name="tolerance"/> of a colour (summed over the channels).
    /// </summary>
    public static int CountNear(this RaylibRenderer renderer, Color32 color, Rect box, int tolerance, int margin = 4)
    {
        var pixels = renderer.ReadFrame(out var width, out var height);
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y + margin); y < Math.Min(height, (int)(box.Y + box.Height) - margin); y++)
        {
            for (var x = Math.Max(0, (int)box.X + margin); x < Math.Min(width, (int)(box.X + box.Width) - margin); x++)
            {
                var p = pixels[y * width + x];
                if (Math.Abs(p.R - color.R) + Math.Abs(p.G - color.G) + Math.Abs(p.B - color.B) <= tolerance) count++;
            }
        }
        return count;
    }
}
