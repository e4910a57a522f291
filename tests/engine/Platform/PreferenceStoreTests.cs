/*
 * Tests PreferenceStore against real files: what a save keeps, what damage does, and when the
 * engine saves by itself. The usual pattern is to change one store, save it, and open a second on
 * the same folder, because only the second shows what reached the disk. Damaged files are written
 * by hand before a store opens them, and their copies are looked up beside the original. The
 * constructor collects log messages in _logs so that tests can check what was reported.
 */
namespace Tovel.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogType Type, string Text)> _logs = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate it added; otherwise the log event
    /// would go on calling a finished test.
    /// </summary>
    private readonly Action<string, string, LogType> _onLog;

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_folder);
        _onLog = (text, _, type) => _logs.Add((type, text));
        Log.MessageLogged += _onLog;
    }

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    public void Dispose()
    {
        Log.MessageLogged -= _onLog;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Half a surrogate pair has no UTF-8 form, and a plain encoder would write a replacement
    /// character and lose it. The text serves as value and as key, since both must survive. The
    /// last row is a complete pair, which must stay whole.
    /// </summary>
    [Theory]
    [InlineData("\ud800")]
    [InlineData("a\udc00b")]
    [InlineData("\udc00\ud800")]
    [InlineData("Zoë \ud83d")]
    [InlineData("Zoë \ud83d\ude00")]
    public void TextsAndKeysWithHalfASurrogatePairSurviveASaveAndANewStore(string text)
    {
        var store = new PreferenceStore(_folder);
        store.SetString("name", text);
        store.SetString(text, "key");
        store.SetString("plain", "é");
        store.Save();

        var again = new PreferenceStore(_folder);
        Assert.Equal(text, again.GetString("name"));
        Assert.Equal("key", again.GetString(text));
        Assert.Equal("é", again.GetString("plain"));
    }

    [Fact]
    public void ValuesSurviveASaveAndANewStore()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("Initialization.SceneLoader.IsEnabled", 0);
        store.SetInt("big", int.MinValue);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Zoë \"quoted\"\n");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var again = new PreferenceStore(_folder);
        // The default of 1 differs from the stored 0, so a lost value cannot pass for a saved one.
        Assert.Equal(0, again.GetInt("Initialization.SceneLoader.IsEnabled", 1));
        Assert.Equal(int.MinValue, again.GetInt("big"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Zoë \"quoted\"\n", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        // Both sides are sorted because the order of Keys is not part of what is promised here.
        Assert.Equal(new[] { "big", "Initialization.SceneLoader.IsEnabled", "name", "volume" }.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void UnsavedChangesAreNotOnDiskAndAWrongKindReadsAsTheDefault()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("n", 5);
        Assert.False(File.Exists(FilePath));
        // Kinds are not converted: the stored int 5 read as a float gives the caller's default of
        // 7, not 5.
        Assert.Equal(7f, store.GetFloat("n", 7f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(3, store.GetInt("missing", 3));
        // JSON has no number for NaN, so it is turned away when set and not later at the save.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("bad", float.NaN));
    }

    [Fact]
    public void AHalfWrittenTemporaryFileIsDiscardedAndTheOldFileStaysReadable()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("coins", 12);
        store.Save();
        // A kill between writing the temporary file and renaming it leaves this behind.
        File.WriteAllText(FilePath + AtomicFile.TemporarySuffix, "{ \"version\": 1, \"values\": { \"coins\": { \"int\": 99");

        // Opening the store deletes the leftover. The result must be 12 from the finished file and
        // not 99 from the torn one, and since nothing was lost no error is logged.
        var again = new PreferenceStore(_folder);
        Assert.Equal(12, again.GetInt("coins"));
        Assert.False(File.Exists(FilePath + AtomicFile.TemporarySuffix));
        Assert.DoesNotContain(_logs, l => l.Type == LogType.Error);
    }

    /// <summary>
    /// The rows are a document cut short, a root that is not an object, a missing "values" and text
    /// that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"values\": { \"coins\": { \"int\": 9")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"version\": 1 }")]
    [InlineData("\u0000\u0001garbage")]
    public void ACorruptFileGivesAnEmptyStoreALogLineAndIsKeptAside(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(_folder);
        Assert.Empty(store.Keys);
        Assert.Contains(_logs, l => l.Type == LogType.Error && l.Text.Contains(PreferenceStore.FileName, StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(FilePath + ".1.corrupt"));
        // The bad file is moved and not copied, which leaves the name free for the save below.
        Assert.False(File.Exists(FilePath));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(_folder).GetInt("fresh"));
    }

    [Fact]
    public void AValueOfAnUnknownKindIsDroppedWithAWarningAndTheRestIsKept()
    {
        // Only "a" is sound: "b" has an unknown kind, "c" holds text where an int belongs, and "d"
        // is not an object. Exactly three warnings means one for each dropped entry and none
        // besides.
        File.WriteAllText(FilePath, "{ \"version\": 1, \"values\": { \"a\": { \"int\": 4 }, \"b\": { \"colour\": 1 }, \"c\": { \"int\": \"x\" }, \"d\": 5 } }");
        var store = new PreferenceStore(_folder);
        Assert.Equal(4, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.False(store.HasKey("d"));
        Assert.Equal(3, _logs.Count(l => l.Type == LogType.Warning));
    }

    /// <summary>
    /// 2147483648 is one more than the largest int, 1e39 is past the float limit of about 3.4e38,
    /// and 1e400 is past even a double. The last two rows have no number out of range: one entry
    /// names no kind, and one file has more text after its end, which costs it even the good value.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":99999999999999999999}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":2147483648}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"float\":1e39}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"float\":99999999999999999999999999999999999999999}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"float\":1e400}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{}}}")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":5}}} {}")]
    public void NumbersOutOfRangeNeverStopTheAppFromStarting(string content)
    {
        File.WriteAllText(FilePath, content);

        // The whole engine is started, since a store that threw here would stop the program from
        // opening.
        using (var host = HeadlessHost.Create(new EngineOptions { DataDir = _folder, ContentDir = EngineTest.ContentFolder }))
        {
            Assert.False(host.Engine.Preferences.HasKey("a"));
            host.Engine.Preferences.SetInt("after", 1);
            host.Engine.Preferences.Save();
        }
        Assert.Equal(1, new PreferenceStore(_folder).GetInt("after"));
        // One copy holding the exact content must exist, so the save that follows neither
        // overwrites it nor adds another.
        Assert.Equal(content, File.ReadAllText(Assert.Single(CorruptCopies.Find(FilePath))));
    }

    /// <summary>
    /// The good entry is loaded and the bad one dropped, so the next save would erase "b" for good.
    /// The copy keeps its text, and the warning names both the key and the copy so that a user can
    /// find it.
    /// </summary>
    [Fact]
    public void AFileWithAnUnreadableEntryIsKeptAsFoundBeforeTheNextSaveRewritesIt()
    {
        const string content = "{ \"version\": 1, \"values\": { \"a\": { \"int\": 4 }, \"b\": { \"int\": \"5\" } } }";
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(_folder);
        store.SetInt("c", 6);
        store.Save();

        Assert.Equal(4, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".1.corrupt"));
        Assert.Contains(_logs, l => l.Type == LogType.Warning && l.Text.Contains("'b'", StringComparison.Ordinal) && l.Text.Contains(".1.corrupt", StringComparison.Ordinal));
        Assert.Equal(6, new PreferenceStore(_folder).GetInt("c"));
    }

    [Fact]
    public void EachCorruptFileGetsItsOwnCopyAndEveryCopyIsKept()
    {
        const int damaged = 8;
        for (var i = 1; i <= damaged; i++)
        {
            File.WriteAllText(FilePath, "broken " + i);
            // Opening the store is enough to set the file aside, so each round writes a new file
            // and gets the next number.
            _ = new PreferenceStore(_folder);
        }

        var copies = CorruptCopies.Find(FilePath);
        // The copies come back oldest first, from "broken 1" in .1.corrupt to "broken 8" in
        // .8.corrupt.
        Assert.Equal(Enumerable.Range(1, damaged).Select(i => "broken " + i), copies.Select(File.ReadAllText));
        Assert.Equal(FilePath + "." + damaged + ".corrupt", copies[^1]);
    }

    /// <summary>
    /// Some JSON readers turn text of this shape into a date and give it back in another format, so
    /// it has to be read as plain text.
    /// </summary>
    [Fact]
    public void ATextThatLooksLikeADateStaysAText()
    {
        var store = new PreferenceStore(_folder);
        store.SetString("when", "2020-01-02T03:04:05");
        store.Save();

        Assert.Equal("2020-01-02T03:04:05", new PreferenceStore(_folder).GetString("when"));
        Assert.Empty(CorruptCopies.Find(FilePath));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndTheChangesAreWrittenByTheNextSave()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("coins", 3);
        // A folder where the temporary file must go makes the write fail.
        Directory.CreateDirectory(FilePath + AtomicFile.TemporarySuffix);
        // Save reports the failure in the log and does not throw. The same store must still hold
        // its change as unsaved, because the second Save is called without setting anything again.
        store.Save();
        Assert.Contains(_logs, l => l.Type == LogType.Error && l.Text.Contains("changes are kept", StringComparison.Ordinal));
        Assert.False(File.Exists(FilePath));

        Directory.Delete(FilePath + AtomicFile.TemporarySuffix);
        store.Save();
        Assert.Equal(3, new PreferenceStore(_folder).GetInt("coins"));
    }

    /// <summary>
    /// Save is never called here. A second store reads the disk while the host is still running,
    /// and the change from "v" to "w" separates the save on quit from the one on pause.
    /// </summary>
    [Fact]
    public void TheEngineSavesOnPauseAndQuit()
    {
        using var host = HeadlessHost.Create(new EngineOptions { DataDir = _folder, ContentDir = EngineTest.ContentFolder });
        host.Engine.Preferences.SetString("k", "v");
        host.Engine.SetPaused(true);
        Assert.Equal("v", new PreferenceStore(_folder).GetString("k"));
        host.Engine.Preferences.SetString("k", "w");
        host.Engine.Quit();
        Assert.Equal("w", new PreferenceStore(_folder).GetString("k"));
    }
}
