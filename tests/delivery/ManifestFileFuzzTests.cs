/*
 * Feeds damaged bytes to the two manifests kept on the device: the asset list read through
 * CreateOrLoad and the pack manifest read by LocalDLCManifest.Load. A round writes the bytes with
 * Write, loads them and then checks that they survive, either in place or in the first corrupt
 * copy. The fixed cases pin down particular texts and the logged error; the fuzz cases derive
 * their inputs from the two well-formed samples.
 */
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

/// <summary>Damaged manifest files on the device: read, or kept aside whole before the manifest starts empty; never written over.</summary>
public sealed class ManifestFileFuzzTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 28, 9, 30, 15, TimeSpan.Zero));

    public void Dispose() => _host.Dispose();

    private const string GoodLocal = """
        {
          "Bundles/oven.bundle": { "date": "2026-12-01", "downloading": "False", "exists": "True", "hash": "aa" },
          "Bundles/sink.bundle": { "date": "2026-12-02", "downloading": "True", "exists": "False", "hash": "bb" }
        }
        """;

    private const string GoodPacks = """{ "DLCPacks": { "Kitchen": { "Oven": { "AssetBundles": [ { "Name": "o.bundle", "Hash": "aa", "LastAccess": "12/01/2026 10:00:00" } ] } } } }""";

    /// <summary>
    /// Asks a fresh LocalManifest for the path on each use, so it follows the engine that is
    /// current in the running test.
    /// </summary>
    private static string LocalPath => new LocalManifest { Engine = global::Tovel.Engine.Engine.Current }.FilePath;

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Old copies are removed so that the next one gets number 1 again, the only number
        // AssertKept looks for. Without this, a later round could be compared with the bytes of an
        // earlier one.
        foreach (var copy in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.corrupt")) File.Delete(copy);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The file is still there as it was, or its bytes are kept whole as its first corrupt copy.</summary>
    private static void AssertKept(string path, byte[] bytes)
    {
        // A file still in place must match byte for byte, so loading may not tidy or rewrite it
        // either.
        if (File.Exists(path)) Assert.Equal(bytes, File.ReadAllBytes(path));
        else Assert.Equal(bytes, File.ReadAllBytes(path + ".1.corrupt"));
    }

    /// <summary>
    /// The texts cover broken syntax, a cut-off object and valid JSON of the wrong kind. In these
    /// cases the list starts with no entries and exactly one error is logged.
    /// </summary>
    [Theory]
    [InlineData("}")]
    [InlineData("{ \"Bundles/oven.bundle\": ")]
    [InlineData("[]")]
    [InlineData("\"\"")]
    public void An_unreadable_local_asset_list_is_kept_aside_and_a_later_save_writes_beside_it(string text)
    {
        Write(LocalPath, System.Text.Encoding.UTF8.GetBytes(text));
        using var log = new LogCapture();

        var manifest = Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>(global::Tovel.Engine.Engine.Current);

        Assert.Equal(0, manifest.Count);
        Assert.Equal(text, File.ReadAllText(LocalPath + ".1.corrupt"));
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
        // Saving at once puts the new list on disk before the next load reads it, while the
        // corrupt copy must stay as it was.
        manifest.Add("Bundles/oven.bundle", new LocalManifestData { Hash = "aa", Exists = true }, saveImmediate: true);
        Assert.Equal(text, File.ReadAllText(LocalPath + ".1.corrupt"));
        Assert.Equal(1, Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>(global::Tovel.Engine.Engine.Current).Count);
    }

    /// <summary>
    /// The word null and a JSON string parse without error yet hold no manifest. They are handled
    /// like an unreadable file, not taken for an empty manifest.
    /// </summary>
    [Theory]
    [InlineData("\"\"")]
    [InlineData("null")]
    [InlineData("")]
    public void A_local_pack_manifest_holding_no_manifest_is_kept_aside_and_starts_empty(string text)
    {
        var manifest = new LocalDLCManifest(_host.Host.Engine, _host.PersistentData, _clock);
        Write(manifest.FilePath, System.Text.Encoding.UTF8.GetBytes(text));
        using var log = new LogCapture();

        manifest.Load();

        Assert.Empty(manifest.Data!.DLCPacks!);
        Assert.Equal(text, File.ReadAllText(manifest.FilePath + ".1.corrupt"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_local_asset_lists_are_read_or_kept_whole()
    {
        FuzzInputs.Check(new FuzzInputs(7301, new[] { GoodLocal }).Bytes(1500), bytes =>
        {
            Write(LocalPath, bytes);
            // The loaded result is not examined, because damaged input may yield any entries; what
            // counts is that loading returns and the bytes are kept.
            Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>(global::Tovel.Engine.Engine.Current);
            AssertKept(LocalPath, bytes);
        });
    }

    [Fact]
    public void Damaged_local_pack_manifests_are_read_or_kept_whole()
    {
        // One instance serves all rounds, so Load must also replace what the previous round read
        // and changed.
        var manifest = new LocalDLCManifest(_host.Host.Engine, _host.PersistentData, _clock);
        FuzzInputs.Check(new FuzzInputs(7302, new[] { GoodPacks }).Bytes(1500), bytes =>
        {
            Write(manifest.FilePath, bytes);
            manifest.Load();
            Assert.NotNull(manifest.Data?.DLCPacks);
            AssertKept(manifest.FilePath, bytes);
            // These changes come after AssertKept and exercise whatever data the damaged file
            // produced, such as missing names or lists. No frame is run between rounds, so the
            // delayed save does not write them to the file.
            manifest.ContentAccessed("Kitchen", "Oven", "o.bundle");
            manifest.UpdateHash("Kitchen", "Sink", "s.bundle", "bb");
        });
    }
}
