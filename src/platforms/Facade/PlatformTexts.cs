using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// Texts of the platform's own dialogs: the string table's text of the key when there is one, else the English text,
/// so a grown-up never reads a bare key.
/// </summary>
public static class PlatformTexts
{
    public static string Get(Engine.Engine engine, string key, string english) => engine.Services.Get<ITextLocalizer>() is { } localizer ? localizer.GetText(key, english) : english;
}
