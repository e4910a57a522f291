using System.Globalization;
using System.Numerics;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Patterns;

namespace Tovel.Delivery;

/// <summary>Draws one progress bar of the downloader's debug window: a black row, a blue fill and the text over it.</summary>
public static class DownloaderProgressBar
{
    public static Color Background => new(0f, 0f, 0f, 1f);

    public static Color Fill => new(0f, 0f, 1f, 1f);

    /// <summary>Draws the bar across <paramref name="row"/>; the fill is 96.875 % of the row's width at ratio 1.</summary>
    public static void Draw(Rect row, float ratio, string text, float screenHeight, float scale)
    {
        var height = screenHeight / 25f;
        Gui.Box(new Rect(row.X, row.Y, row.Width, height), string.Empty, new GuiStyle { Background = Background });
        var width = row.Width * 0.96875f * Math.Clamp(ratio, 0f, 1f);
        var inset = (row.Width - row.Width * 0.96875f) / 2f;
        if (width > 0f) Gui.Box(new Rect(row.X + inset, row.Y + height * 0.15f, width, height * 0.7f), string.Empty, new GuiStyle { Background = Fill });
        Gui.Label(new Rect(row.X, row.Y, row.Width, height), text, new GuiStyle { FontSize = (int)(16 * scale), Alignment = TextAnchor.MiddleCenter });
    }
}
