using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

public sealed class StringTableTests
{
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

        new XmlContentProvider(path => { asked.Add(path); return []; }).GetStrings(locale, null);
        new JsonContentProvider(path => { asked.Add(path); return []; }).GetStrings(locale, "strings");

        Assert.Equal(["XML/LocalizedStrings/ZH/", "Configs/Localization/zh-Hans/strings"], asked);
    }

    [Fact]
    public void KeysOfOneXmlDocumentDifferingInCaseAreOneEntryUnderTheFirstSpelling()
    {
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

    [Fact]
    public void JsonTablesSkipWhatIsNoText()
    {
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

        Assert.Equal("Olá", values[Locale.Parse("PT-br", ContentReferenceData.Shared)!]);
        Assert.Null(values[Locale.Parse("pt", ContentReferenceData.Shared)!]);
        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => values[null!]).ParamName);
    }
}
