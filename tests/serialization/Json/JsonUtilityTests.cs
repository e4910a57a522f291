/*
 * Pins what JsonUtility's helpers do with text and records: cutting and checking, flattening,
 * formatting, reading with a reason for failure, and copying. Each test passes literal JSON or a
 * small object and compares exact results. Record serves the copy test and Reading the read test.
 */
using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Serialization.Tests.Json;

public class JsonUtilityTests
{
    [Fact]
    public void ValidatesUpToTheFirstNul()
    {
        using var log = new LogCapture();

        Assert.True(JsonUtility.IsValid("{\"a\":1}\0garbage"));
        Assert.False(JsonUtility.IsValid("{\"a\":"));
        // One error covers both calls above: the cut-off text logs it, so the valid text must log
        // none.
        Assert.Single(log.Lines, l => l.Type == LogType.Error);
        Assert.Equal("ab", JsonUtility.SanitizeDataServerJson("ab\0cd"));
        Assert.Equal(string.Empty, JsonUtility.SanitizeDataServerJson(string.Empty));
    }

    [Fact]
    public void FlattensLeavesUnderTheirPaths()
    {
        var flat = JsonUtility.FlattenJson("{\"a\":{\"b\":[1,{\"c\":true}]},\"e\":{},\"f\":[]}");

        // An empty object or array has no leaves, so it keeps an entry under its own path. Sorting
        // the keys means no order is promised here.
        Assert.Equal(new[] { "a.b[0]", "a.b[1].c", "e", "f" }, flat.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1L, flat["a.b[0]"]);
        Assert.Equal(true, flat["a.b[1].c"]);
    }

    [Fact]
    public void FormatsAndSerializes()
    {
        Assert.Equal("{\"a\":1}", JsonUtility.Format("{ \"a\" : 1 }", prettyPrint: false));
        Assert.Null(JsonUtility.Format(null));
        Assert.Equal("{\n    \"X\": 1\n}", JsonUtility.Serialize(new { X = 1 }).Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    private sealed class Record
    {
        /// <summary>
        /// The starting 7 exposes a copy that appends: the target would then hold 7, 1, 2 instead
        /// of 1, 2.
        /// </summary>
        public List<int> Numbers = new() { 7 };
        public string Name = "default";
    }

    private sealed class Reading
    {
        public List<int>? Numbers { get; set; }
    }

    [Theory]
    [InlineData("{\"Numbers\":[1,2],\"Name\":\"a\"}", true)]
    [InlineData("{\"Numbers\":", false)]
    [InlineData("{\"Numbers\":\"many\"}", false)]
    public void ReadingGivesFalseWithAReasonForTextThatIsNotTheRecord(string json, bool readable)
    {
        Assert.Equal(readable, JsonUtility.TryFromJson<Reading>(json, out var record, out var error));
        // The record and the error text must agree with the result, so callers may test any of the
        // three.
        Assert.Equal(readable, record is not null);
        Assert.Equal(readable, error.Length == 0);
        if (readable) Assert.Equal(new[] { 1, 2 }, record!.Numbers);
    }

    [Fact]
    public void CopiesShareNoListsAndCopyingIntoReplacesRatherThanAppends()
    {
        var source = new Record { Numbers = new List<int> { 1, 2 }, Name = "a" };
        var copy = JsonUtility.Copy(source);
        Assert.NotSame(source.Numbers, copy.Numbers);
        Assert.Equal(new[] { 1, 2 }, copy.Numbers);

        var target = new Record();
        JsonUtility.CopyInto(source, target);
        Assert.Equal(new[] { 1, 2 }, target.Numbers);
        Assert.Equal("a", target.Name);
        Assert.Equal("{\"Numbers\":[1,2],\"Name\":\"a\"}", JsonUtility.ToJson(source));
    }
}
