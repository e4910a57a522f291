/*
 * Tests JsonFile from locating and loading a configuration to typed reads, nested edits and
 * disposal. Tests that need resources first write them to a temporary content folder and then
 * start a headless host on it; the others parse text directly and run without an engine. Problems
 * with data are expected in the log and as default values, so many tests open a log capture before
 * the call they check.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Types.Tests.Json;

public sealed class JsonFileTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so tests running side by side cannot collide. The
    /// folder is created only by tests that need it.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "types-jsonfile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null in tests that never start an engine, which is why Dispose checks it.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The identifier is reset while the host still exists, since it is looked up through the
        // engine. The folder is deleted last, once the host that used it is gone.
        if (_host is not null) JsonFileResources.In(_host.Engine).GlobalIdentifierSource = static () => string.Empty;
        _host?.Dispose();
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    private void StartWithResources(params (string Path, string Text)[] files) => StartWithResources(developmentBuild: true, files);

    /// <summary>
    /// Writes the files before creating the host, because the host is given this folder as its
    /// content directory. Call it at most once per test: a second call would replace the host
    /// without disposing the first.
    /// </summary>
    private void StartWithResources(bool developmentBuild, params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(_content, "Resources", path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        // Needed when no files are passed, as the loop then creates nothing. It has no effect on
        // an existing folder.
        Directory.CreateDirectory(_content);
        File.WriteAllText(Path.Combine(_content, "build.json"), "{\"scenes\":[]}");
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _content, IsDevelopmentBuild = developmentBuild });
    }

    private static JsonFile Parsed(string json)
    {
        var file = new JsonFile();
        file.ParseFromString(json);
        return file;
    }

    [Fact]
    public void InitializeReadsResourceAndSetsFileKey()
    {
        StartWithResources(("Configs/AgeGate_Desktop.json", "{\"minAge\":18}"));
        var file = new JsonFile();

        file.Initialize(_host!.Engine, "Configs/AgeGate_Desktop");

        // The key is the file name without folder and extension, up to the underscore:
        // "AgeGate_Desktop" gives "AgeGate".
        Assert.Equal("AgeGate", file.FileKey);
        Assert.Equal(18, file.GetIntValue("minAge"));
    }

    [Fact]
    public void MissingResourceOrFileIsLoggedAndKeepsValues()
    {
        StartWithResources();
        var file = Parsed("{\"a\":1}");
        using var log = new LogCapture();

        file.Initialize(_host!.Engine, "Configs/Absent");
        // A path ending in .json is read from disk and the one above from resources, each with its
        // own message. Neither failure clears the values parsed earlier.
        file.Initialize(_host!.Engine, Path.Combine(_content, "absent.json"));

        Assert.Equal(1, file.GetIntValue("a"));
        Assert.Contains(log.Lines, l => l.Tag == "JsonFile" && l.Message == "Could not Load json Data File From Resources: Configs/Absent");
        Assert.Contains(log.Lines, l => l.Tag == "JsonFile" && l.Message.StartsWith("Could not Load json Data File: ", StringComparison.Ordinal));
    }

    [Fact]
    public void InitializeReadsFromDisk()
    {
        Directory.CreateDirectory(_content);
        var path = Path.Combine(_content, "Cache_US.json");
        File.WriteAllText(path, "{\"x\":\"y\"}");
        var file = new JsonFile();

        // A disk path needs no engine, so null is accepted here.
        file.Initialize(null, path);

        Assert.Equal("Cache", file.FileKey);
        Assert.Equal("y", file.GetStringValue("x"));
    }

    /// <summary>
    /// Fractions are cut toward zero. 1e12 exceeds the int maximum of 2,147,483,647 and falls back
    /// to the default, as do NaN, null and the text "5", which is not converted.
    /// </summary>
    public static TheoryData<object?, int> IntReads => new()
    {
        { 2.9, 2 },
        { -2.9, -2 },
        { 1e12, -5 },
        { double.NaN, -5 },
        { "5", -5 },
        { null, -5 },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void GetIntValueTruncatesAndDefaultsOnWrongKind(object? stored, int expected)
    {
        var file = new JsonFile { Values = new Hashtable { ["k"] = stored } };
        using var log = new LogCapture();

        Assert.Equal(expected, file.GetIntValue("k", -5));
        // -5 doubles as the sign of a fallback, so no row may expect it as a converted value. Each
        // fallback logs one warning naming the key, and a successful read logs none.
        Assert.Equal(expected == -5 ? 1 : 0, log.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("\"k\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void TypedGettersReadTheirKind()
    {
        var file = Parsed("{\"s\":\"text\",\"n\":null,\"f\":0.5,\"b\":true,\"o\":{\"x\":1}}");

        Assert.Equal("text", file.GetStringValue("s"));
        // A stored null is returned as null; the default applies only to a missing key or a value
        // of another kind.
        Assert.Null(file.GetStringValue("n", "d"));
        Assert.Equal("d", file.GetStringValue("missing", "d"));
        Assert.Equal("d", file.GetStringValue("f", "d"));
        Assert.Equal(0.5f, file.GetFloatValue("f"));
        Assert.Equal(0.5, file.GetDoubleValue("f"));
        Assert.True(file.GetBoolValue("b"));
        Assert.True(file.GetBoolValue("s", true));
        Assert.IsType<Hashtable>(file.GetObjectValue("o"));
        Assert.Equal(5, new JsonFile().GetIntValue("any", 5));
    }

    [Fact]
    public void KeysHashAndText()
    {
        var file = Parsed("{\"b\":1,\":hash\":\"abc\",\"a\":2}");

        // A Hashtable has no fixed order, so the keys are sorted before comparing. In ordinal
        // order the colon comes before the letters.
        Assert.Equal(new[] { ":hash", "a", "b" }, file.GetAllKeys().Order(StringComparer.Ordinal));
        Assert.Equal("abc", file.GetHash());
        Assert.True(file.ContainsKey("a"));
        Assert.Equal("{\":hash\":\"abc\", \"a\":2, \"b\":1}", file.ToJson(sortKeysAlphabetically: true));
        Assert.Equal(string.Empty, new JsonFile().ToJson());
        Assert.Empty(new JsonFile().GetAllKeys());
    }

    [Fact]
    public void TextThatIsNotAnObjectLeavesAnEmptyTable()
    {
        var file = Parsed("{\"a\":1}");

        // Valid JSON that is not an object replaces the old table with an empty one, unlike a
        // missing file, which keeps it.
        file.ParseFromString("[1,2]");

        Assert.Empty(file.Values);
    }

    /// <summary>
    /// Decimal 66 and hexadecimal 42 are both "B". A reference without digits, with invalid digits
    /// or without its semicolon stays as written. 65601 is cut to 16 bits: 65601 - 65536 = 65,
    /// which is "A".
    /// </summary>
    [Theory]
    [InlineData("A&#66;C", "ABC")]
    [InlineData("&#x42;", "B")]
    [InlineData("&#;x &#zz; &#66", "&#;x &#zz; &#66")]
    [InlineData("&#65601;", "A")]
    public void DecodesCharacterReferences(string source, string expected) => Assert.Equal(expected, JsonFile.DecodeChars(source));

    [Fact]
    public void ReferencesDecodeInsideStringsWithoutChangingStructure()
    {
        // References are decoded in the parsed keys and strings, not in the raw text. Decoded
        // earlier, the &#34; in "injected" would close the string and add a member "evil"; the
        // count of five shows that it did not.
        var file = Parsed("{\"quote\":\"say &#34;hi&#34;\", \"slash\":\"a&#92;b\", \"list\":[\"&#x41;\"], \"k&#66;\":1, \"injected\":\"x&#34;, &#34;evil&#34;: &#34;1\"}");

        Assert.Equal("say \"hi\"", file.GetStringValue("quote"));
        Assert.Equal("a\\b", file.GetStringValue("slash"));
        Assert.Equal("A", ((ArrayList)file.GetObjectValue("list")!)[0]);
        Assert.Equal(1, file.GetIntValue("kB"));
        Assert.False(file.ContainsKey("evil"));
        Assert.Equal(5, file.Values.Count);
        Assert.Contains("say \"hi\"", file.LastJsonDataAfterParse, StringComparison.Ordinal);
        Assert.Contains("&#34;", file.LastJsonDataBeforeParse, StringComparison.Ordinal);
    }

    [Fact]
    public void DefaultPathPrefersThePlatformVariant()
    {
        // The sets differ on purpose: "Both" has a platform file and a shared one, "Plain" and
        // "Other" only a shared one, and "Tagged" only one with platform and identifier.
        StartWithResources(("Configs/Both_Desktop.json", "{}"), ("Configs/Both.json", "{}"), ("Configs/Plain.json", "{}"),
            ("Configs/Other.json", "{}"), ("Configs/Tagged_Desktop_abc.json", "{}"));
        using var log = new LogCapture();

        Assert.Equal("Configs/Both_Desktop", JsonFile.DefaultPathWithKey(_host!.Engine, "Both"));
        Assert.Equal("Configs/Plain", JsonFile.DefaultPathWithKey(_host!.Engine, "Plain"));
        // Asked again (start-up asks for some keys several times), and for another key without one (most have none),
        // the missing variant is not told again: one line, not one per configuration.
        Assert.Equal("Configs/Plain", JsonFile.DefaultPathWithKey(_host!.Engine, "Plain"));
        Assert.Equal("Configs/Other", JsonFile.DefaultPathWithKey(_host!.Engine, "Other"));
        Assert.Single(log.Lines, l => l.Message == "Plain: no Desktop variant; the shared file is used (later configurations without one are not logged).");
        Assert.Null(JsonFile.DefaultPathWithKey(_host!.Engine, "Absent"));
        Assert.Equal("Configs/Both", JsonFile.DefaultPathWithKey(_host!.Engine, "Both", appendPlatform: false));
        // Still one line: neither the absent key, which returns null, nor the lookup without a
        // platform adds to the log.
        Assert.Single(log.Lines);
        // The identifier is appended after the platform, giving "Tagged_Desktop_abc". It stays set
        // on this engine until Dispose resets it.
        JsonFileResources.In(_host!.Engine).GlobalIdentifierSource = static () => "abc";
        Assert.Equal("Configs/Tagged_Desktop_abc", JsonFile.DefaultPathWithKey(_host!.Engine, "Tagged"));
    }

    [Fact]
    public void AMissingPlatformVariantIsNotLoggedOutsideDevelopmentBuilds()
    {
        StartWithResources(developmentBuild: false, ("Configs/Plain.json", "{}"));
        using var log = new LogCapture();

        // The lookup falls back to the shared file exactly as in a development build; only the log
        // line is left out.
        Assert.Equal("Configs/Plain", JsonFile.DefaultPathWithKey(_host!.Engine, "Plain"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SetNestedValueChangesOnlyExistingMembers()
    {
        var table = "{\"a\":{\"b\":1,\"t\":\"x\",\"f\":true}, \"list\":[1,2], \"rows\":[{\"v\":1},{\"v\":2},3], \"names\":[\"p\",\"q\"]}".HashtableFromJson();

        // New text is converted to the type already stored, so "2.5" becomes a double and "False"
        // a bool.
        JsonFile.SetNestedValue("a.b", table, "2.5");
        JsonFile.SetNestedValue("a.c", table, "9");
        JsonFile.SetNestedValue("a.f", table, "False");
        JsonFile.SetNestedValue("list[0]", table, "7");
        // The list has two items, so index 5 is ignored and the list does not grow.
        JsonFile.SetNestedValue("list[5]", table, "7");
        // Without an index the path applies to the tables inside the list, and the plain 3 among
        // them is passed over. The int 4 is stored as a double, like the parser's own numbers.
        JsonFile.SetNestedValue("rows.v", table, 4);
        // For a list of strings, the text is split at commas and replaces the items.
        JsonFile.SetNestedValue("names", table, "r,s");

        var a = (Hashtable)table["a"]!;
        Assert.Equal(2.5, a["b"]);
        Assert.False(a.ContainsKey("c"));
        Assert.Equal(false, a["f"]);
        Assert.Equal(new ArrayList { 7d, 2d }, (ArrayList)table["list"]!);
        Assert.Equal(4d, ((Hashtable)((ArrayList)table["rows"]!)[1]!)["v"]);
        Assert.Equal(new ArrayList { "r", "s" }, (ArrayList)table["names"]!);
    }

    [Fact]
    public void SetNestedValueLogsValuesThatDoNotConvert()
    {
        var table = "{\"n\":1,\"list\":[1],\"o\":{}}".HashtableFromJson();
        using var log = new LogCapture();

        JsonFile.SetNestedValue("n", table, "abc");
        JsonFile.SetNestedValue("list[0]", table, "abc");
        JsonFile.SetNestedValue("o", table, "abc");

        Assert.Equal(1d, table["n"]);
        Assert.Equal(1d, ((ArrayList)table["list"]!)[0]);
        // One line each for "n" and "list[0]", whose old values stay. The object "o" is reported
        // differently, because no conversion to a table exists.
        Assert.Equal(2, log.Lines.Count(l => l.Tag == "JsonFile" && l.Message.StartsWith("Unable to convert \"abc\" to \"System.Double\".", StringComparison.Ordinal)));
        Assert.Single(log.Lines, l => l.Message.StartsWith("Type \"System.Collections.Hashtable\" is unsupported.", StringComparison.Ordinal));
    }

    [Fact]
    public void SetNestedValueReadsTextInvariantFirst()
    {
        // German uses the comma for decimals and the point for grouping, so reading "0.5" by the
        // current culture first could yield 5.
        using var scope = new CultureScope("de-DE");
        var table = "{\"n\":1}".HashtableFromJson();
        JsonFile.SetNestedValue("n", table, "0.5");
        Assert.Equal(0.5, table["n"]);
    }

    [Fact]
    public void DisposeDropsTheTable()
    {
        var file = Parsed("{\"a\":1}");
        // Taken before Dispose to show that the table itself is emptied, so anyone still holding
        // it sees no entries. Asking the file for a key afterwards returns false and does not
        // throw.
        var values = file.Values;

        file.Dispose();

        Assert.Empty(values);
        Assert.False(file.ContainsKey("a"));
    }
}
