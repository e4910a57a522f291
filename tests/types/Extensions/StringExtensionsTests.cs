/*
 * Fixes the exact output of the string extensions: case conversion, asset and enum names,
 * truncation, console colour codes, enum parsing and affix matching. Tables of input and expected
 * text cover the word-splitting rules, and single tests cover null arguments and other failures.
 * The methods under test work on their arguments alone, so the tests share no state and can run in
 * any order.
 */
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

public class StringExtensionsTests
{
    /// <summary>
    /// A run of capitals ends before the capital that starts a lower-case word, so "XMLParser"
    /// splits into XML and Parser, and digits form words of their own. Snake case keeps a leading
    /// separator, drops a trailing one and folds a run such as "  --" into one underscore. Camel
    /// case treats the leading underscore as a word break, hence "Foo".
    /// </summary>
    [Theory]
    [InlineData("camel", "myXMLParser2Go", "myXmlParser2Go")]
    [InlineData("camel", "HTMLParser", "htmlParser")]
    [InlineData("camel", "hello world", "helloWorld")]
    [InlineData("camel", "_foo", "Foo")]
    [InlineData("pascal", "hello_world", "HelloWorld")]
    [InlineData("pascal", "a1b", "A1B")]
    [InlineData("snake", "myXMLParser2Go", "my_xml_parser_2_go")]
    [InlineData("snake", "_foo", "_foo")]
    [InlineData("snake", "foo-", "foo")]
    [InlineData("snake", "a  --b", "a_b")]
    [InlineData("kebab", "HelloWorld", "hello-world")]
    [InlineData("constant", "a1b", "A_1_B")]
    [InlineData("title", "helloWorld", "Hello World")]
    [InlineData("title", "HTMLParser", "Html Parser")]
    [InlineData("camel", "", "")]
    public void ConvertsCase(string style, string input, string expected)
    {
        // "title" has no arm of its own and takes the default, so a new style needs an arm here or
        // it is tested as title case.
        var result = style switch
        {
            "camel" => input.ToCamelCaseInvariant(),
            "pascal" => input.ToPascalCaseInvariant(),
            "snake" => input.ToSnakeCaseInvariant(),
            "kebab" => input.ToKebabCase(),
            "constant" => input.ToConstantCaseInvariant(),
            _ => input.ToTitleCaseInvariant(' '),
        };
        Assert.Equal(expected, result);
    }

    [Fact]
    public void CaseConversionOfLongTextGrowsItsBuffer()
    {
        // The 900 characters of input become 100 × 9 + 99 = 999, since the last space leaves no
        // underscore behind.
        var input = string.Concat(Enumerable.Repeat("wordWord ", 100));

        Assert.Equal(string.Join('_', Enumerable.Repeat("word_word", 100)), input.ToSnakeCaseInvariant());
    }

    /// <summary>
    /// Unlike snake case, each capital starts a new word here, so "ABC" becomes "A_B_C".
    /// </summary>
    [Theory]
    [InlineData("MyAssetName", "MY_ASSET_NAME")]
    [InlineData("Level2", "LEVEL_2")]
    [InlineData("ABC", "A_B_C")]
    public void AssetNameToEnum(string input, string expected) => Assert.Equal(expected, input.AssetNameToEnum());

    [Theory]
    [InlineData("MY_ASSET_NAME", "MyAssetName")]
    [InlineData("MY__ASSET", "MyAsset")]
    [InlineData("", "")]
    public void EnumToAssetName(string input, string expected) => Assert.Equal(expected, input.EnumToAssetName());

    [Fact]
    public void TruncatesToExactLength()
    {
        // The limit includes the suffix: 5 characters plus 3 dots make 8. Text that already fits
        // gets no suffix, and a limit shorter than the suffix throws.
        Assert.Equal("abcde...", "abcdefghij".Truncate(8, "..."));
        Assert.Equal("abcdefgh", "abcdefghij".Truncate(8, null));
        Assert.Equal("abc", "abc".Truncate(8, "..."));
        Assert.Throws<ArgumentOutOfRangeException>(() => "abcdefghij".Truncate(2, "..."));
    }

    [Fact]
    public void ConvertsConsoleColours()
    {
        Assert.Equal("<color=red>Error</color>", "[91mError".ConvertAnsiColorToRichText());
        Assert.Equal(string.Empty, "[91m".ConvertAnsiColorToRichText());
        // With two codes the last one sets the colour, here white, and the earlier one stays in
        // the text.
        Assert.Equal("<color=white>[91mError</color>", "[91mError[0m".ConvertAnsiColorToRichText());
        Assert.Equal("plain", "plain".ConvertAnsiColorToRichText());
        Assert.Equal("Error", "Error[91m[0m".TrimEndAnsiColors());
        // A colour code followed by a reset is trimmed as a pair. In the reverse order only the
        // final colour code goes and the reset stays.
        Assert.Equal("Error[0m", "Error[0m[91m".TrimEndAnsiColors());
    }

    [Fact]
    public void TryParseEnumeration()
    {
        Assert.False("monday".TryParse(false, out DayOfWeek day));
        Assert.Equal(default, day);
        Assert.True("monday".TryParse(true, out day));
        Assert.Equal(DayOfWeek.Monday, day);
        // The compiler lets int through, so the enumeration check happens at run time, before the
        // text matters.
        Assert.Equal("@TEnum is not an enumeration type.", Assert.Throws<ArgumentException>(() => "1".TryParse(false, out int _)).Message);
    }

    [Fact]
    public void TrimsAndMatchesCandidates()
    {
        Assert.Equal("Name", "PrefixName".TrimPrefix("Prefix"));
        Assert.Equal("Name", "NameSuffix".TrimSuffix("Suffix"));
        Assert.Equal("Name", "Name".TrimPrefix("X"));
        Assert.True("Hello".ContainsAny(new[] { "x", "ell" }, StringComparison.Ordinal));
        Assert.True("Hello".ContainsAnyOf(new[] { "ELL" }, StringComparison.CurrentCultureIgnoreCase));
        Assert.True("Hello".StartsWithAnyOf(new[] { "x", "He" }, StringComparison.CurrentCulture));
        Assert.False("Hello".EndsWithAny(new[] { "x" }, StringComparison.Ordinal));
        // Called as a static method because string's own Contains overload would otherwise be
        // chosen over the extension.
        Assert.True(StringExtensions.Contains("Hello", "ll", StringComparison.CurrentCulture));
        Assert.Equal("substring", Assert.Throws<ArgumentNullException>(() => StringExtensions.Contains("a", null!, StringComparison.Ordinal)).ParamName);
        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => ((string)null!).ToSnakeCaseInvariant()).ParamName);
    }
}
