/*
 * Checks LocalizationConfiguration on JSON given in the tests: the order of the fallback chain,
 * which locales count as supported, and how overrides are decoded and announced. Load creates a
 * configuration and fills it from a JSON string, and the tests then query that object directly.
 * One test leaves Load out to pin down the state before values arrive.
 */
using Tovel.Configurations;
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

public sealed class FallbackTests : LocalizationTest
{
    /// <summary>
    /// The chain begins with the locale itself and lists an ID once, which is what ends loops such
    /// as fr to de to fr. For es-419 the structure gives es, and the custom map then leads from es
    /// to es-ES. An ID that is no locale, such as x1, is left out of the result, while an empty ID
    /// is still followed: fr to "" to de gives "fr de".
    /// </summary>
    [Theory]
    [InlineData("zh-Hans-CN", "{}", "{}", "zh-Hans-CN zh-Hans zh-CN zh")]
    [InlineData("pt-BR", "{}", "{}", "pt-BR pt")]
    [InlineData("en", "{}", "{}", "en")]
    [InlineData("zh-Hant", "{}", "{}", "zh-Hant zh")]
    [InlineData("en-AU", """{"en-AU":"en-GB","en-GB":"en"}""", "{}", "en-AU en-GB en")]
    [InlineData("es-419", "{}", """{"es":"es-ES"}""", "es-419 es es-ES")]
    [InlineData("fr", """{"fr":"de","de":"fr"}""", "{}", "fr de")]
    [InlineData("en", "{}", """{"en":"en"}""", "en")]
    [InlineData("fr", """{"fr":"x1","x1":"x2","x2":"x1"}""", "{}", "fr")]
    [InlineData("fr", """{"fr":"","":"de"}""", "{}", "fr de")]
    [InlineData("pt-BR", """{"pt-BR":"pt"}""", """{"pt":"es","es":"pt-BR"}""", "pt-BR pt es")]
    public void ChainsFollowTheMapsThenTheStructureThenTheCustomFallbacks(string locale, string fallbacks, string custom, string chain)
    {
        var configuration = Load($$"""{"DefaultLocale":"en","SupportedLocales":["en"],"LocaleFallbacks":{{fallbacks}},"CustomFallbacks":{{custom}}}""");

        var ids = configuration.GetFallbacks(Locale.Parse(locale)!).Select(l => l.ID);

        Assert.Equal(chain, string.Join(' ', ids));
    }

    [Fact]
    public void SupportIsByIdIgnoringCase()
    {
        var configuration = Load("""{"SupportedLocales":["EN-gb","not a tag",5]}""");

        // "EN-gb" matches en-GB, while the malformed tag and the number 5 are dropped, leaving one
        // supported locale.
        Assert.True(configuration.IsSupported(Locale.Parse("en-GB")!));
        Assert.False(configuration.IsSupported(Locale.Parse("en")!));
        Assert.Single(configuration.SupportedLocales!);
        // The JSON names no default locale, so en comes from the configuration itself.
        Assert.Equal("en", configuration.DefaultLocale!.ID);
    }

    [Fact]
    public void NothingIsSupportedBeforeValuesLoad()
    {
        var configuration = DynamicConfiguration.Create<LocalizationConfiguration>();

        Assert.Null(configuration.SupportedLocales);
        Assert.False(configuration.IsSupported(Locale.Parse("en")!));
        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => configuration.GetFallbacks(null!)).ParamName);
    }

    [Fact]
    public void OverridesAreDecodedAndTheirChangeIsTheConfigurationsOwn()
    {
        var configuration = Load("""{"SupportedLocales":["en"]}""");
        var updates = 0;
        configuration.Updated += _ => updates++;
        var overrides = configuration.Overrides!;

        // Only "en" holds a table; ":hash" and "fr" hold plain strings, so Get returns null for
        // them. Loading the overrides raises Updated on the owning configuration, once.
        overrides.LoadFromJsonString("""{":hash":"abc","en":{"TITLE":"Fish &amp; chips &#233;"},"fr":"not a table"}""");

        Assert.Equal("Fish & chips é", overrides.Get("en")!["TITLE"]);
        Assert.Null(overrides.Get("fr"));
        Assert.Null(overrides.Get(""));
        Assert.Null(overrides.Get(":hash"));
        Assert.Equal("localeID", Assert.Throws<ArgumentNullException>(() => overrides.Get(null!)).ParamName);
        Assert.Equal(1, updates);
        Assert.Equal("Fish & chips é", configuration.GetOverrides(Locale.Parse("en")!)!["TITLE"]);
    }

    private static LocalizationConfiguration Load(string json)
    {
        var configuration = DynamicConfiguration.Create<LocalizationConfiguration>();
        configuration.LoadFromJsonString(json);
        return configuration;
    }
}
