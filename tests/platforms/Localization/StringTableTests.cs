/*
 * Checks how string tables are found and read, and how fonts and addresses are chosen per locale.
 * The table tests hand the XML and JSON providers a delegate that returns texts or records the
 * requested path, so they need no content folder. The font and URL tests run on the engine of the
 * base class and write a configuration first, because their results depend on the supported
 * locales or on the current one.
 */
using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

public sealed class StringTableTests
{
    /// <summary>
    /// Most folders are the ID in capitals with underscores. Simplified Chinese is the exception
    /// that loses its script and region, so zh-Hans-CN gives ZH, and es-419 gives ES_LA.
    /// </summary>
    [Theory]
    [InlineData("en", "EN")]
    [InlineData("pt-BR", "PT_BR")]
    [InlineData("zh-Hant", "ZH_HANT")]
    [InlineData("zh-Hans", "ZH")]
    [InlineData("zh-Hans-CN", "ZH")]
    [InlineData("es-419", "ES_LA")]
    [InlineData("es-ES", "ES_ES")]
    public void XmlFoldersAreNamedByTheLocalesOwnRules(string tag, string folder)
    {
        Assert.Equal(folder, XmlContentProvider.GetTovelLocaleID(Locale.Parse(tag, ContentReferenceData.Shared)!));
    }

    [Fact]
    public void EachReaderAsksForItsOwnFolder()
    {
        var asked = new List<string>();
        var locale = Locale.Parse("zh-Hans", ContentReferenceData.Shared)!;

        // Without a table name the path ends in a slash and means the whole folder; with a name,
        // that name is appended without an extension.
        new XmlContentProvider(path => { asked.Add(path); return []; }).GetStrings(locale, null);
        new JsonContentProvider(path => { asked.Add(path); return []; }).GetStrings(locale, "strings");

        Assert.Equal(["XML/LocalizedStrings/ZH/", "Configs/Localization/zh-Hans/strings"], asked);
    }

    [Fact]
    public void KeysOfOneXmlDocumentDifferingInCaseAreOneEntryUnderTheFirstSpelling()
    {
        // Within the first document, Title and TITLE fall together: the first spelling stays and
        // the last value wins, giving Title = second. Across documents case matters, so TITLE from
        // the second one is an entry of its own. Entries with an empty or absent key are dropped,
        // and the malformed document and the one with a document type add nothing.
        var provider = new XmlContentProvider(_ =>
        [
            "<r><LocalizedString><Key>Title</Key><Value>first</Value></LocalizedString>"
            + "<LocalizedString><Key>TITLE</Key><Value>second</Value></LocalizedString>"
            + "<LocalizedString><Key></Key><Value>no key</Value></LocalizedString>"
            + "<LocalizedString><Value>no key at all</Value></LocalizedString></r>",
            "<r><LocalizedString><Key>TITLE</Key><Value>other document</Value></LocalizedString></r>",
            "not xml <",
            "<!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><r><LocalizedString><Key>E</Key><Value>&e;</Value></LocalizedString></r>",
        ]);

        var strings = provider.GetStrings(Locale.Parse("en", ContentReferenceData.Shared)!, null);

        Assert.Equal(new Dictionary<string, string> { ["Title"] = "second", ["TITLE"] = "other document" }, strings);
    }

    /// <summary>
    /// The cases fail at different points: two in the declaration, one in a reference to character
    /// 0, which XML does not allow. In each case only that document is lost.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0u\"?><r/>")]
    [InlineData("<?xml version=\"2.0\"?><r/>")]
    [InlineData("<r><LocalizedString><Key>&#0;</Key></LocalizedString></r>")]
    public void AnXmlTableWithABadDeclarationOrCharacterIsSkippedAndTheOthersAreKept(string bad)
    {
        var provider = new XmlContentProvider(_ => [bad, "<r><LocalizedString><Key>Title</Key><Value>kept</Value></LocalizedString></r>"]);

        var strings = provider.GetStrings(Locale.Parse("en", ContentReferenceData.Shared)!, null);

        Assert.Equal(new Dictionary<string, string> { ["Title"] = "kept" }, strings);
    }

    [Fact]
    public void JsonTablesSkipWhatIsNoText()
    {
        // From the first text only A is taken, since null and 5 are no strings. The array and the
        // empty text are skipped, and the last text replaces A. That replacement hides the
        // decoding of entities, so a separate provider checks it below.
        var provider = new JsonContentProvider(_ => ["{\"A\":\"&lt;b&gt;\",\"B\":null,\"C\":5}", "[1,2]", "", "{\"A\":\"later\"}"]);

        var strings = provider.GetStrings(Locale.Parse("en", ContentReferenceData.Shared)!, null);

        Assert.Equal(new Dictionary<string, string> { ["A"] = "later" }, strings);
        Assert.Equal("<b>", new JsonContentProvider(_ => ["{\"A\":\"&lt;b&gt;\"}"]).GetStrings(Locale.Parse("en", ContentReferenceData.Shared)!, null)["A"]);
    }

    [Fact]
    public void ValuesPerLocaleIgnoreTheCaseOfTheId()
    {
        var values = new Localized<string>();

        values[Locale.Parse("pt-BR", ContentReferenceData.Shared)!] = "Olá";

        // Both spellings parse to pt-BR and reach the same value. The indexer does not walk the
        // chain: pt has no value of its own and gives null.
        Assert.Equal("Olá", values[Locale.Parse("PT-br", ContentReferenceData.Shared)!]);
        Assert.Null(values[Locale.Parse("pt", ContentReferenceData.Shared)!]);
        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => values[null!]).ParamName);
    }
}

public sealed class LocalizedFontTests : LocalizationTest
{
    [Fact]
    public void AFontEntryIsNamedByItsLocalesTheFontsItReplacesAndItsFont()
    {
        var rounded = new Font("Rounded", []);
        var entry = new LocalizedFont(rounded, [Locale.Parse("ja")!, Locale.Parse("ko")!]) { Scale = 0f };

        // Prepare builds the name from the locales, the replaced fonts and the new font, with *
        // when no replaced fonts are listed. It also turns a scale of 0 into 1.
        entry.Prepare();

        Assert.Equal("ja, ko: * → Rounded", entry.Name);
        Assert.Equal(1f, entry.Scale);
        Assert.Equal("font", Assert.Throws<ArgumentNullException>(() => new LocalizedFont(null!)).ParamName);
    }

    [Fact]
    public void AnEntryThatNamesFontsWinsOnlyForThemAndOneForEveryFontWinsWithoutOne()
    {
        WriteConfiguration("\"en\",\"ja\",\"fr\"");
        Font title = new("Title", []), body = new("Body", []), other = new("Other", []);
        var japanese = new LocalizedFont(new Font("JP", []), [Locale.Parse("ja")!]);
        japanese.ReplacedFonts.AddRange([title, body]);
        var everyFont = new LocalizedFont(new Font("Any", []), [Locale.Parse("fr")!]);
        // The null entry in the list has to be tolerated. The entries match through the fallback
        // chain, so ja-JP finds the one for ja and fr-CA the one for fr.
        var service = new LocalizationService(Host.Engine, new FixedInterop("en"), [new JsonContentProvider()], [japanese, null, everyFont]);

        Assert.Same(japanese, service.GetFont(Locale.Parse("ja-JP")!, title));
        // The Japanese entry lists two fonts, so it applies neither to another font nor to a
        // request without one. An entry with an empty list, such as the French one, applies to
        // both.
        Assert.Null(service.GetFont(Locale.Parse("ja")!, other));
        Assert.Null(service.GetFont(Locale.Parse("ja")!, null));
        Assert.Same(everyFont, service.GetFont(Locale.Parse("fr-CA")!, null));
        Assert.Same(everyFont, service.GetFont(Locale.Parse("fr")!, other));
        Assert.Null(service.GetFont(Locale.Parse("en")!, title));
    }

    /// <summary>
    /// A locale without an entry takes DEFAULT and, if that is absent too, an empty string. The
    /// English entry is not used in its place, as the German case without a default shows.
    /// </summary>
    [Theory]
    [InlineData("de", true, "https://example.org/default")]
    [InlineData("fr", true, "https://example.org/fr")]
    [InlineData("de", false, "")]
    public void AUrlIsTheCurrentLocalesOrTheDefault(string locale, bool withDefault, string url)
    {
        WriteConfiguration("\"en\",\"fr\",\"de\"");
        Services.CoreServices.Set<ILocalizationService>(CreateService(locale));
        try
        {
            var table = new System.Collections.Hashtable { ["en"] = "https://example.org/en", ["fr"] = "https://example.org/fr" };
            if (withDefault) table["DEFAULT"] = "https://example.org/default";

            Assert.Equal(url, new LocalizedUrl(table).Url);
        }
        finally
        {
            // The registry is shared beyond this test, so the service is removed even when the
            // assertion fails.
            Services.CoreServices.Remove(typeof(ILocalizationService), false);
        }
    }
}
