using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>Colour texts as the page files write them ("#RRGGBB", either case), read leniently.</summary>
public static class ColourText
{
    /// <summary>The colour of an HTML colour text ("#RGB", "#RRGGBB", "#RRGGBBAA"), or transparent black when it is none.</summary>
    public static Color ParseHtml(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '#') return new Color(0f, 0f, 0f, 0f);
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            return new Color(0f, 0f, 0f, 0f);
        }
    }
}
