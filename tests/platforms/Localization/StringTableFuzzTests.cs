/*
 * Feeds damaged string tables to the XML and JSON readers and checks what they return. FuzzInputs
 * derives the texts from the well-formed samples given here, and each text reaches a reader
 * through its delegate, so no files are written. A callback reports a broken rule by throwing,
 * just as an exception from the reader itself would.
 */
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Testing;

namespace Tovel.Platforms.Tests.Localization;

/// <summary>Damaged string tables: a reader keeps what it can read and never throws.</summary>
public sealed class StringTableFuzzTests
{
    private static readonly Locale English = Locale.Parse("en", ContentReferenceData.Shared)!;

    /// <summary>
    /// The samples cover entities, a CDATA section, a comment and two keys that differ only in
    /// case, so that damage lands on those paths too.
    /// </summary>
    private static readonly string[] s_xmlTables =
    {
        """<?xml version="1.0" encoding="utf-8"?><LocalizedStrings><LocalizedString><Key>APP_TITLE</Key><Value>Dollhouse</Value></LocalizedString><LocalizedString><Key>LINES</Key><Value>one\ntwo &amp; three</Value></LocalizedString></LocalizedStrings>""",
        """<r><LocalizedString><Key>A</Key><Value><![CDATA[<b>]]></Value></LocalizedString><!-- note --><LocalizedString><Key>a</Key><Value>x</Value></LocalizedString></r>""",
    };

    /// <summary>
    /// Shipped tables give realistic input, including Japanese text. The short last sample adds
    /// HTML entities and JSON escapes.
    /// </summary>
    private static IEnumerable<string> JsonTables()
    {
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        foreach (var locale in new[] { "en", "fr", "ja" }) yield return File.ReadAllText(Path.Combine(content, "Resources", "Configs", "Localization", locale, "strings.json"));
        yield return """{"A":"&lt;b&gt; &#233;","B":"\u00e9\n"}""";
    }

    [Fact]
    public void A_damaged_xml_table_is_skipped_or_read_and_never_throws() =>
        FuzzInputs.Check(new FuzzInputs(1421, s_xmlTables).Texts(3000), text =>
        {
            var strings = new XmlContentProvider(_ => [text]).GetStrings(English, null);
            // An entry needs a non-empty key and a text that is not null; an empty text is
            // allowed.
            if (strings.Any(pair => pair.Key.Length == 0 || pair.Value is null)) throw new InvalidOperationException("an entry without a key or a text was kept");
        });

    [Fact]
    public void A_damaged_json_table_is_skipped_or_read_and_never_throws() =>
        FuzzInputs.Check(new FuzzInputs(1422, JsonTables()).Texts(1500, maxRandomLength: 100), text =>
        {
            var strings = new JsonContentProvider(_ => [text]).GetStrings(English, null);
            // Unlike the XML check, this one does not ask for a non-empty key.
            if (strings.Values.Any(value => value is null)) throw new InvalidOperationException("a key without a text was kept");
        });
}
