/*
 * Checks the debug page that lists packs against the catalogue, the local manifest and the files
 * on disk. The constructor registers a DesktopDLCService over the catalogue and downloads of one
 * CdnPacks, so the page built later works on the same state the assertions read. A test fetches
 * packs if it needs them, builds the page with Page, and reads its tree of rows back as indented
 * text with Rows. Deletions go through the page or a row's button, and a frame runs before rows
 * and files are compared.
 */
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

public sealed class PackDebugTabTests : IDisposable
{
    private readonly CdnPacks _packs = new();
    private readonly DesktopDLCService _service;

    public PackDebugTabTests()
    {
        // Inside namespace Tovel the bare name Engine binds to the namespace Tovel.Engine, so the
        // class of that name has to be reached through global::.
        _service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _packs.Catalogue, _packs.Downloads);
        _packs.Host.Host.Engine.Services.Set<IDLCService>(_service);
    }

    public void Dispose() => _packs.Dispose();

    /// <summary>
    /// Runs a single frame between asking for the template and reading the result, so a template
    /// that took longer to instantiate would fail here.
    /// </summary>
    private DLCTabLayout Page()
    {
        var handle = _packs.Host.Host.Engine.Assets.InstantiateAsync(DLCTab.TemplateUri);
        _packs.Host.Run(1, 0.016);
        return Assert.IsType<DLCTabLayout>(handle.Result!.GetComponent<DLCTabLayout>());
    }

    /// <summary>
    /// Walks the rows depth first, adding two spaces per level: a pack has none, a content two and
    /// a bundle file four.
    /// </summary>
    private static List<string> Rows(Transform parent, string indent = "")
    {
        var lines = new List<string>();
        foreach (var child in parent.Children)
        {
            var row = child.Owner.GetComponent<DLCRemotePack>();
            // A skipped child takes its whole subtree with it, so nothing below a hidden or
            // destroyed row is listed.
            if (row is null || !child.Owner.ActiveSelf || child.Owner.IsDestroyed) continue;
            var hash = row.HashText is { } text && text.Owner.ActiveSelf ? " " + text.Value : string.Empty;
            lines.Add(indent + row.IdText!.Value + hash);
            lines.AddRange(Rows(row.BundlesParent!, indent + "  "));
        }
        return lines;
    }

    [Fact]
    public void TheNetworksPacksStandBesideTheDevicesWithTheHashOfEveryFile()
    {
        _packs.Fetch(CdnPacks.Kitchen);

        var page = Page();

        var remote = Rows(page.RemoteParent!);
        var local = Rows(page.LocalParent!);
        var kitchen = _packs.Catalogue.GeneratedManifest.Data!.DLCPacks![CdnPacks.Kitchen];
        var oven = kitchen["Oven"].AssetBundles![0];
        Assert.Equal(new[] { "Kitchen", "  Fridge", "    Fridge_assets_all.bundle Hash: " + kitchen["Fridge"].AssetBundles![0].Hash }, remote.Take(3));
        Assert.Contains("    Oven_assets_all.bundle Hash: " + oven.Hash, remote);
        Assert.Contains("Pimsa", remote);
        // Four leading spaces mark a bundle line, so the filter leaves the pack and its contents.
        // Pimsa was not fetched and is therefore missing here, though the remote side lists it.
        Assert.Equal(new[] { "Kitchen", "  Fridge", "  Oven", "  Sink" }, local.Where(l => !l.StartsWith("    ", StringComparison.Ordinal)));
        Assert.Contains("    Oven_assets_all.bundle Hash: " + oven.Hash, local);
        Assert.Single(page.LocalPacks);
        Assert.Equal(string.Empty, page.CustomVersion!.Value);
    }

    [Fact]
    public void DeletingAContentRemovesItsFilesAndRecordAndTheLastOneTakesThePacksRowWithIt()
    {
        _packs.Fetch(CdnPacks.Kitchen);
        var page = Page();
        var remoteBefore = Rows(page.RemoteParent!);
        var sink = Path.Combine(_packs.Folder, "Sink_assets_all.bundle");

        page.DeleteContent("Sink");
        _packs.Host.Run(1, 0.016);

        Assert.False(File.Exists(sink));
        Assert.False(_packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].ContainsKey("Sink"));
        Assert.True(File.Exists(Path.Combine(_packs.Folder, "Oven_assets_all.bundle")));
        // Deleting from the device must leave the remote list as it was.
        Assert.Equal(remoteBefore, Rows(page.RemoteParent!));
        Assert.Single(page.LocalPacks);

        page.DeleteContent("Oven");
        page.DeleteContent("Fridge");
        _packs.Host.Run(1, 0.016);

        // With the third content gone the pack's own key goes too, while the download folder
        // itself stays.
        Assert.False(_packs.Catalogue.LocalManifest.Data!.DLCPacks!.ContainsKey(CdnPacks.Kitchen));
        Assert.Empty(page.LocalPacks);
        Assert.Empty(Rows(page.LocalParent!));
        Assert.True(Directory.Exists(_packs.Folder));
    }

    [Fact]
    public void AContentWhoseFilesAreGoneStaysRecordedAndAPacksDeleteButtonDeletesThePack()
    {
        _packs.Fetch(CdnPacks.Kitchen);
        File.Delete(Path.Combine(_packs.Folder, "Sink_assets_all.bundle"));
        var page = Page();

        page.DeleteContent("Sink");
        // The record outlives the delete because there was no file to remove.
        Assert.True(_packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].ContainsKey("Sink"));

        var row = Assert.Single(page.LocalPacks);
        row.DeleteButton!.OnClick.Invoke();
        _packs.Host.Run(1, 0.016);

        Assert.True(row.IsDestroyed);
        Assert.False(File.Exists(Path.Combine(_packs.Folder, "Oven_assets_all.bundle")));
        // Oven and Fridge lose their records with their files; Sink keeps its own, although the
        // pack's row is destroyed.
        Assert.Equal(new[] { "Sink" }, _packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].Keys);
    }

    [Fact]
    public void WithoutAPackServiceThePageShowsNothing()
    {
        // Has to precede Page, which would otherwise be built with the constructor's service
        // registered.
        _packs.Host.Host.Engine.Services.Set<IDLCService>(null);

        var page = Page();

        Assert.Empty(Rows(page.RemoteParent!));
        Assert.Empty(Rows(page.LocalParent!));
        Assert.Equal(string.Empty, page.BuildVersion!.Value);
    }
}
