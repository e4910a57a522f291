using Tovel.Saving;

namespace Tovel.Localization.Configurations;

/// <summary>The player's own choice of locale, kept by the save manager as the locale's id.</summary>
public sealed class LocalePreference(Engine.Engine engine)
{
    /// <summary>The saved key; it keeps the name earlier builds stored the choice under.</summary>
    public const string PreferredLocaleKey = "Tovel.Localization.Configurations.UserPreferences.PreferredLocale";

    /// <summary>The saved locale, or none when nothing readable is saved or there is no save manager.</summary>
    public Locale? PreferredLocale
    {
        get
        {
            if (SaveManager.ExistingIn(engine) is not { } saves) return null;
            var id = saves.Load(PreferredLocaleKey, string.Empty);
            return string.IsNullOrEmpty(id) ? null : Locale.Parse(id);
        }
        set
        {
            if (SaveManager.ExistingIn(engine) is not { } saves) return;
            saves.Save(PreferredLocaleKey, value?.ID ?? string.Empty, allowICloud: true);
        }
    }
}
