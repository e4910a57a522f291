using Alpha2 = Tovel.Localization.LanguageCodes.ISO6391.Alpha2;

namespace Tovel.Localization;

/// <summary>
/// Scripts written without spaces break lines only where the text allows it: translators mark those places with
/// U+2420, which becomes a zero-width space for Japanese, Korean, Thai and Chinese.
/// </summary>
public sealed class SegmentationProcessor : ITextProcessor
{
    public const char Marker = '\u2420';
    public const char ZeroWidthSpace = '\u200B';

    public bool IsSupported(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.Language.Alpha2 is Alpha2.JA or Alpha2.KO or Alpha2.TH or Alpha2.ZH;
    }

    public string? Process(string? value) => string.IsNullOrEmpty(value) ? value : value.Replace(Marker, ZeroWidthSpace);
}
