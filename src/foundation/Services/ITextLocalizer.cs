namespace Tovel.Services;

/// <summary>
/// What the foundation and the modules below the platform module need of localization: the player's language, the
/// device's region, and texts by key. Registered in <see cref="CoreServices"/> by the localization service; absent until
/// then, and callers fall back to the key or "Unknown".
/// </summary>
public interface ITextLocalizer
{
    /// <summary>The language-tag id of the current locale ("en", "pt-BR"), or nothing.</summary>
    string? LocaleId { get; }

    /// <summary>The region tag of the device's own locale, or nothing.</summary>
    string? SystemRegionTag { get; }

    /// <summary>The text of the key in the current locale, or the default when there is none.</summary>
    string GetText(string key, string defaultValue);
}
