/*
 * Converts identifiers between case styles, tests a string against several candidates, trims or
 * truncates it, and handles console colour codes. The case methods ending in Invariant pass a
 * CaseStyle to ConvertCase, which asks BreaksAt where words start and applies the style's
 * separator and letter cases. The asset-name pair has simpler rules of its own. Several of the
 * tests go through InvariantFirst, which may run a test under two cultures.
 */
using System.Globalization;
using Tovel.Types;

namespace Tovel.Extensions;

/// <summary>Identifier case conversions, multi-candidate tests, trims and console colour codes.</summary>
public static class StringExtensions
{
    /// <summary>
    /// The order matters: both colour-code methods try the entries from top to bottom.
    /// </summary>
    private static readonly (string Code, string Colour)[] s_ansiColorMap =
    {
        ("[0m", "white"),
        ("[90m", "grey"),
        ("[91m", "red"),
        ("[92m", "green"),
        ("[93m", "yellow"),
        ("[94m", "blue"),
    };

    /// <summary>
    /// Reasons why a word may start at a character. BreaksAt reports all that hold, and a style's
    /// mask picks the ones it honours.
    /// </summary>
    [Flags]
    private enum Breaks
    {
        CaseRise = 1,
        DigitToLetter = 2,
        LetterToDigit = 4,
        /// <summary>
        /// A capital followed by a lower-case letter, such as the S in "HTTPServer".
        /// </summary>
        AcronymEnd = 8,
        /// <summary>
        /// The first letter or digit after skipped characters such as spaces or underscores.
        /// </summary>
        AfterBreak = 16,
        WithoutDigitBreak = CaseRise | DigitToLetter | AcronymEnd | AfterBreak,
        All = WithoutDigitBreak | LetterToDigit,
    }

    private enum Case
    {
        Lower,
        Upper,
    }

    /// <summary>
    /// A null Separator joins words directly. First applies to the character at index 0 alone,
    /// WordStart to the first character of later words, and Other to the rest.
    /// </summary>
    private readonly record struct CaseStyle(Breaks Breaks, char? Separator, Case WordStart, Case Other, Case First);

    /// <summary>
    /// "my_asset2name" becomes "myAsset2Name": the underscore and the step from digit to letter
    /// both start a word.
    /// </summary>
    private static readonly CaseStyle s_camel = new(Breaks.WithoutDigitBreak, null, Case.Upper, Case.Lower, Case.Lower);
    private static readonly CaseStyle s_pascal = new(Breaks.WithoutDigitBreak, null, Case.Upper, Case.Lower, Case.Upper);
    /// <summary>
    /// Here a digit after a letter starts a word too, so "my_asset2name" becomes "my_asset_2_name".
    /// </summary>
    private static readonly CaseStyle s_snake = new(Breaks.All, '_', Case.Lower, Case.Lower, Case.Lower);
    private static readonly CaseStyle s_kebab = new(Breaks.All, '-', Case.Lower, Case.Lower, Case.Lower);
    private static readonly CaseStyle s_constant = new(Breaks.All, '_', Case.Upper, Case.Upper, Case.Upper);

    public static string ToCamelCaseInvariant(this string self) => ConvertCase(self, s_camel);

    public static string ToPascalCaseInvariant(this string self) => ConvertCase(self, s_pascal);

    public static string ToSnakeCaseInvariant(this string self) => ConvertCase(self, s_snake);

    public static string ToKebabCaseInvariant(this string self) => ConvertCase(self, s_kebab);

    public static string ToKebabCase(this string self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return ToKebabCaseInvariant(self);
    }

    public static string ToConstantCaseInvariant(this string self) => ConvertCase(self, s_constant);

    /// <summary>
    /// With a space as separator, "HTTPServer" becomes "Http Server".
    /// </summary>
    public static string ToTitleCaseInvariant(this string self, char separator) =>
        ConvertCase(self, new CaseStyle(Breaks.All, separator, Case.Upper, Case.Lower, Case.Upper));

    /// <summary>"MyAssetName" to "MY_ASSET_NAME": an underscore after every letter that is followed by a capital or a non-letter.</summary>
    public static string AssetNameToEnum(this string self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var buffer = new CharBuffer(stackalloc char[128]);
        try
        {
            for (var i = 0; i < self.Length; i++)
            {
                var c = self[i];
                // Each capital after a letter is split off, so "UIRoot" becomes "U_I_ROOT"; a
                // letter after a digit is not, so "Item2Name" becomes "ITEM_2NAME".
                if (i > 0 && char.IsLetter(self[i - 1]) && (!char.IsLetter(c) || char.IsUpper(c)))
                {
                    buffer.Append('_');
                    // No conversion is needed: c is already a capital or is not a letter.
                    buffer.Append(c);
                }
                else
                {
                    buffer.Append(char.ToUpperInvariant(c));
                }
            }
            return new string(buffer.Written);
        }
        finally
        {
            buffer.Dispose();
        }
    }

    /// <summary>"MY_ASSET_NAME" to "MyAssetName".</summary>
    public static string EnumToAssetName(this string self)
    {
        var parts = self.ToLowerInvariant().Split('_');
        // Doubled underscores give empty parts, which add nothing: "MY__NAME" becomes "MyName".
        return string.Concat(parts.Select(static part => part.Length == 0 ? part : char.ToUpperInvariant(part[0]) + part[1..]));
    }

    public static bool Contains(this string self, string substring, StringComparison comparison)
    {
        ArgumentNullException.ThrowIfNull(substring);
        // The inner call binds to string's own Contains, because instance methods win over
        // extensions; it therefore does not recurse. For the same reason this overload is reached
        // only when called as a static method.
        return InvariantFirst(comparison, mode => self.Contains(substring, mode));
    }

    public static bool ContainsAny(this string self, IList<string> substrings, StringComparison comparison)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(substrings);
        foreach (var substring in substrings)
        {
            // This is string's own Contains, so the comparison is used as given, without the extra
            // invariant pass that ContainsAnyOf makes.
            if (self.Contains(substring, comparison)) return true;
        }
        return false;
    }

    public static bool ContainsAnyOf(this string self, string[] substrings, StringComparison comparison)
    {
        foreach (var substring in substrings)
        {
            if (InvariantFirst(comparison, mode => self.Contains(substring, mode))) return true;
        }
        return false;
    }

    public static bool StartsWithAny(this string self, IList<string> prefixes, StringComparison comparison)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(prefixes);
        return prefixes.Any(prefix => self.StartsWith(prefix, comparison));
    }

    public static bool EndsWithAny(this string self, IList<string> suffixes, StringComparison comparison)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(suffixes);
        return suffixes.Any(suffix => self.EndsWith(suffix, comparison));
    }

    /// <summary>
    /// The whole list is tried under the invariant culture before any prefix is tried under the
    /// current one.
    /// </summary>
    public static bool StartsWithAnyOf(this string self, string[] prefixes, StringComparison comparison) =>
        InvariantFirst(comparison, mode => self.StartsWithAny(prefixes, mode));

    public static bool EndsWithAnyOf(this string self, string[] suffixes, StringComparison comparison) =>
        InvariantFirst(comparison, mode => self.EndsWithAny(suffixes, mode));

    public static string TrimPrefix(this string self, string prefix)
    {
        ArgumentNullException.ThrowIfNull(self);
        // One occurrence at most is cut: "xxa" without "x" is "xa".
        return self.StartsWith(prefix, StringComparison.CurrentCulture) ? self[prefix.Length..] : self;
    }

    public static string TrimSuffix(this string self, string suffix)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.EndsWith(suffix, StringComparison.CurrentCulture) ? self[..^suffix.Length] : self;
    }

    /// <summary>At most <paramref name="length"/> characters, the last of them <paramref name="suffix"/> when cut.</summary>
    public static string Truncate(this string self, int length, string? suffix)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (length >= self.Length) return self;
        suffix ??= string.Empty;
        // The suffix counts toward the limit: "abcdef" cut to 5 with ".." gives "abc..". When
        // cutting, length must be at least the suffix's length, or Substring throws.
        return self.Substring(0, length - suffix.Length) + suffix;
    }

    /// <summary>The enumeration parse of configuration values (names, comma lists, numeric text), never throwing.</summary>
    public static bool TryParse<TEnum>(this string self, bool ignoreCase, out TEnum result) where TEnum : struct
    {
        ArgumentNullException.ThrowIfNull(self);
        // The constraint admits any struct, so a type that is not an enumeration is rejected at
        // run time by an exception, while unparsable text only returns false.
        if (!typeof(TEnum).IsEnum) throw new ArgumentException("@TEnum is not an enumeration type.");
        // Numeric text succeeds even when no member has that value.
        if (Enum.TryParse(self, ignoreCase, out result)) return true;
        result = default;
        return false;
    }

    /// <summary>Wraps the text in a rich-text colour tag for the first console colour code it holds, which is removed.</summary>
    public static string ConvertAnsiColorToRichText(this string self)
    {
        if (string.IsNullOrEmpty(self)) return self;
        // Codes are looked up in table order, whatever their order in the text. The first one
        // found sets the colour and all its occurrences are removed; other codes stay.
        foreach (var (code, colour) in s_ansiColorMap)
        {
            if (!self.Contains(code, StringComparison.Ordinal)) continue;
            var remainder = self.Replace(code, string.Empty, StringComparison.Ordinal);
            // Text made up of the code alone becomes empty, not an empty pair of tags.
            return remainder.Length == 0 ? string.Empty : "<color=" + colour + ">" + remainder + "</color>";
        }
        return self;
    }

    /// <summary>Cuts console colour codes off the end, each code at most once, in table order.</summary>
    public static string TrimEndAnsiColors(this string self)
    {
        if (string.IsNullOrEmpty(self)) return self;
        foreach (var (code, _) in s_ansiColorMap)
        {
            // Later entries see the shortened text: "x[91m[0m" loses both codes, but "x[0m[91m"
            // loses only the last, as the entry for "[0m" has already been tried.
            if (self.EndsWith(code, StringComparison.CurrentCulture)) self = self[..^code.Length];
        }
        return self;
    }

    /// <summary>Culture-sensitive modes try the invariant culture before the current one.</summary>
    private static bool InvariantFirst(StringComparison comparison, Func<StringComparison, bool> test) => comparison switch
    {
        StringComparison.CurrentCulture => test(StringComparison.InvariantCulture) || test(StringComparison.CurrentCulture),
        StringComparison.CurrentCultureIgnoreCase => test(StringComparison.InvariantCultureIgnoreCase) || test(StringComparison.CurrentCultureIgnoreCase),
        _ => test(comparison),
    };

    /// <summary>
    /// Walks the text once, dropping everything but letters and digits and recasing the rest. In
    /// snake case "HTTPServer2" becomes "http_server_2": S ends an acronym and 2 follows a letter.
    /// </summary>
    private static string ConvertCase(string self, CaseStyle style)
    {
        ArgumentNullException.ThrowIfNull(self);
        var buffer = new CharBuffer(stackalloc char[128]);
        try
        {
            var pendingBreak = false;
            for (var i = 0; i < self.Length; i++)
            {
                var c = self[i];
                if (!char.IsLetterOrDigit(c))
                {
                    // A run of skipped characters sets the flag just once, so "a--b" gets a single
                    // separator, and a trailing run adds none.
                    pendingBreak = true;
                    continue;
                }
                // Handled apart because BreaksAt reads the preceding character, which index 0 does
                // not have.
                if (i == 0)
                {
                    buffer.Append(ToCase(c, style.First));
                    continue;
                }
                // One shared flag is enough, so several reasons at the same character still
                // produce one separator.
                var wordStart = (style.Breaks & BreaksAt(self, i, pendingBreak)) != 0;
                pendingBreak = false;
                if (wordStart && style.Separator is { } separator) buffer.Append(separator);
                buffer.Append(ToCase(c, wordStart ? style.WordStart : style.Other));
            }
            // The string is copied out before the finally block disposes of the buffer.
            return new string(buffer.Written);
        }
        finally
        {
            buffer.Dispose();
        }
    }

    /// <summary>
    /// Requires i to be at least 1. The preceding character is taken from the raw text, so it may
    /// be a skipped one; no letter or digit test matches that, and pendingBreak marks the word
    /// start instead.
    /// </summary>
    private static Breaks BreaksAt(string text, int i, bool pendingBreak)
    {
        var c = text[i];
        var previous = text[i - 1];
        var breaks = (Breaks)0;
        if (char.IsUpper(c) && char.IsLower(previous)) breaks |= Breaks.CaseRise;
        if (char.IsLetter(c) && char.IsDigit(previous)) breaks |= Breaks.DigitToLetter;
        if (char.IsDigit(c) && char.IsLetter(previous)) breaks |= Breaks.LetterToDigit;
        // The length test comes first, so the last character never reads past the end.
        if (i < text.Length - 1 && char.IsUpper(c) && char.IsLower(text[i + 1])) breaks |= Breaks.AcronymEnd;
        if (pendingBreak) breaks |= Breaks.AfterBreak;
        return breaks;
    }

    private static char ToCase(char c, Case letterCase) => letterCase == Case.Upper ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
}
