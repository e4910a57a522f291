/*
 * Checks how language tags are parsed into Locale values, how names and further codes are filled
 * in from reference tables, and how old underscore IDs are turned into tags. Most tests pass a tag
 * to Locale.Parse together with a ReferenceData and compare the resulting ID or parts. Two tests
 * supply their own reader function instead, to see what happens when tables are absent or have the
 * wrong shape. The remaining ones cover text forms, argument checks, equality and
 * LegacyLocaleUtility.
 */
using Tovel.Localization;

namespace Tovel.Platforms.Tests.Localization;

public sealed class LocaleTests
{
    /// <summary>
    /// The ID is put in the order language, script, region with fixed casing, so zh-TW-Hant becomes
    /// zh-Hant-TW. A second region and private-use parts are dropped. The number 840 becomes US,
    /// whereas 419 has no two-letter code and stays a number. Underscores, three-letter or unknown
    /// languages, lists and leading spaces give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("en-us", "en-US")]
    [InlineData("EN-GB", "en-GB")]
    [InlineData("en-gb", "en-GB")]
    [InlineData("zh-hans-cn", "zh-Hans-CN")]
    [InlineData("zh-TW-Hant", "zh-Hant-TW")]
    [InlineData("sr-Latn-RS", "sr-Latn-RS")]
    [InlineData("en-US-GB", "en-US")]
    [InlineData("en-840", "en-US")]
    [InlineData("es-419", "es-419")]
    [InlineData("EN", "en")]
    [InlineData("fr-CA-x-private", "fr-CA")]
    [InlineData("pt_BR", null)]
    [InlineData("eng", null)]
    [InlineData("xx-US", null)]
    [InlineData("", null)]
    [InlineData("none", null)]
    [InlineData("38", null)]
    [InlineData("en,fr", null)]
    [InlineData(" en", null)]
    public void ParsedTagsHaveOneCanonicalId(string tag, string? id)
    {
        Assert.Equal(id, Locale.Parse(tag, ContentReferenceData.Shared)?.ID);
    }

    [Fact]
    public void PartsAreCompletedFromTheTables()
    {
        // The tag carries just two-letter codes; the names, three-letter codes and number have to
        // come from the tables. The script is not in the tag and stays empty.
        var locale = Locale.Parse("pt-br", ContentReferenceData.Shared)!;

        Assert.Equal("Portuguese", locale.Language.Name);
        Assert.Equal(LanguageCodes.ISO6392.Alpha3B.POR, locale.Language.Alpha3B);
        Assert.Equal("Brazil", locale.Region.Name);
        Assert.Equal(RegionCodes.ISO31662.Alpha3.BRA, locale.Region.Alpha3);
        Assert.Equal(RegionCodes.Unm49.Numeric._076, locale.Region.Numeric);
        Assert.True(locale.Script.IsEmpty);
    }

    [Fact]
    public void AnAreaKeepsItsNumberAsItsSubtag()
    {
        var locale = Locale.Parse("es-419", ContentReferenceData.Shared)!;

        Assert.Equal("Latin America and the Caribbean", locale.Region.Name);
        Assert.Equal("419", locale.Region.GetTag());
    }

    [Fact]
    public void WithoutReferenceTablesTheIdStillComesFromTheCodes()
    {
        // A reader that returns null stands for absent tables: the ID is still built from the
        // codes, names become empty strings rather than null, and IsLoaded stays false.
        var missing = new ReferenceData(_ => null);

        var locale = Locale.Parse("pt-BR", missing)!;

        Assert.Equal("pt-BR", locale.ID);
        Assert.Equal(string.Empty, locale.Language.Name);
        Assert.Equal(string.Empty, locale.Region.Name);
        Assert.False(missing.IsLoaded);
    }

    [Fact]
    public void UnreadableTablesAreTriedAgainByTheNextLocale()
    {
        var reads = 0;
        // The JSON parses, but a number sits where a table belongs. Eight reads over two parses
        // show that a failed load is not remembered, so the second parse reads again.
        var data = new ReferenceData(_ => { reads++; return "{\"ISO-639\": 5}"; });

        Locale.Parse("en", data);
        Locale.Parse("en", data);

        Assert.Equal(8, reads);
    }

    [Fact]
    public void TextFormsNameEveryCode()
    {
        var locale = Locale.Parse("en-US", ContentReferenceData.Shared)!;

        Assert.Equal(
            "Locale (ID=\"en-US\", Language=Language (Alpha2=EN, Alpha3B=ENG, Alpha3T=None, Name=\"English\"), "
            + "Region=Region (Alpha2=US, Alpha3=USA, Name=\"United States\", Numeric=_840), Script=Script (Alpha4=None, Name=\"\"))",
            locale.ToString());
    }

    [Fact]
    public void MissingArgumentsNameTheirParameter()
    {
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => Locale.Parse(null!)).ParamName);
        Assert.Equal("locale", Assert.Throws<ArgumentNullException>(() => new Locale(null!)).ParamName);
        // A name without a single code does not identify a language, so the constructor rejects
        // it.
        Assert.Throws<ArgumentException>(() => new Language(default, default, default, "Nothing"));
    }

    [Fact]
    public void EqualityIsDrivenByTheCodesOfTheLeftSide()
    {
        // Equality looks at the codes set on the left. DE alone equals the full German entry, and
        // so does DEU alone, but DE does not equal a value that holds only DEU, as the two share
        // no code. Two empty regions are equal.
        var byTwoLetters = new Language(LanguageCodes.ISO6391.Alpha2.DE, default, default, null);
        var full = new Language(LanguageCodes.ISO6391.Alpha2.DE, LanguageCodes.ISO6392.Alpha3B.GER, LanguageCodes.ISO6392.Alpha3T.DEU, "German");
        var byTerminology = new Language(default, default, LanguageCodes.ISO6392.Alpha3T.DEU, null);

        Assert.True(byTwoLetters.Equals(full));
        Assert.True(byTerminology.Equals(full));
        Assert.False(byTwoLetters.Equals(byTerminology));
        Assert.True(default(Region).Equals(default(Region)));
        Assert.False(default(Region).Equals(new Region(RegionCodes.ISO31662.Alpha2.US, default, default, null)));
    }

    /// <summary>
    /// ES_LA is a special case that becomes es-419, the number for Latin America. A trailing
    /// underscore is kept as a hyphen, and blank or null input gives null.
    /// </summary>
    [Theory]
    [InlineData("pt_br", "pt-BR")]
    [InlineData("ES_LA", "es-419")]
    [InlineData("zh_hans", "zh-Hans")]
    [InlineData("zh_Hant", "zh-Hant")]
    [InlineData("zh", "zh")]
    [InlineData("EN", "en")]
    [InlineData("en_", "en-")]
    [InlineData("  ", null)]
    [InlineData(null, null)]
    public void LegacyIdsBecomeTags(string? old, string? tag)
    {
        Assert.Equal(tag, LegacyLocaleUtility.GetProperLanguageString(old));
    }

    /// <summary>
    /// The check depends on case, and "None" is refused although it is a member name of the code
    /// enumerations.
    /// </summary>
    [Theory]
    [InlineData("EN_US", true)]
    [InlineData("EN", true)]
    [InlineData("en_us", false)]
    [InlineData("None_US", false)]
    [InlineData("", false)]
    public void LegacyCodesAreCapitalTwoLetterCodes(string language, bool legacy)
    {
        Assert.Equal(legacy, LegacyLocaleUtility.IsLegacyLanguageCode(language));
    }
}
