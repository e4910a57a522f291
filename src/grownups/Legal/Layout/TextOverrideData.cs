/*
 * Holds one entry of AdjustTextBasedOnLocale's list, where the first entry matching both locale
 * and orientation supplies all three sizes.
 */
namespace Tovel.UI.Legal;

/// <summary>The text sizes one locale gets on one screen shape.</summary>
[Serializable]
public sealed class TextOverrideData
{
    public int FontSize;
    public int MinTextSize;
    public int MaxTextSize;
    public TextOrientationOptions Orientation;
    /// <summary>
    /// Compared ordinally with the current locale's ID, so a difference in case prevents a match.
    /// </summary>
    public string LocaleId = string.Empty;

    public TextOverrideData()
    {
    }

    public TextOverrideData(int fontSize, int minTextSize, int maxTextSize, TextOrientationOptions orientation, string localeId)
    {
        FontSize = fontSize;
        MinTextSize = minTextSize;
        MaxTextSize = maxTextSize;
        Orientation = orientation;
        LocaleId = localeId ?? string.Empty;
    }
}
