/*
 * Checks the JSON utility's calls against fixed texts, from validation and flattening to
 * formatting, each test standing alone.
 */
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Types.Tests.Json;

public class JsonUtilityTests
{
    [Fact]
    public void ValidatesUpToTheFirstNul()
    {
        using var log = new LogCapture();

        Assert.True(JsonUtility.IsValid("{\"a\":1}\0garbage"));
        Assert.False(JsonUtility.IsValid("{\"a\":"));
        // One error in total: the broken text logs it, and the text cut short by a NUL must log
        // none.
        Assert.Single(log.Lines, l => l.Type == LogType.Error);
        Assert.Equal("ab", JsonUtility.SanitizeDataServerJson("ab\0cd"));
        Assert.Equal(string.Empty, JsonUtility.SanitizeDataServerJson(string.Empty));
    }

    [Fact]
    public void FlattensLeavesUnderTheirPaths()
    {
        // Names are joined by dots and list indexes stand in brackets, so 1 lands at a.b[0]. An
        // empty container has no leaf and is listed under its own path.
        var flat = JsonUtility.FlattenJson("{\"a\":{\"b\":[1,{\"c\":true}]},\"e\":{},\"f\":[]}");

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
}
