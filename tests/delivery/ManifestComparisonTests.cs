/*
 * Compares manifests written as short text lines, so that a whole case fits in one row. Manifest
 * turns such lines into a DLCManifestData, the comparison runs on the local record with the
 * generated one as its argument, and Lines turns the result back into text. Order is part of the
 * expected results, because a content keeps its newest bundle first. Other tests cover recording
 * hashes, removing bundles and loading a generated manifest from text.
 */
using Tovel.Content;

namespace Tovel.Delivery.Tests;

/// <summary>The comparisons of a local manifest with a generated one, over small pairs.</summary>
public sealed class ManifestComparisonTests : IDisposable
{
    private readonly DeliveryHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A record from "pack/content/bundle=hash" lines.</summary>
    private static DLCManifestData Manifest(params string[] bundles)
    {
        var data = new DLCManifestData();
        foreach (var line in bundles)
        {
            // "K/Oven/o.bundle=aa" splits into four parts: pack, content, bundle and hash.
            // "K/Oven" gives two and creates a content without bundles, a case that UpdateHash
            // could not produce.
            var parts = line.Split('/', '=');
            if (parts.Length == 2) data.GetOrCreateContentData(parts[0], parts[1]);
            else data.UpdateHash(parts[0], parts[1], parts[2], parts[3]);
        }
        return data;
    }

    /// <summary>A result as "pack/content/bundle=hash" lines in its order.</summary>
    private static string[] Lines(IDictionary<string, IDictionary<string, DLCManifestContentData>> result) =>
        result.SelectMany(p => Lines(p.Value).Select(l => p.Key + "/" + l)).ToArray();

    /// <summary>
    /// A content without bundles still yields one line with its bare name, so an empty content in a
    /// result cannot go unnoticed.
    /// </summary>
    private static string[] Lines(IDictionary<string, DLCManifestContentData> contents) =>
        contents.SelectMany(c => (c.Value.AssetBundles ?? Array.Empty<DLCManifestFileData>()).Select(b => $"{c.Key}/{b.Name}={b.Hash}")
            .DefaultIfEmpty($"{c.Key}")).ToArray();

    /// <summary>
    /// Shared between tests, so a comparison must not change its argument. p.bundle is recorded
    /// after o.bundle and therefore stands before it in the expected lists.
    /// </summary>
    private static readonly DLCManifestData s_generated = Manifest("K/Oven/o.bundle=aa", "K/Oven/p.bundle=bb", "K/Sink/s.bundle=cc", "G/Swing/w.bundle=dd");

    /// <summary>
    /// In the third row "AA" matches "aa", and old.bundle, which only the local side has, is
    /// ignored. The out-of-date list carries the local hash b0, while the wanted list carries the
    /// generated bb that has to be fetched. In the fourth row Oven exists but is empty, so both its
    /// bundles count as missing.
    /// </summary>
    public static TheoryData<string[], string[], string[], string[]> Pairs => new()
    {
        // local, then missing, out of date and out of date or missing for the pack "K"
        { Array.Empty<string>(), new[] { "K/Oven/p.bundle=bb", "K/Oven/o.bundle=aa", "K/Sink/s.bundle=cc", "G/Swing/w.bundle=dd" }, Array.Empty<string>(), new[] { "Oven/p.bundle=bb", "Oven/o.bundle=aa", "Sink/s.bundle=cc" } },
        { new[] { "K/Oven/o.bundle=aa", "G/Swing/w.bundle=dd" }, new[] { "K/Oven/p.bundle=bb", "K/Sink/s.bundle=cc" }, Array.Empty<string>(), new[] { "Oven/p.bundle=bb", "Sink/s.bundle=cc" } },
        { new[] { "K/Oven/o.bundle=AA", "K/Oven/p.bundle=b0", "K/Sink/s.bundle=cc", "K/Sink/old.bundle=ee", "G/Swing/w.bundle=dd" }, Array.Empty<string>(), new[] { "K/Oven/p.bundle=b0" }, new[] { "Oven/p.bundle=bb" } },
        { new[] { "K/Oven", "K/Sink/s.bundle=cc", "G/Swing/w.bundle=dd" }, new[] { "K/Oven/p.bundle=bb", "K/Oven/o.bundle=aa" }, Array.Empty<string>(), new[] { "Oven/p.bundle=bb", "Oven/o.bundle=aa" } },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ComparisonsFindWhatIsMissingOutOfDateOrEither(string[] local, string[] missing, string[] outOfDate, string[] wanted)
    {
        var mine = Manifest(local);

        Assert.Equal(missing, Lines(mine.GetMissingPacks(s_generated)));
        Assert.Equal(outOfDate, Lines(mine.GetOutOfDatePacks(s_generated)));
        // The lower-case "k" must find pack "K". Results here are for one pack, so their lines
        // start at the content.
        Assert.Equal(wanted, Lines(mine.GetOutOfDateOrMissingContent(s_generated, "k")));
    }

    /// <summary>
    /// Attic exists only locally. With nothing generated to compare it with, it is neither wanted
    /// nor out of date.
    /// </summary>
    [Fact]
    public void APackTheGeneratedManifestDoesNotListIsNeverWantedEvenWhenTheLocalOneHasIt()
    {
        var mine = Manifest("Attic/Box/b.bundle=ff");
        Assert.Empty(mine.GetOutOfDateOrMissingContent(s_generated, "Attic"));
        Assert.Empty(mine.GetOutOfDatePacks(s_generated));
    }

    /// <summary>
    /// UpdateHash returns whether the record changed. Going from "aa" to "AA" counts as a change
    /// and is stored, yet a comparison with "aa" still finds nothing out of date. For single files,
    /// a record against null is different and two nulls are equal.
    /// </summary>
    [Fact]
    public void RecordingAHashComparesExactlyWhileComparisonsAndChecksIgnoreCase()
    {
        var mine = Manifest("K/Oven/o.bundle=aa");
        Assert.False(mine.UpdateHash("K", "Oven", "o.bundle", "aa"));
        Assert.True(mine.UpdateHash("K", "Oven", "o.bundle", "AA"));
        Assert.Equal("AA", mine.DLCPacks!["K"]["Oven"].GetFileData(NameHash.Of("o.bundle"))!.Hash);
        Assert.Empty(mine.GetOutOfDatePacks(Manifest("K/Oven/o.bundle=aa")));
        Assert.False(ManifestTables.IsFileDataDifferent(new DLCManifestFileData("o", "aa"), new DLCManifestFileData("o", "AA")));
        Assert.True(ManifestTables.IsFileDataDifferent(new DLCManifestFileData("o", "aa"), null));
        Assert.False(ManifestTables.IsFileDataDifferent(null, null));
    }

    [Fact]
    public void TwoNewBundlesOfAContentStandNewestFirst()
    {
        var mine = Manifest("K/Oven/a.bundle=01", "K/Oven/b.bundle=02");
        Assert.Equal(new[] { "b.bundle", "a.bundle" }, mine.DLCPacks!["K"]["Oven"].AssetBundles!.Select(b => b.Name));
    }

    /// <summary>
    /// The text carries NameHash values that do not belong to its names. IsHashValid looks up by
    /// NameHash.Of the real names, so it can succeed only if loading replaced them.
    /// </summary>
    [Fact]
    public void AGeneratedManifestsWrongNameHashesAreWorkedOutAgainFromTheNames()
    {
        var manifest = DLCManifest.Create<DLCManifest>();
        manifest.LoadFromText("""
            { "DLCPacks": { "K": { "Oven": { "NameHash": "00000000000000000000000000000001",
              "AssetBundles": [ { "Name": "o.bundle", "Hash": "ABCDEF", "NameHash": "00000000000000000000000000000002" } ] } } } }
            """);

        Assert.True(manifest.IsHashValid("K", NameHash.Of("Oven"), NameHash.Of("o.bundle"), "abcdef"));
        // One differing last character must fail the check, and so must a pack the manifest does
        // not list, as on the next line.
        Assert.False(manifest.IsHashValid("K", NameHash.Of("Oven"), NameHash.Of("o.bundle"), "abcde0"));
        Assert.False(manifest.IsHashValid("G", NameHash.Of("Oven"), NameHash.Of("o.bundle"), "abcdef"));
        Assert.Empty(Manifest("K/Oven/o.bundle=abcdef").GetOutOfDatePacks(manifest.Data!));
    }

    /// <summary>
    /// Each removal cascades upwards: Oven's only bundle takes Oven with it while Sink keeps the
    /// pack alive, and Sink's only bundle then takes both Sink and pack K.
    /// </summary>
    [Fact]
    public void RemovingTheLastBundleRemovesItsContentAndAnEmptiedPack()
    {
        var mine = Manifest("K/Oven/o.bundle=aa", "K/Sink/s.bundle=bb");
        mine.RemoveBundle("K", NameHash.Of("Oven"), NameHash.Of("o.bundle"));
        Assert.Equal(new[] { "Sink" }, mine.DLCPacks!["K"].Keys);
        mine.RemoveBundle("K", NameHash.Of("Sink"), NameHash.Of("s.bundle"));
        Assert.False(mine.DLCPacks.ContainsKey("K"));
    }
}
