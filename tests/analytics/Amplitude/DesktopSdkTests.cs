/*
 * Runs DesktopAnalyticsSdk against a real folder under DataDir and checks the JSON lines it leaves
 * there. The tests build an SDK from an engine, a folder callback and a development callback, call
 * Init, log something, then read back the event file or the engine's log. Lines reads the file
 * with the game's own TovelJson, while StrictLines goes through System.Text.Json, which is harder
 * to please. Some tests put a file in place before Init, because what the SDK does with existing
 * content is the point there. The fuzz test borrows Strict from here.
 */
using System.Collections;
using System.Text.Json;
using Tovel.Analytics.Amplitude;
using Tovel.Types;

namespace Tovel.Analytics.Tests.Amplitude;

public sealed class DesktopSdkTests : AnalyticsTest
{
    private string Folder => Path.Combine(DataDir, "Telemetry");

    /// <summary>
    /// A line that decodes to something other than an object fails the cast, so a stray array or
    /// bare value ends the test here and not in a later assert.
    /// </summary>
    private List<Hashtable> Lines() =>
        File.ReadAllLines(Path.Combine(Folder, DesktopAnalyticsSdk.FileName)).Select(l => (Hashtable)TovelJson.JSONDecode(l)!).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_and_property_changes_become_lines_and_the_id_is_whole_only_in_development(bool development)
    {
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => Folder, () => development);
        // Logged before Init, this event must leave no line: the expected types below begin with
        // init and hold a single event, Drag.
        sdk.LogEvent("Before");
        sdk.Init("key", "child-private-id-1234");
        sdk.SetUserProperties(new Dictionary<string, object> { ["ROOM"] = "kitchen", ["MUSIC"] = "On" });
        // ROOM repeats its last value and MUSIC alone differs, so the second identify line must
        // carry one entry in its set. Sending the whole table again would make it two.
        sdk.SetUserProperties(new Dictionary<string, object> { ["ROOM"] = "kitchen", ["MUSIC"] = "Off" });
        sdk.LogEvent("Drag", new Dictionary<string, object> { ["source"] = "cup" });

        var lines = Lines();
        Assert.Equal(new[] { "init", "identify", "identify", "event" }, lines.Select(l => l["type"]));
        Assert.Single((Hashtable)lines[2]["set"]!);
        Assert.Equal("cup", ((Hashtable)lines[3]["properties"]!)["source"]);
        var text = File.ReadAllText(Path.Combine(Folder, DesktopAnalyticsSdk.FileName));
        // One assert covers both rows: the raw id must be in the file when development is true and
        // absent from the whole file, not just from user_id, when it is false.
        Assert.Equal(development, text.Contains("child-private-id-1234", StringComparison.Ordinal));
        Assert.Equal(sdk.WrittenId("child-private-id-1234"), lines[3]["user_id"]);
    }

    [Fact]
    public void A_full_file_is_set_aside_and_a_new_one_begins()
    {
        Directory.CreateDirectory(Folder);
        // One-byte characters make the length in characters equal the length in bytes, so the file
        // stands exactly at MaxFileBytes. Reaching the limit already counts as full.
        File.WriteAllText(Path.Combine(Folder, DesktopAnalyticsSdk.FileName), new string('x', (int)DesktopAnalyticsSdk.MaxFileBytes));
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => Folder, () => true);
        sdk.Init("key", null);

        Assert.True(File.Exists(Path.Combine(Folder, DesktopAnalyticsSdk.RotatedFileName)));
        // The single line is Init's own. Had the SDK appended to the full file, the run of x would
        // still be in it.
        Assert.Single(Lines());
    }

    [Fact]
    public void An_unwritable_folder_costs_the_lines_and_never_throws()
    {
        var blocker = Path.Combine(DataDir, "blocked");
        Directory.CreateDirectory(DataDir);
        // An ordinary file occupies the folder's path, so nothing can be created beneath it, and
        // the test needs no change of permissions.
        File.WriteAllText(blocker, "a file where the folder should be");
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => blocker, () => true);
        sdk.Init("key", null);
        sdk.LogEvent("E");
        // Init and LogEvent both fail to write, yet one message is expected: the failure is
        // reported once, not per line.
        Assert.Single(Logs.Entries, e => e.Message.Contains("could not be written", StringComparison.Ordinal));
    }

    private string EventFile => Path.Combine(Folder, DesktopAnalyticsSdk.FileName);

    /// <summary>The lines as a strict reader sees them: every text read as text, so a broken surrogate throws.</summary>
    internal static List<JsonElement> StrictLines(string path) => File.ReadAllLines(path).Select(Strict).ToList();

    /// <summary>
    /// Parse checks the syntax but leaves strings undecoded, so a bad surrogate escape would pass
    /// unless ReadEveryText ran as well. The clone is needed because the document is disposed on
    /// return, and an element tied to it could no longer be read.
    /// </summary>
    internal static JsonElement Strict(string line)
    {
        using var document = JsonDocument.Parse(line);
        ReadEveryText(document.RootElement);
        return document.RootElement.Clone();
    }

    /// <summary>
    /// Walks the tree depth first and decodes property names as well as values, since either can
    /// hold a broken escape. Numbers, booleans and null need no visit, because Parse has already
    /// checked them.
    /// </summary>
    internal static void ReadEveryText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    ReadEveryText(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) ReadEveryText(item);
                break;
        }
    }

    [Fact]
    public void A_number_that_is_not_finite_is_written_as_null_and_the_event_is_kept()
    {
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => Folder, () => true);
        sdk.Init("key", null);

        sdk.LogEvent("Drop", new Dictionary<string, object>
        {
            ["speed"] = double.NaN, ["far"] = float.PositiveInfinity, ["list"] = new[] { 1.5, double.NegativeInfinity }, ["x"] = 2.5,
        });

        var properties = StrictLines(EventFile)[^1].GetProperty("properties");
        Assert.Equal(JsonValueKind.Null, properties.GetProperty("speed").ValueKind);
        Assert.Equal(JsonValueKind.Null, properties.GetProperty("far").ValueKind);
        Assert.Equal(JsonValueKind.Null, properties.GetProperty("list")[1].ValueKind);
        Assert.Equal(2.5, properties.GetProperty("x").GetDouble());
        // The three are NaN, positive infinity and the negative infinity inside the list, so
        // nested values are counted too, and they share one log entry for the event.
        Assert.Contains("'Drop' had 3 values", Assert.Single(Logs.Entries, e => e.Message.StartsWith("AnalyticsSdk", StringComparison.Ordinal)).Message);
    }

    [Fact]
    public void After_a_line_cut_by_a_crash_the_next_event_starts_a_line_of_its_own()
    {
        Directory.CreateDirectory(Folder);
        // The second record has neither a closing brace nor a line break. Without a break added
        // before it, the init line would be glued to this fragment and the file would have three
        // lines, not four.
        File.AppendAllText(EventFile, "{\"event\":\"Before\"}\n{\"event\":\"Cut\", \"ti");
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => Folder, () => true);
        sdk.Init("key", null);
        sdk.LogEvent("After");

        var lines = File.ReadAllLines(EventFile);
        Assert.Equal(4, lines.Length);
        // The fragment stays as it was: it is neither repaired nor removed.
        Assert.Equal("{\"event\":\"Cut\", \"ti", lines[1]);
        Assert.Equal("init", Strict(lines[2]).GetProperty("type").GetString());
        Assert.Equal("After", Strict(lines[3]).GetProperty("event").GetString());
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character_and_a_whole_pair_is_kept()
    {
        var sdk = new DesktopAnalyticsSdk(Host.Engine, () => Folder, () => true);
        sdk.Init("key", null);

        // Puts lone halves in the event name, a key, a value, a set and a list of pairs. In the
        // value "a, pair, b, low half" the pair survives and the last half alone becomes U+FFFD.
        // The asserts also fix the shapes: a set is written as an array, a list of pairs as an
        // object.
        sdk.LogEvent("Name\uD800", new Dictionary<string, object>
        {
            ["key\uDC00"] = "a\uD83D\uDE00b\uDE00", ["pair"] = "\uD83D\uDE00",
            ["set"] = new HashSet<string> { "\uDBFF" }, ["pairs"] = new List<KeyValuePair<string, object?>> { new("k", "\uDFFF") },
        });

        var line = StrictLines(EventFile)[^1];
        Assert.Equal("Name\uFFFD", line.GetProperty("event").GetString());
        var properties = line.GetProperty("properties");
        Assert.Equal("a\uD83D\uDE00b\uFFFD", properties.GetProperty("key\uFFFD").GetString());
        Assert.Equal("\uD83D\uDE00", properties.GetProperty("pair").GetString());
        Assert.Equal("\uFFFD", properties.GetProperty("set")[0].GetString());
        Assert.Equal("\uFFFD", properties.GetProperty("pairs").GetProperty("k").GetString());
    }
}
