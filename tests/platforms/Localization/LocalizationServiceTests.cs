/*
 * Checks LocalizationService from start-up to text lookup, on configuration and string tables
 * written to a temporary content folder. The files have to be written before CreateService,
 * because the service picks its locale from the saved preference, the device locale and the
 * configured default, and reduces it to a supported one. The tests then read Locale, GetText and
 * the logs, or set Locale to follow a change. Tests whose subject finds the service through
 * CoreServices register it there and remove it in a finally block, since that registry outlives
 * the test.
 */
using Tovel.Services;
using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

public sealed class LocalizationServiceTests : LocalizationTest
{
    [Fact]
    public void TheDeviceLocaleIsReducedWithoutAWarning()
    {
        WriteConfiguration("\"en\",\"fr\"");

        // en-AU is not supported, but its chain leads to en. A device locale reduced in this way
        // is logged as a plain message, unlike an explicit assignment, which warns.
        var service = CreateService("en-AU");

        Assert.Equal("en", service.Locale!.ID);
        Assert.DoesNotContain(Logs.Of(LogType.Warning), m => m.Contains("unsupported", StringComparison.Ordinal));
        Assert.Contains("Localization: Locale set: \"en\".", Logs.All);
    }

    [Fact]
    public void SettingAnUnsupportedLocaleUsesItsFallbackAndSaysSo()
    {
        WriteConfiguration("\"en\",\"fr\"");
        var service = CreateService("fr");
        var updates = new List<string>();
        // Subscribing after creation keeps the initial choice out of the list. The two assignments
        // below then give two entries, so setting the same locale again still raises the event.
        service.LocaleUpdated += l => updates.Add(l.ID);

        service.Locale = Locale.Parse("en-AU");
        service.Locale = Locale.Parse("en-AU");

        Assert.Equal("en", service.Locale!.ID);
        Assert.Equal(["en", "en"], updates);
        Assert.Contains("Localization: Locale unsupported: \"en-AU\". Using fallback: \"en\".", Logs.Of(LogType.Warning));
    }

    [Fact]
    public void ALocaleWithoutSupportedFallbackChangesNothing()
    {
        WriteConfiguration("\"en\"");
        var service = CreateService();

        // Neither ja-JP nor ja is supported. The configured default is not used as a last resort
        // here: the error is logged and the current locale stays.
        service.Locale = Locale.Parse("ja-JP");

        Assert.Equal("en", service.Locale!.ID);
        Assert.Contains("Localization: Locale unsupported: \"ja-JP\". Fallback cannot be determined.", Logs.Of(LogType.Error));
        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => service.Locale = null).ParamName);
    }

    [Fact]
    public void WithNoCandidateSupportedEveryLookupGivesItsDefault()
    {
        // Only fr is supported, while the device offers ja and the default is de, so no candidate
        // fits. Locale stays null and the French table is not consulted, although it has the key.
        // A null key is still rejected.
        WriteConfiguration("\"fr\"", defaultLocale: "de");
        Write("Configs/Localization/fr/strings.json", """{"TITLE":"Titre"}""");

        var service = CreateService("ja");

        Assert.Null(service.Locale);
        Assert.Equal("fallback", service.GetText("TITLE", "fallback"));
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => service.GetText(null!, null)).ParamName);
    }

    [Fact]
    public void TheSavedChoiceComesFirstAndAnUnsupportedOneIsPassedOver()
    {
        WriteConfiguration("\"en\",\"fr\"");
        var preferences = new Tovel.Localization.Configurations.LocalePreference(Host.Engine);
        _ = Saving.SaveManager.Instance;

        preferences.PreferredLocale = Locale.Parse("fr");
        Assert.Equal("fr", CreateService("en").Locale!.ID);

        preferences.PreferredLocale = Locale.Parse("ja");
        // The saved ja is not supported, so the device's en-GB decides and is reduced to en. The
        // stored preference keeps ja, so passing over a choice does not erase it.
        Assert.Equal("en", CreateService("en-GB").Locale!.ID);
        Assert.Equal("ja", preferences.PreferredLocale!.ID);
    }

    [Fact]
    public void AChoiceSavedByAnEarlierBuildIsStillReadUnderItsOldKey()
    {
        WriteConfiguration("\"en\",\"fr\"");
        // The value is stored under the literal old key, not through LocalePreference. Changing
        // that string, or the reading of it, would lose choices that users have already saved.
        Saving.SaveManager.Instance.Save("Tovel.Localization.Configurations.UserPreferences.PreferredLocale", "fr", allowICloud: true);

        Assert.Equal("fr", new Tovel.Localization.Configurations.LocalePreference(Host.Engine).PreferredLocale!.ID);
        Assert.Equal("fr", CreateService("en").Locale!.ID);
    }

    [Fact]
    public void TablesMergeFromTheLeastSpecificLocaleUpJsonOverXmlOverridesOnTop()
    {
        // The key BOTH shows the order: "pt" from the general table is replaced by "pt-BR xml",
        // and that by "pt-BR json". ONLY_PT survives from the general table because nothing more
        // specific replaces it.
        WriteConfiguration("\"pt-BR\"", defaultLocale: "pt-BR");
        Write("XML/LocalizedStrings/PT/strings.xml", """
            <Strings>
              <LocalizedString><Key>ONLY_PT</Key><Value>só pt</Value></LocalizedString>
              <LocalizedString><Key>BOTH</Key><Value>pt</Value></LocalizedString>
            </Strings>
            """);
        Write("XML/LocalizedStrings/PT_BR/strings.xml", """
            <Strings>
              <LocalizedString><Key>BOTH</Key><Value>pt-BR xml</Value></LocalizedString>
              <LocalizedString><Key>LINES</Key><Value>one\ntwo</Value></LocalizedString>
              <LocalizedString><Key>EMPTY</Key><Value></Value></LocalizedString>
              <LocalizedString><Key>OVERRIDDEN</Key><Value>table</Value></LocalizedString>
            </Strings>
            """);
        // In XML the two characters backslash and n become a line break. The JSON value decodes to
        // the same two characters and keeps them, since JSON has its own escape for line breaks.
        Write("Configs/Localization/pt-BR/strings.json", """{"BOTH":"pt-BR json","JSON_LINES":"a\\nb"}""");
        Write("Configs/LocalizationOverrides.json", """{"Metadata":{"Version":"1.0"},"pt-BR":{"OVERRIDDEN":"server &amp; co"}}""");

        var service = CreateService();

        Assert.Equal("pt-BR", service.Locale!.ID);
        Assert.Equal("só pt", service.GetText("ONLY_PT", null));
        Assert.Equal("pt-BR json", service.GetText("BOTH", null));
        Assert.Equal("one\ntwo", service.GetText("LINES", null));
        Assert.Equal("a\\nb", service.GetText("JSON_LINES", null));
        // An empty value counts as a translation, so the default is not used.
        Assert.Equal(string.Empty, service.GetText("EMPTY", "default"));
        Assert.Equal("server & co", service.GetText("OVERRIDDEN", null));
    }

    [Fact]
    public void ThaiTextGetsZeroWidthSpacesWhereTheMarkerStood()
    {
        // The marker U+2420 becomes a zero width space, U+200B, in Thai only; French text keeps
        // the marker as it stands.
        WriteConfiguration("\"th\",\"fr\"", defaultLocale: "th");
        Write("Configs/Localization/th/strings.json", "{\"HELLO\":\"สวัสดี\u2420ครับ\"}");
        Write("Configs/Localization/fr/strings.json", "{\"HELLO\":\"bon\u2420jour\"}");
        var service = CreateService();

        Assert.Equal("สวัสดี\u200Bครับ", service.GetText("HELLO", null));
        service.Locale = Locale.Parse("fr");
        Assert.Equal("bon\u2420jour", service.GetText("HELLO", null));
    }

    [Fact]
    public void TheCrashReportNamesTheLanguageShown()
    {
        WriteConfiguration("\"en\"");
        Services.CoreServices.Set<ILocalizationService>(CreateService());
        try
        {
            // The provider is given the engine's services, while the localization service is
            // registered in CoreServices. Single also asserts that the result holds no other
            // attribute.
            var attributes = new TovelLocalizationDynamicAttributeProvider(Host.Engine.Services).GetAttributes()!;
            Assert.Equal(TovelLocalizationDynamicAttributeProvider.AppLanguageKey, attributes.Keys.Single());
        }
        finally
        {
            Services.CoreServices.Remove(typeof(ILocalizationService), false);
        }
    }

    [Fact]
    public void TheModulesBelowReadTextsAndTheLanguageThroughTheirOwnInterface()
    {
        WriteConfiguration("\"en\",\"fr\"");
        Write("Configs/Localization/fr/strings.json", """{"ERROR_STORAGE_01":"Espace disque insuffisant."}""");
        ITextLocalizer localizer = CreateService("fr-CA");

        // The language is the reduced fr, but the region still comes from the device's fr-CA.
        Assert.Equal("fr", localizer.LocaleId);
        Assert.Equal("CA", localizer.SystemRegionTag);
        Assert.Equal("Espace disque insuffisant.", localizer.GetText("ERROR_STORAGE_01", "Insufficient disk space."));
        Assert.Equal("As is", localizer.GetText("NO_SUCH_KEY", "As is"));
    }
}
