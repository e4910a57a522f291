/*
 * Looks up the localization service at each call and returns the current locale's language name
 * under one key, or null while there is no service or no locale.
 */
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Localization;

/// <summary>Adds the language the app shows to every crash report.</summary>
public sealed class TovelLocalizationDynamicAttributeProvider(EngineServices services) : ITovelDynamicAttributeProvider
{
    public const string AppLanguageKey = "tovel.localization.app_language";

    public IDictionary<string, string>? GetAttributes()
    {
        if (services.Get<ILocalizationService>()?.Locale is not { } locale) return null;
        return new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { [AppLanguageKey] = locale.Language.Name };
    }
}
