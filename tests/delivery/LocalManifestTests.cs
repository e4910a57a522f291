/*
 * Checks how LocalDLCManifest loads, changes and writes its record of the bundles on the device.
 * DeliveryHost supplies the engine and data folder, and its frames drive the delayed save;
 * ManualClock supplies only the dates written as LastAccess. Tests either start from Loaded or put
 * a file in place with WriteFile before calling Load. Calling Loaded again reads the same file
 * into a new instance, which shows what really reached the disk.
 */
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

public sealed class LocalManifestTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    /// <summary>
    /// Stands still until a test calls Advance; running host frames does not move it. The start
    /// appears in the file as "12/28/2026 09:30:15", month first.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 28, 9, 30, 15, TimeSpan.Zero));

    public void Dispose() => _host.Dispose();

    private LocalDLCManifest Loaded()
    {
        var manifest = new LocalDLCManifest(_host.Host.Engine, _host.PersistentData, _clock);
        manifest.Load();
        return manifest;
    }

    /// <summary>
    /// Creates the folder first, because a manifest that has not been saved may have none yet. It
    /// must run before Load to have any effect on the data.
    /// </summary>
    private void WriteFile(LocalDLCManifest manifest, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(manifest.FilePath)!);
        File.WriteAllText(manifest.FilePath, text);
    }

    /// <summary>
    /// The delay runs from the first change and later ones do not restart it. 60 frames of 1/30
    /// second make 2 seconds, and 95 more bring the total to about 5.17, though only 3.17 have
    /// passed since the last change.
    /// </summary>
    [Fact]
    public void SeveralChangesAreWrittenOnceFiveSecondsOfRealTimeAfterTheFirstEvenWhileGameTimeStandsStill()
    {
        var manifest = Loaded();
        // A scale of zero stops game time, so a delay measured in game time would never end.
        _host.Host.Engine.Time.TimeScale = 0f;

        manifest.UpdateHash("Kitchen", "Oven", "o.bundle", "aa");
        _host.Run(60, 1.0 / 30);
        manifest.UpdateHash("Kitchen", "Sink", "s.bundle", "bb");
        manifest.ContentAccessed("Kitchen", "Oven", "o.bundle");
        Assert.False(File.Exists(manifest.FilePath));

        _host.Run(95, 1.0 / 30);
        Assert.True(File.Exists(manifest.FilePath));
        var written = File.GetLastWriteTimeUtc(manifest.FilePath);
        // Moves the file's date back a day so that another write would show. The 300 frames that
        // follow, 10 seconds, must leave that date alone.
        File.SetLastWriteTimeUtc(manifest.FilePath, written.AddDays(-1));
        _host.Run(300, 1.0 / 30);
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(manifest.FilePath));

        var again = Loaded();
        Assert.Equal(new[] { "Oven", "Sink" }, again.Data!.DLCPacks!["Kitchen"].Keys);
        Assert.Equal("12/28/2026 09:30:15", again.Data.DLCPacks["Kitchen"]["Oven"].GetFileData(NameHash.Of("o.bundle"))!.LastAccess);
    }

    /// <summary>
    /// No frame is run explicitly, so the five-second delay cannot account for the writes: the
    /// keeper component must save when the engine pauses or quits. The second change uses another
    /// hash, so finding "bb" proves that quitting wrote again.
    /// </summary>
    [Fact]
    public void ChangesAreWrittenAtOnceWhenTheAppPausesOrQuits()
    {
        GameTypes.Register();
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent<PackManifestKeeper>();
        var catalogue = new PackCatalogue(_host.Host.Engine, _clock);
        catalogue.LocalManifest.Load();
        // The catalogue is registered after the keeper was added, so the keeper cannot depend on
        // finding it at that moment.
        Services.CoreServices.Set<PackCatalogue>(catalogue);

        catalogue.LocalManifest.UpdateHash("Kitchen", "Oven", "o.bundle", "aa");
        _host.Host.Engine.SetPaused(true);
        Assert.True(File.Exists(catalogue.LocalManifest.FilePath));
        _host.Host.Engine.SetPaused(false);

        catalogue.LocalManifest.UpdateHash("Kitchen", "Oven", "o.bundle", "bb");
        _host.Host.Engine.Quit();
        Assert.Contains("\"bb\"", File.ReadAllText(catalogue.LocalManifest.FilePath), StringComparison.Ordinal);
        Assert.False(catalogue.LocalManifest.IsDirty);
    }

    /// <summary>
    /// The older form holds one AssetBundle and one SceneBundle per content and no bundle names.
    /// Names are built from the content, so "Oven" gives "Oven_scenes_all.bundle" and then
    /// "Oven_assets_all.bundle". The old LastAccess is not carried over, hence null for both.
    /// </summary>
    [Fact]
    public void AnOlderFileIsConvertedWithScenesBeforeAssetsAndWrittenAgainInTheCurrentForm()
    {
        var manifest = new LocalDLCManifest(_host.Host.Engine, _host.PersistentData, _clock);
        // The first pack has no contents, so telling the form of the file has to go on to the
        // first content of a later pack.
        WriteFile(manifest, """
            { "DLCPacks": { "Empty": {}, "Kitchen": {
                "Oven": { "AssetBundle": { "Hash": "a1", "LastAccess": "01/01/2025 00:00:00" }, "SceneBundle": { "Hash": "s1" } },
                "Sink": { "AssetBundle": { "Hash": "a2" } } } } }
            """);

        manifest.Load();

        var oven = manifest.Data!.DLCPacks!["Kitchen"]["Oven"];
        Assert.Equal(new[] { ("Oven_scenes_all.bundle", "s1", (string?)null), ("Oven_assets_all.bundle", "a1", null) },
            oven.AssetBundles!.Select(b => (b.Name!, b.Hash!, b.LastAccess)));
        Assert.Equal(NameHash.Of("Oven"), oven.NameHash);
        // Conversion marks the manifest as changed, which lets the usual delayed save replace the
        // old form; 200 frames are about 6.7 seconds, past the delay.
        Assert.True(manifest.IsDirty);
        _host.Run(200, 1.0 / 30);
        var text = File.ReadAllText(manifest.FilePath);
        Assert.Contains("\"AssetBundles\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"SceneBundle\"", text, StringComparison.Ordinal);
        Assert.False(Loaded().IsDirty);
    }

    /// <summary>
    /// An entry with only AssetBundles needs no conversion, so it must keep its hash and must not
    /// be marked dirty, or reading a current file would cause a needless write.
    /// </summary>
    [Fact]
    public void AFileWhoseFirstContentHasNeitherOlderBundleIsReadAsTheCurrentForm()
    {
        var manifest = new LocalDLCManifest(_host.Host.Engine, _host.PersistentData, _clock);
        WriteFile(manifest, """{ "DLCPacks": { "Kitchen": { "Oven": { "AssetBundles": [ { "Name": "o.bundle", "Hash": "aa" } ] } } } }""");
        manifest.Load();
        Assert.False(manifest.IsDirty);
        Assert.Equal("aa", manifest.Data!.DLCPacks!["Kitchen"]["Oven"].AssetBundles![0].Hash);
    }

    /// <summary>
    /// The broken file is moved, not copied: its path is free afterwards and the text stands under
    /// ".1.corrupt". A later save writes a new file at the path and must leave that copy alone.
    /// </summary>
    [Fact]
    public void ACorruptFileIsKeptAsideAndTheManifestStartsEmpty()
    {
        var manifest = new LocalDLCManifest(_host.Host.Engine, _host.PersistentData, _clock);
        WriteFile(manifest, """{ "DLCPacks": { "Kitchen": [ 1, """);
        using var log = new LogCapture();

        manifest.Load();

        Assert.Empty(manifest.Data!.DLCPacks!);
        Assert.False(File.Exists(manifest.FilePath));
        Assert.Equal("""{ "DLCPacks": { "Kitchen": [ 1, """, File.ReadAllText(manifest.FilePath + ".1.corrupt"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
        manifest.UpdateHash("Kitchen", "Oven", "o.bundle", "aa");
        manifest.Save();
        Assert.True(File.Exists(manifest.FilePath + ".1.corrupt"));
    }

    /// <summary>
    /// A use of an unknown bundle creates its entry with a date and no hash. After 23 hours the
    /// date stays; after one more, exactly 24, it moves to 12/29. A date that cannot be parsed is
    /// left as it is, even 30 days on.
    /// </summary>
    [Fact]
    public void ABundlesUseIsWrittenAtMostOnceADayAndAnUnreadableDateNeverAgain()
    {
        var manifest = Loaded();
        manifest.ContentAccessed("Kitchen", "Oven", "o.bundle");
        // Later calls change this same object, so the checks below can read it without looking it
        // up again.
        var bundle = manifest.Data!.DLCPacks!["Kitchen"]["Oven"].GetFileData(NameHash.Of("o.bundle"))!;
        Assert.Equal(("12/28/2026 09:30:15", (string?)null), (bundle.LastAccess, bundle.Hash));

        _clock.Advance(TimeSpan.FromHours(23));
        manifest.ContentAccessed("Kitchen", "Oven", "o.bundle");
        Assert.Equal("12/28/2026 09:30:15", bundle.LastAccess);

        _clock.Advance(TimeSpan.FromHours(1));
        manifest.ContentAccessed("Kitchen", "Oven", "o.bundle");
        Assert.Equal("12/29/2026 09:30:15", bundle.LastAccess);

        bundle.LastAccess = "yesterday";
        _clock.Advance(TimeSpan.FromDays(30));
        manifest.ContentAccessed("Kitchen", "Oven", "o.bundle");
        Assert.Equal("yesterday", bundle.LastAccess);
    }

    /// <summary>
    /// The order ignores case: "attic" comes before "Kitchen", whereas an ordinal sort would put it
    /// after "Zoo". Lookup by pack name ignores case too.
    /// </summary>
    [Fact]
    public void SavedPacksStandInNameOrderAndTheFileIsUtf8WithoutAMark()
    {
        var manifest = Loaded();
        manifest.UpdateHash("Zoo", "Lion", "l.bundle", "01");
        manifest.UpdateHash("attic", "Box", "b.bundle", "02");
        manifest.UpdateHash("Kitchen", "Oven", "o.bundle", "03");
        manifest.Save();

        var bytes = File.ReadAllBytes(manifest.FilePath);
        // A UTF-8 byte order mark would put three other bytes ahead of the brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal(new[] { "attic", "Kitchen", "Zoo" }, Loaded().Data!.DLCPacks!.Keys);
        Assert.True(manifest.Data!.DLCPacks!.ContainsKey("KITCHEN"));
        // Saving must leave no temporary file beside the manifest.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(manifest.FilePath)!, "*.tmp*"));
    }
}
