using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>One button of the language picker: its locale, drawn in that locale's font when it has one of its own.</summary>
[DataName("LanguageToggleButton")]
public sealed class LanguageToggleButton : TovuiToggleButton
{
    public const string TelemetryParameter = "Localization";

    private Locale? _locale;

    public Locale? Locale
    {
        get => _locale;
        set => SetLocale(value);
    }

    public void SetLocale(Locale? locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        _locale = locale;
        if (Engine.Services.Get<ILocalizationService>()?.GetFont(locale, Font) is { Font: { } font } && Label?.Label is { } label) label.Font = font;
        if (Owner.GetComponent<TelemetryButtonEffect>() is { } telemetry) telemetry.Parameters[TelemetryParameter] = Text;
    }
}
