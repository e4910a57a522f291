/*
 * Checks how loosely typed table values are read as integers, booleans, enumerations, text,
 * numbers and durations, and how dictionaries are copied and converted. Single-value reads go
 * through Table, which stores one value under "k", followed by GetValue with a default. A refused
 * value shows up as that default, so a default has to differ from the expected reading to prove
 * anything. The TheoryData properties feed the theories, with the expected result or a marker for
 * a refusal in the second column. Warnings are read from LogCapture, and CultureScope sets the
 * current culture for the length of a test.
 */
using System.Collections;
using System.Globalization;
using Tovel.Types;

namespace Tovel.Types.Tests.Conversion;

public class IDictionaryExtensionsTests
{
    /// <summary>
    /// The gaps make position and number differ: position 1 is B, whose number is 5.
    /// </summary>
    public enum Gapped
    {
        A = 0,
        B = 5,
        C = 7,
    }

    /// <summary>
    /// The runtime lists enum values by unsigned magnitude, which puts -1 after 3, so the positions
    /// are Zero, High, Low.
    /// </summary>
    public enum Negative
    {
        Low = -1,
        Zero = 0,
        High = 3,
    }

    private const int Missing = -99;

    private static Hashtable Table(object? value) => new() { ["k"] = value };

    /// <summary>
    /// Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4. 1e10 is beyond the range of
    /// int and NaN has no integer value, so both are refused. Text may have spaces around it but no
    /// decimal point or group separator, even when the value is whole.
    /// </summary>
    public static TheoryData<object?, int> Integers => new()
    {
        { 2.5, 2 },
        { 3.5, 4 },
        { -2.5, -2 },
        { 7d, 7 },
        { 1e10, Missing },
        { double.NaN, Missing },
        { true, 1 },
        { false, 0 },
        { "42", 42 },
        { " -3 ", -3 },
        { "4.0", Missing },
        { "1,000", Missing },
        { "abc", Missing },
        { null, Missing },
        { new Hashtable(), Missing },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void ReadsIntegers(object? stored, int expected) => Assert.Equal(expected, Table(stored).GetValue("k", Missing));

    /// <summary>
    /// A null in the second column means refused. Numbers are true unless they are 0, NaN included,
    /// but text must spell true or false, letter case aside: "1" is refused.
    /// </summary>
    public static TheoryData<object?, bool?> Booleans => new()
    {
        { "TRUE", true },
        { " false ", false },
        { "1", null },
        { "yes", null },
        { 0d, false },
        { 0.1, true },
        { double.NaN, true },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Booleans))]
    public void ReadsBooleans(object? stored, bool? expected)
    {
        // Both defaults are tried so "gives the default" cannot pass by accident.
        Assert.Equal(expected ?? true, Table(stored).GetValue("k", true));
        Assert.Equal(expected ?? false, Table(stored).GetValue("k", false));
    }

    /// <summary>
    /// Numbers count as positions, text as a name or an underlying number: 2d gives C by position,
    /// "7" gives C by value, and "3" is accepted although no member has it. "B, C" combines the
    /// bits, 5 | 7 = 7, which is C. Names are case-sensitive, true counts as position 1, and
    /// (Gapped)(-1) is the default that marks a refusal.
    /// </summary>
    public static TheoryData<object?, Gapped> Enumerations => new()
    {
        { 0d, Gapped.A },
        { 1d, Gapped.B },
        { 2d, Gapped.C },
        { 3d, (Gapped)(-1) },
        { -1d, (Gapped)(-1) },
        { "B", Gapped.B },
        { " C ", Gapped.C },
        { "b", (Gapped)(-1) },
        { "7", Gapped.C },
        { "3", (Gapped)3 },
        { "B, C", Gapped.C },
        { "", (Gapped)(-1) },
        { null, (Gapped)(-1) },
        { true, Gapped.B },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void ReadsEnumerationsByNameOrPosition(object? stored, Gapped expected) =>
        Assert.Equal(expected, Table(stored).GetValue("k", (Gapped)(-1)));

    [Fact]
    public void EnumerationPositionsCountNegativeValuesLast()
    {
        Assert.Equal(Negative.Zero, Table(0d).GetValue("k", Negative.High));
        Assert.Equal(Negative.High, Table(1d).GetValue("k", Negative.Zero));
        Assert.Equal(Negative.Low, Table(2d).GetValue("k", Negative.Zero));
    }

    [Fact]
    public void NullReadsAsNullForReferenceTypes()
    {
        var table = Table(null);

        // A stored null is a value for reference types, so it wins over the default; an int cannot
        // hold it, so TryGetValue reports false and leaves 0.
        Assert.Null(table.GetValue<string?>("k", "default"));
        Assert.Null(table.GetValue<Hashtable?>("k", new Hashtable()));
        Assert.True(table.TryGetValue<string?>("k", out var text));
        Assert.Null(text);
        Assert.False(table.TryGetValue<int>("k", out var number));
        Assert.Equal(0, number);
    }

    [Fact]
    public void ContainersReadOnlyAsTheirOwnType()
    {
        var nested = new Hashtable();
        var list = new ArrayList();
        var table = new Hashtable { ["t"] = nested, ["l"] = list };

        Assert.Same(nested, table.GetValue<Hashtable?>("t", null));
        Assert.Same(list, table.GetValue<ArrayList?>("l", null));
        // A container is given out only for its own type. Asking for string, object or IList gets
        // the default, although a Hashtable is an object and an ArrayList is an IList.
        Assert.Equal("default", table.GetValue("t", "default"));
        Assert.Equal("default", table.GetValue<object>("t", "default"));
        Assert.Null(table.GetValue<IList?>("l", null));
    }

    [Fact]
    public void ReadsText()
    {
        Assert.Equal("True", Table(true).GetValue("k", ""));
        Assert.Equal("1.5", Table(1.5).GetValue("k", ""));
        Assert.Equal("x", Table("x").GetValue("k", ""));
        Assert.Equal("d", new Hashtable().GetValue("k", "d"));
    }

    /// <summary>
    /// The invariant reading comes first, so under de-DE "1.5" is 1.5 and not 15, and "1.2.3" is
    /// refused rather than read as 123 with dots as group separators. The current culture is tried
    /// when that fails: "1,5" is 1.5 in German and refused in English.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void NumberTextReadsInvariantFirstThenCurrent(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(1.5, Table("1.5").GetValue("k", 0d));
        Assert.Equal(1.5f, Table("1.5").GetValue("k", 0f));
        Assert.Equal(-1d, Table("1.2.3").GetValue("k", -1d));
        Assert.True(Table("1.5").TryGetValue<double>("k", out var value));
        Assert.Equal(1.5, value);
        Assert.Equal(culture == "de-DE" ? 1.5 : -1d, Table("1,5").GetValue("k", -1d));
    }

    [Fact]
    public void TryGetValueWithCultureUsesOnlyThatCulture()
    {
        Assert.False(Table("1,5").TryGetValue<double>("k", out _, CultureInfo.InvariantCulture));
        Assert.True(Table("1,5").TryGetValue<double>("k", out var value, new CultureInfo("de-DE")));
        Assert.Equal(1.5, value);
    }

    [Fact]
    public void NullTableOrKeyIsAnArgumentError()
    {
        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => ((Hashtable)null!).GetValue("k", 0)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => new Hashtable().GetValue(null!, 0)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => new Hashtable().TryGetValue<int>(null!, out _)).ParamName);
    }

    [Fact]
    public void GetArrayTakesElementsWithoutConversion()
    {
        var table = new Hashtable { ["texts"] = new ArrayList { "a", "b" }, ["numbers"] = new ArrayList { 1d }, ["text"] = "x" };
        var fallback = new[] { "f" };

        Assert.Equal(new[] { "a", "b" }, table.GetArray("texts", fallback));
        Assert.Same(fallback, table.GetArray("text", fallback));
        Assert.Same(fallback, table.GetArray("absent", fallback));
        // Elements are cast, not converted, so a double in a list asked for as strings throws
        // instead of giving the fallback.
        Assert.Throws<InvalidCastException>(() => table.GetArray("numbers", fallback));
    }

    [Fact]
    public void ValueEqualsNeedsAStoredValue()
    {
        var table = new Hashtable { ["n"] = null, ["v"] = 2d };

        Assert.False(table.ValueEquals("n", null));
        Assert.True(table.ValueEquals("v", 2d));
        // Equals on a boxed double is false for an int, so 2 does not match 2d. A stored null
        // matches nothing, not even null.
        Assert.False(table.ValueEquals("v", 2));
        Assert.False(table.ValueEquals("absent", null));
    }

    [Fact]
    public void AddRangeStopsAtAPresentKeyAndKeepsWhatItCopied()
    {
        var target = new Dictionary<string, int> { ["c"] = 0 };
        var values = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

        var error = Assert.Throws<ArgumentException>(() => target.AddRange(values, overwrite: false));

        Assert.Equal("An item with the same key has already been added: c", error.Message);
        // The copy is not undone: a and b were added before c was met, and c keeps its old 0.
        Assert.Equal(new[] { "a", "b", "c" }, target.Keys.Order());
        Assert.Equal(0, target["c"]);
        target.AddRange(values, overwrite: true);
        Assert.Equal(3, target["c"]);
    }

    [Fact]
    public void TypedLookups()
    {
        var dictionary = new Dictionary<string, object> { ["n"] = 5, ["s"] = "x" };

        Assert.Equal(5, dictionary.GetOrDefault<int>("n"));
        Assert.Equal(0, dictionary.GetOrDefault<int>("s"));
        Assert.Equal("x", dictionary.GetOrNull<string>("s"));
        Assert.Null(dictionary.GetOrNull<string>("n"));
        Assert.Equal(7, new Dictionary<string, int>().GetValue("absent", 7));
    }

    [Fact]
    public void ToDictionaryConvertsEveryEntry()
    {
        var table = new Hashtable { ["a"] = 1d, ["b"] = 2d };

        var result = table.ToDictionary<string, int>(value => Convert.ToInt32(value, CultureInfo.InvariantCulture));

        Assert.Equal(2, result["b"]);
        Assert.Throws<ArgumentException>(() => table.ToDictionary(_ => "same", value => value));
    }

    /// <summary>
    /// The second column is the length in seconds, null where the fallback is expected. Parts are
    /// added up and may be fractions, text or negative, and one unreadable part refuses the whole
    /// table. The mixed row comes to 95323.5 seconds. A TimeSpan holds roughly 10.7 million days,
    /// so 20 million overflows in either direction.
    /// </summary>
    public static TheoryData<object?, double?> Durations => new()
    {
        { new Hashtable { ["Hours"] = 6 }, 6 * 3600 },
        { new Hashtable { ["Days"] = 1, ["Hours"] = 1.5, ["Minutes"] = "2", ["Seconds"] = 3, ["Milliseconds"] = 500 }, 86400 + 5400 + 120 + 3.5 },
        { new Hashtable { ["Hours"] = -1 }, -3600 },
        { new Hashtable(), 0 },
        { new Hashtable { ["Days"] = 20_000_000 }, null },
        { new Hashtable { ["Days"] = -20_000_000 }, null },
        { new Hashtable { ["Hours"] = 1e300 }, null },
        { new Hashtable { ["Seconds"] = double.NaN }, null },
        { new Hashtable { ["Hours"] = "six" }, null },
        { new Hashtable { ["Hours"] = new ArrayList() }, null },
        { 5, null },
        { "6:00:00", null },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void ReadsADurationTableAndRefusesWithAWarningWhatATimeSpanCannotHold(object? stored, double? seconds)
    {
        var fallback = TimeSpan.FromMinutes(7);
        using var log = new LogCapture();

        var read = Table(stored).GetDuration("k", fallback);

        Assert.Equal(seconds is { } s ? TimeSpan.FromSeconds(s) : fallback, read);
        // A refusal must log a warning that names the key, and a good read must not.
        Assert.Equal(seconds is null, log.Lines.Any(l => l.Type == Tovel.Engine.LogType.Warning && l.Message.Contains("\"k\"", StringComparison.Ordinal)));
        Assert.Equal(fallback, new Hashtable().GetDuration("k", fallback));
    }

    /// <summary>
    /// Null gives the default just as the refused values do, yet without a warning.
    /// </summary>
    [Theory]
    [InlineData(1e10, true)]
    [InlineData("abc", true)]
    [InlineData(null, false)]
    [InlineData(3, false)]
    public void AValueThatIsThereButCannotBeReadIsRefusedWithAWarning(object? stored, bool warned)
    {
        using var log = new LogCapture();

        Table(stored).GetValue("k", Missing);

        Assert.Equal(warned, log.Lines.Any(l => l.Type == Tovel.Engine.LogType.Warning && l.Message.Contains("\"k\"", StringComparison.Ordinal)));
    }
}
