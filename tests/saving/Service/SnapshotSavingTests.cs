/*
 * Exercises the snapshot service, which wraps a plain saving service and also keeps each saved key
 * as a file in a Saves folder. Snapshots and recordings pack those files into archives under Zips,
 * and LoadSnapshots unpacks the archives back into Saves, after which loads answer from there.
 * Archive names come from the time, so a clock moved by hand replaces the shared one for as long
 * as a test runs. The later tests plant hostile keys and damaged archives, and check that nothing
 * lands outside the folders and that refused archives leave the saved values alone.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Tovel.Engine;
using Tovel.Timing;
using Tovel.Saving.Security;
using Tovel.Services;

namespace Tovel.Saving.Tests.Service;

public sealed class SnapshotSavingTests : SavingTest
{
    /// <summary>
    /// A fixed start gives the archives known names, which the tests spell out. Time stands still
    /// until a test calls Advance.
    /// </summary>
    private readonly SteppedClock _clock = new(new DateTimeOffset(2026, 12, 20, 13, 45, 7, TimeSpan.Zero));

    public SnapshotSavingTests()
    {
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = _clock;
        var plain = SavingServiceTests.Start("secure.key");
        Service = new SnapshotSavingService(Host.Engine, plain);
        // Takes the place of the plain service that Start registered, so code asking CoreServices
        // gets the wrapper.
        CoreServices.Set<ISavingService>(Service);
    }

    public override void Dispose()
    {
        Service.GetStorage<SecureStorage>()?.Close();
        CoreServices.Set<ISavingService>(null);
        // The system clock is put back before the engine ends, undoing what the constructor set.
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = TimeProvider.System;
        base.Dispose();
    }

    private SnapshotSavingService Service { get; }

    private string Root => Path.Combine(DataFolder, "Snapshot");

    private string Saves => Path.Combine(Root, "Saves");

    private string Zips => Path.Combine(Root, "Zips");

    /// <summary>
    /// Gives the file's raw text, so values appear as JSON: 12 as 12, but a string with its quotes.
    /// </summary>
    private string SavedText(string fileName) => File.ReadAllText(Path.Combine(Saves, fileName), Encoding.UTF8);

    [Fact]
    public void A_save_writes_the_normal_stores_and_the_keys_file()
    {
        Service.Save("coins", 12);

        Assert.Equal(12, Engine.Engine.Current.Preferences.GetInt("coins", 0));
        Assert.Equal("12", SavedText("coins"));
    }

    [Fact]
    public void Loads_answer_from_the_snapshot_folder_only_after_it_was_restored()
    {
        Service.Save("coins", 12);
        // Changing the file behind the service's back shows which side answers: 12 from the normal
        // stores before the restore, 99 from the folder after it.
        File.WriteAllText(Path.Combine(Saves, "coins"), "99");

        Assert.Equal(12, Service.Load("coins", 0));
        Service.LoadSnapshots();
        Assert.Equal(99, Service.Load("coins", 0));
    }

    /// <summary>
    /// The first snapshot holds coins 1 and name "first", the second coins 2 and "first", and the
    /// recording only name "recorded". Restoring gives coins 2 from the later snapshot and
    /// "recorded" from the recording, while the live 3 and "latest" are in no archive and are
    /// overwritten.
    /// </summary>
    [Fact]
    public void The_later_snapshot_wins_and_a_recording_wins_over_every_snapshot()
    {
        Service.Save("coins", 1);
        Service.Save("name", "first");
        Service.Snapshot();
        _clock.Advance(TimeSpan.FromSeconds(2));
        Service.Save("coins", 2);
        Service.Snapshot();
        Service.StartSnapshotRecording();
        Service.Save("name", "recorded");
        Service.SaveSnapshotRecording();
        Service.Save("coins", 3);
        Service.Save("name", "latest");

        Service.LoadSnapshots();

        Assert.Equal(2, Service.Load("coins", 0));
        Assert.Equal("recorded", Service.Load("name", ""));
        Assert.True(File.Exists(Path.Combine(Zips, "2026-12-20T13-45-07.zip")));
        // The working folder must be left empty, or a later restore could pick up files from this
        // one.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(Zips, "Temp")));
    }

    [Fact]
    public void A_recording_archives_exactly_the_keys_written_while_it_ran()
    {
        Service.Save("before", 1);
        Service.StartSnapshotRecording();
        Service.Save("a", 1);
        Service.Save("b", 2);
        Service.Save("a", 3);

        Service.SaveSnapshotRecording();

        var archive = Path.Combine(Zips, "Recording 2026-12-20T13-45-07.zip");
        using var zip = ZipFile.OpenRead(archive);
        // "before" was saved too early to count, and "a" was written twice but has one entry.
        Assert.Equal(new[] { "a", "b" }, zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        Assert.False(Service.SnapshotStore.IsRecording);
    }

    /// <summary>
    /// Stopping an empty recording must still end it, or later saves would go on being recorded.
    /// </summary>
    [Fact]
    public void A_recording_with_nothing_recorded_makes_no_archive_and_stops()
    {
        Service.StartSnapshotRecording();

        Service.SaveSnapshotRecording();

        Assert.Empty(Directory.GetFiles(Zips));
        Assert.False(Service.SnapshotStore.IsRecording);
    }

    /// <summary>
    /// The clock does not move, so names after the first get a number, up to _10 for the eleventh.
    /// Sorted as plain text, _10 comes before _2 and _9 would be restored last, giving 10 and not
    /// 11. The cultures check that names and their order do not follow the user's language; the
    /// empty name is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("da-DK")]
    public void Snapshots_of_one_second_are_all_kept_and_restore_in_the_order_taken(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            for (var coins = 1; coins <= 11; coins++)
            {
                Service.Save("coins", coins);
                Service.Snapshot();
            }

            Service.LoadSnapshots();

            Assert.Equal(11, Service.Load("coins", 0));
        }
        finally
        {
            // Put back even when an assertion fails, so the changed culture does not reach code
            // that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }
        Assert.True(File.Exists(Path.Combine(Zips, "2026-12-20T13-45-07.zip")));
        Assert.True(File.Exists(Path.Combine(Zips, "2026-12-20T13-45-07_10.zip")));
    }

    [Fact]
    public void Clear_empties_the_folder_and_a_shorter_value_replaces_a_longer_one_whole()
    {
        var store = Service.SnapshotStore;
        store.Set("k", "a much longer value");
        // Writing over the longer text without cutting the file off would leave the old tail after
        // "short".
        store.Set("k", "short");
        Assert.Equal("\"short\"", SavedText("k"));
        // A key added without a value gets a file holding an empty JSON string, not an empty file.
        store.AddKey("empty");
        Assert.Equal("\"\"", SavedText("empty"));

        store.Clear();

        Assert.Empty(Directory.GetFileSystemEntries(Saves));
    }

    /// <summary>
    /// Each key would leave the folder or name a subfolder if used as a path. From Saves,
    /// "../../escape" leads to the data folder, which is why a file is looked for there.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("../../escape")]
    [InlineData("/etc/escape")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("sub/dir/key")]
    public void A_key_never_names_a_file_outside_the_snapshot_folder(string key)
    {
        Service.Save(key, 5);

        var file = Assert.Single(Directory.GetFiles(Saves));
        Assert.Equal(Path.GetFullPath(Saves), Path.GetDirectoryName(Path.GetFullPath(file)));
        Assert.Empty(Directory.GetDirectories(Saves));
        Assert.False(File.Exists(Path.Combine(DataFolder, "escape")));
        // Reading with the same key must arrive at the same changed file name, or the value would
        // be saved but never found.
        Assert.Equal(5, Service.SnapshotStore.Get<int>(key));
    }

    /// <summary>
    /// Letters, digits, dots, underscores and hyphens stay as they are, so such files can be found
    /// by their key.
    /// </summary>
    [Fact]
    public void Ordinary_keys_keep_their_names()
    {
        Service.Save("ZizivavDashboard.Index.Main_Tab-1", 1);

        Assert.True(File.Exists(Path.Combine(Saves, "ZizivavDashboard.Index.Main_Tab-1")));
    }

    [Fact]
    public void A_restore_refuses_archive_entries_outside_its_folder()
    {
        // Three levels up from Zips/Temp is the data folder. Only this entry is refused, with a
        // warning, and the archive's "coins" is still restored.
        WriteArchive(("../../../outside", "1"), ("coins", "7"));

        Service.LoadSnapshots();

        Assert.Equal(7, Service.Load("coins", 0));
        Assert.False(File.Exists(Path.Combine(DataFolder, "outside")));
        Assert.False(File.Exists(Path.Combine(Root, "outside")));
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("outside its folder", StringComparison.Ordinal));
    }

    [Fact]
    public void An_archive_that_cannot_be_read_is_skipped_with_a_log_line()
    {
        File.WriteAllText(Path.Combine(Zips, "2026-01-01T00-00-00.zip"), "not a zip");
        Service.Save("coins", 4);

        Service.LoadSnapshots();

        Assert.Equal(4, Service.Load("coins", 0));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("not a readable archive", StringComparison.Ordinal));
    }

    /// <summary>
    /// The third entry needs a folder called "coins" where the second has just made a file, so
    /// extraction fails after two entries have succeeded. Neither may reach Saves, so the order of
    /// the entries matters.
    /// </summary>
    [Fact]
    public void An_archive_whose_extraction_fails_part_way_is_skipped_whole_with_a_log_line()
    {
        WriteArchive(("name", "\"broken\""), ("coins", "7"), ("coins/inner", "8"));
        Service.Save("coins", 4);
        Service.Save("name", "kept");

        Service.LoadSnapshots();

        Assert.Equal(4, Service.Load("coins", 0));
        Assert.Equal("kept", Service.Load("name", ""));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("not a readable archive", StringComparison.Ordinal));
    }

    /// <summary>
    /// Named for a time before the clock's start, so it sorts ahead of archives the service makes
    /// in these tests.
    /// </summary>
    private string OldestArchive => Path.Combine(Zips, "2026-01-01T00-00-00.zip");

    /// <summary>Each writes an archive that is bad in one way; all hold a "coins" entry that must not be restored.</summary>
    private static readonly Dictionary<string, Action<SnapshotSavingTests>> s_badArchives = new()
    {
        ["a stored entry whose bytes were changed"] = t =>
        {
            // The block closes the archive, which writes its directory, before the bytes are read
            // back.
            using (var zip = ZipFile.Open(t.OldestArchive, ZipArchiveMode.Create))
            {
                // Without compression the digits stand in the file as they are, so they can be
                // found and changed.
                using var stream = zip.CreateEntry("coins", CompressionLevel.NoCompression).Open();
                stream.Write("120"u8);
            }
            var bytes = File.ReadAllBytes(t.OldestArchive);
            var at = bytes.AsSpan().IndexOf("120"u8);
            // This makes 127, a perfectly good value, so only the checksum stored with the entry
            // shows that it was altered.
            bytes[at + 2] = (byte)'7';
            File.WriteAllBytes(t.OldestArchive, bytes);
        },
        ["an entry far larger than a value"] = t =>
        {
            using var zip = ZipFile.Open(t.OldestArchive, ZipArchiveMode.Create);
            // An archive being created allows one open entry at a time, so this stream must be
            // closed before "big" is opened.
            using (var coins = zip.CreateEntry("coins").Open()) coins.Write("127"u8);
            using var stream = zip.CreateEntry("big").Open();
            // One byte over the limit, the smallest size that must be refused.
            stream.Write(new byte[SnapshotKeyValueStorage.MostEntryBytes + 1]);
        },
        ["an entry name with a NUL"] = t => t.WriteArchive(("coins", "127"), ("co\0ins", "1")),
        ["an entry named for the folder it is read into"] = t => t.WriteArchive(("coins", "127"), (".", "1")),
        ["an entry name longer than a file name"] = t => t.WriteArchive(("coins", "127"), (new string('a', 300), "1")),
        ["an entry inside a folder"] = t => t.WriteArchive(("coins", "127"), ("Temp/coins", "1")),
    };

    /// <summary>
    /// The theory passes names and looks up the action in the test, since the test runner can
    /// display and serialize a string but not a delegate.
    /// </summary>
    public static TheoryData<string> BadArchives() => new(s_badArchives.Keys);

    [Theory]
    [MemberData(nameof(BadArchives))]
    public void A_bad_archive_is_refused_whole_with_a_log_line_and_the_saved_values_stay(string name)
    {
        Service.Save("coins", 120);
        s_badArchives[name](this);

        Service.LoadSnapshots();

        Assert.Equal(120, Service.Load("coins", 0));
        // No other file may appear, so not even the sound entries of a refused archive get
        // through.
        Assert.Equal(new[] { "coins" }, Directory.GetFiles(Saves).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(Zips, "Temp")));
        Assert.Contains(Logs.Of(LogType.Error), m => m.Contains("not a readable archive", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_archives_never_throw_and_restore_only_values_an_archive_held()
    {
        using (var zip = ZipFile.Open(OldestArchive, ZipArchiveMode.Create))
        {
            // Two entries are stored as they are and one is compressed, so damage can hit both
            // plain bytes and packed data.
            foreach (var (name, text, level) in new[] { ("coins", "120", CompressionLevel.NoCompression), ("name", "\"Zoë\"", CompressionLevel.NoCompression), ("house", "{\"rooms\":[1,2,3]}", CompressionLevel.Optimal) })
            {
                using var stream = zip.CreateEntry(name, level).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        var valid = File.ReadAllBytes(OldestArchive);
        // The whole texts that may be found afterwards: the three from the archive, and the 5 and
        // "kept" set before each load. A cut-off or altered text is not among them and fails the
        // test.
        var held = new HashSet<string>(StringComparer.Ordinal) { "120", "\"Zoë\"", "{\"rooms\":[1,2,3]}", "5", "\"kept\"" };
        FuzzInputs.Check(new FuzzInputs(8080, new[] { valid }).Bytes(250), bytes =>
        {
            // Each input starts from the same two values, so files left by the one before cannot
            // hide or cause a failure.
            Service.SnapshotStore.Clear();
            Service.SnapshotStore.Set("coins", 5);
            Service.SnapshotStore.Set("name", "kept");
            File.WriteAllBytes(OldestArchive, bytes);

            Service.SnapshotStore.Load();

            foreach (var file in Directory.GetFiles(Saves)) Assert.Contains(File.ReadAllText(file, Encoding.UTF8), held);
            Assert.Empty(Directory.GetDirectories(Saves));
        });
    }

    /// <summary>An archive of the oldest second, written entry by entry in the order given.</summary>
    private void WriteArchive(params (string Name, string Text)[] entries)
    {
        using var zip = ZipFile.Open(Path.Combine(Zips, "2026-01-01T00-00-00.zip"), ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    private sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        /// <summary>
        /// Fixed to UTC so that archive names do not depend on the time zone of the machine running
        /// the tests.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }
}
