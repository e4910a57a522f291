/*
 * Covers the extensions on framework types: dates and durations, versions, URIs, streams,
 * reflection, XML and delegates. Expected values are worked out by hand and sit at the limits
 * where rounding, missing parts or overlapping matches would show. The nested types at the end are
 * fixtures for the reflection tests, which look them up through the loaded assemblies or their
 * base types.
 */
using System.Xml;
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

public class SystemTypeExtensionsTests
{
    /// <summary>
    /// Half a second before the epoch is -0.5, which cuts to 0, whereas flooring would give -1. The
    /// Local row expects the same number as the Utc row, so the clock reading is used without a
    /// time zone shift.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 900, DateTimeKind.Utc, 1970, 1, 1, 0L)]
    [InlineData(23, 59, 59, 500, DateTimeKind.Utc, 1969, 12, 31, 0L)]
    [InlineData(1, 46, 40, 0, DateTimeKind.Utc, 2001, 9, 9, 1_000_000_000L)]
    [InlineData(1, 46, 40, 0, DateTimeKind.Local, 2001, 9, 9, 1_000_000_000L)]
    public void UnixTimeCutsTowardZero(int hour, int minute, int second, int millisecond, DateTimeKind kind, int year, int month, int day, long expected) =>
        Assert.Equal(expected, new DateTime(year, month, day, hour, minute, second, millisecond, kind).ToUnixTime());

    [Fact]
    public void DurationsInMonthsAndYears()
    {
        // The results fit an average year of 365.25 days, or about 30.44 days a month: 61 days
        // just pass two months and 30 fall short of one. Likewise 730 days are still one full year
        // and 731 are two.
        Assert.Equal(2, TimeSpan.FromDays(61).GetTotalMonths());
        Assert.Equal(0, TimeSpan.FromDays(30).GetTotalMonths());
        Assert.Equal(1, TimeSpan.FromDays(730).GetTotalYears());
        Assert.Equal(2, TimeSpan.FromDays(731).GetTotalYears());
        Assert.Equal(new DateTime(2001, 9, 9, 1, 46, 40, DateTimeKind.Utc), DateTimeExtensions.FromUnixTimeInSeconds(1_000_000_000));
    }

    [Theory]
    [InlineData("1.2", "build", 1, "1.2.1")]
    [InlineData("1.2", "major", 1, "2.0")]
    [InlineData("1.2", "revision", 3, "1.2.0.3")]
    [InlineData("1.2.3.4", "minor", 1, "1.3.0.0")]
    [InlineData("1.2.3", "build", 2, "1.2.5")]
    public void VersionSteps(string version, string part, int step, string expected)
    {
        var v = Version.Parse(version);
        var result = part switch
        {
            "major" => v.NextMajor(step),
            "minor" => v.NextMinor(step),
            "build" => v.NextBuild(step),
            _ => v.NextRevision(step),
        };
        Assert.Equal(expected, result.ToString());
    }

    [Fact]
    public void WithStepAndErrors()
    {
        // Version stores an absent build as -1, and this method adds the step to that: -1 + 1 = 0.
        // NextBuild starts from 0 instead and gives "1.2.1".
        Assert.Equal("1.2.0", new Version(1, 2).WithStep(0, 0, 1, 0).ToString());
        Assert.Equal("step", Assert.Throws<ArgumentOutOfRangeException>(() => new Version(1, 2).NextMajor(-1)).ParamName);
        Assert.Equal("minor", Assert.Throws<ArgumentOutOfRangeException>(() => new Version(1, 2).WithStep(0, -1, 0, 0)).ParamName);
    }

    [Fact]
    public void CombineResolvesSuccessively()
    {
        var root = new Uri("https://example.org/a/");

        // Each part is resolved against the previous result. Without a trailing slash "b" is the
        // last segment and "c" replaces it; with the slash it is a folder and is kept.
        Assert.Equal("https://example.org/a/c", root.Combine("b", "c").ToString());
        Assert.Equal("https://example.org/a/b/c", root.Combine("b/", "c").ToString());
        Assert.Equal("https://example.org/a/", root.Combine((string[]?)null).ToString());
    }

    /// <summary>
    /// A failed partial match must not swallow a possible start. In 1, 2, 1, 2, 3 the search for 1,
    /// 2, 3 fails at index 2, yet that very byte begins the match.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 1, 2 }, new byte[] { 1, 2 }, 1L)]
    [InlineData(new byte[] { 0, 1, 2 }, new byte[] { 1, 2 }, 1L)]
    [InlineData(new byte[] { 1, 2, 1, 2, 3 }, new byte[] { 1, 2, 3 }, 2L)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 3 }, -1L)]
    public void StreamIndexOfFindsOverlappingStarts(byte[] stream, byte[] value, long expected)
    {
        using var memory = new MemoryStream(stream);

        Assert.Equal(expected, memory.IndexOf(value));
        // After a hit the stream stands just behind the match, for example at 2 + 3 = 5, so a
        // caller can read on from there.
        if (expected >= 0) Assert.Equal(expected + value.Length, memory.Position);
    }

    [Fact]
    public void RawGenericTests()
    {
        Assert.True(typeof(List<int>).ImplementsRawGeneric(typeof(IList<>)));
        // DerivedList is not generic itself; the open List<> is found only by walking up to its
        // base type.
        Assert.True(typeof(DerivedList).IsSubclassOfRawGeneric(typeof(List<>)));
        Assert.False(typeof(string).IsSubclassOfRawGeneric(typeof(List<>)));
    }

    [Fact]
    public void TypeScansListProgramTypes()
    {
        var found = AppDomain.CurrentDomain.GetInterfaceImplementations<IMarker>(false, false, false);

        Assert.Contains(typeof(Marked), found);
        Assert.DoesNotContain(typeof(IMarker), found);
        // The interface itself is listed only when the flags ask for it.
        Assert.Contains(typeof(IMarker), AppDomain.CurrentDomain.GetInterfaceImplementations<IMarker>(true, false, true));
        // The type argument has to be an interface, so a class is refused.
        Assert.Equal("T", Assert.Throws<ArgumentException>(() => AppDomain.CurrentDomain.GetInterfaceImplementations<Marked>(true, true, true)).Message);
    }

    [Fact]
    public void XmlToSecurityElement()
    {
        var document = new XmlDocument();
        // The comment node must be skipped, and the text after the child belongs to the outer
        // element.
        document.LoadXml("<module name=\"types\"><!-- note --><child>text</child>tail</module>");

        var element = document.DocumentElement!.ToSecurityElement();

        Assert.Equal("module", element.Tag);
        Assert.Equal("types", element.Attribute("name"));
        Assert.Equal("text", element.SearchForChildByTag("child")!.Text);
        Assert.Equal("tail", element.Text);
    }

    [Fact]
    public void SafeInvokeOnNullDoesNothing()
    {
        Action? none = null;
        // An extension method can be called on a null delegate, so the null check lives inside it.
        none.SafeInvoke();
        var calls = 0;
        Action<int> add = n => calls += n;
        add.SafeInvoke(2);
        Assert.Equal(2, calls);
    }

    private sealed class DerivedList : List<string>
    {
    }

    public interface IMarker
    {
    }

    public sealed class Marked : IMarker
    {
    }
}
