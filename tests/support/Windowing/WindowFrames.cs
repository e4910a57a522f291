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

    /// <summary>The colour of a pixel of the last frame drawn, counted from the top-left corner.</summary>
    public static Color32 PixelFromTop(this RaylibRenderer renderer, int x, int y)
    {
        var pixels = renderer.ReadFrame(out var width, out var height);
        return pixels[(height - 1 - y) * width + x];
    }
}
