/*
 * Checks what start-up leaves behind for pack delivery, and what a deployment may add from the
 * data folder. The first test writes its damaged file, runs the real GameInitializer and then
 * inspects the services it registered. The others build their own PackCatalogue, where Load must
 * come before LoadFromDeployment because the deployment is laid over the built-in packs. Files
 * have to be written under the host's persistent data folder before the call that reads them.
 */
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Delivery.Tests;

public sealed class DeliveryStartUpTests : IDisposable
{
    private readonly DeliveryHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheGamesStartUpLoadsThePackCatalogueAndADamagedLocalManifestDoesNotStopIt()
    {
        // The damaged manifest has to exist before Initialize, which reads it. Start-up should set
        // it aside as ".1.corrupt" and carry on with an empty local manifest.
        var local = Path.Combine(_host.PersistentData, LocalDLCManifest.FolderName, LocalDLCManifest.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.WriteAllText(local, "not a manifest");
        using var log = new LogCapture();

        var game = Assert.IsAssignableFrom<GameInitializer>(_host.Host.Engine.Assets.LoadResource(AppInitializer.GameInitializerPath, typeof(GameInitializer)));
        game.Initialize();

        var catalogue = Assert.IsType<PackCatalogue>(CoreServices.Get<PackCatalogue>());
        Assert.Contains("Kitchen", catalogue.Configuration.GetAllPackNames());
        Assert.Contains("Pimsa", catalogue.Configuration.GetAllPackNames());
        // The host is a pattern whose {0} is filled in when a link is made. The link check below
        // therefore compares only the ending of the host name.
        Assert.Equal("packs-{0}-google.tovel.invalid", catalogue.Configuration.GetDownloadHost());
        Assert.Empty(catalogue.GeneratedManifest.Data!.DLCPacks!);
        Assert.Empty(catalogue.RequiredManifest.Data!.DLCPacks!);
        Assert.Equal((30, true), (catalogue.ConcurrentDownloadLimit(), catalogue.Settings!.AutomaticDownloadsEnabled));
        Assert.Empty(catalogue.LocalManifest.Data!.DLCPacks!);
        Assert.True(File.Exists(local + ".1.corrupt"));
        Assert.Single(_host.Host.Engine.FindAll<PackManifestKeeper>());

        // Downloads start with the catalogue: links to the configured host, https only, bundles under the data folder.
        var downloads = Assert.IsType<TovelBundleDownload>(CoreServices.Get<TovelBundleDownload>());
        Assert.False(Assert.IsType<WebClient>(CoreServices.Get<WebClient>()).AllowLoopbackHttp);
        Assert.Equal(Path.Combine(_host.PersistentData, BundleFiles.FolderName), downloads.FileSaveDirectory);
        // Creates a link without sending anything, so scheme, host and path can be checked with no
        // server.
        var link = downloads.CreateLink("Oven_assets_all.bundle", null);
        Assert.Equal(Uri.UriSchemeHttps, link.Scheme);
        Assert.EndsWith("-google.tovel.invalid", link.Host, StringComparison.Ordinal);
        Assert.EndsWith("/Oven_assets_all.bundle", link.AbsolutePath, StringComparison.Ordinal);

        // The desktop's pack service is the one for packs inside the app: a room is there at once, without a transfer.
        var service = Assert.IsType<DesktopDLCService>(CoreServices.Get<IDLCService>());
        Assert.NotNull(CoreServices.Get<IAssetPackDelivery>());
        Assert.NotNull(PackRequestEnvironment.In(global::Tovel.Engine.Engine.Current).ShowErrorDialog);
        IDownloadPackRequest? done = null;
        service.DownloadPackAsync("Kitchen", r => done = r, null, null, true, true);
        // No frame is stepped between the call and this check, so the success callback must have
        // run inside DownloadPackAsync.
        Assert.IsType<AmazonDownloadRequest>(done);
        Assert.Equal("Kitchen", Assert.Single(done!.BundlePaths).Name);
        // A pack inside the app transfers nothing and so takes none of the byte limit.
        Assert.Equal(0UL, service.ActiveRequestSize);

        // Every room of this build is inside the app, so its handle is done from the start, and blocking loads may begin.
        var handles = Assert.IsType<DownloadsService>(CoreServices.Get<IDownloadsService>());
        Assert.True(handles.TryGetDownload("Beach", out var beach));
        Assert.Equal(DownloadStatus.Done, beach!.Status);
        Assert.NotNull(CoreServices.Get<ICharactersDownloadService>());
        Assert.True(SyncAddressables.In(global::Tovel.Engine.Engine.Current).Ready);

        // Testers reach the older asset downloader through its window, made at start-up in a development build.
        Assert.Equal(_host.Host.Engine.Options.IsDevelopmentBuild, !DebugWindow.IsInstanceNull);
    }

    [Fact]
    public void TheDownloadKeyComesFromTheDeploymentAndIsNeverWrittenToTheLog()
    {
        using var log = new LogCapture();
        var file = Path.Combine(_host.PersistentData, PackDownloadKey.Folder, PackDownloadKey.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The blanks and the line break around the key must be trimmed on reading, as text files
        // often end in a newline.
        File.WriteAllText(file, " file-secret-key \n");

        // The second argument looks up environment variables. Returning null for all names leaves
        // the file as the source of the key.
        PackDownloadKey.In(_host.Host.Engine).LoadFromDeployment(_host.PersistentData, static _ => null);
        Assert.Equal("file-secret-key", PackDownloadKey.In(_host.Host.Engine).Current);
        // The file is still there, so this shows that the environment variable wins over it. The
        // lambda answers for that one name only.
        PackDownloadKey.In(_host.Host.Engine).LoadFromDeployment(_host.PersistentData, static name => name == PackDownloadKey.EnvironmentVariable ? "environment-secret-key" : null);
        Assert.Equal("environment-secret-key", PackDownloadKey.In(_host.Host.Engine).Current);

        var catalogue = new PackCatalogue(_host.Host.Engine);
        catalogue.Load();
        Assert.Equal("environment-secret-key", catalogue.DownloadApiKey());
        // Both sample keys contain "secret", so one search word finds either of them in the
        // settings text here and in the log lines below.
        Assert.DoesNotContain("secret", catalogue.Settings!.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// The release counts only when configuration and manifest are both present. With one of them
    /// missing, LoadFromDeployment returns false and the built-in state stays as it was.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ADevelopmentReleaseInTheDataFolderIsReadOnlyWithBothItsFiles(bool configuration, bool manifest, bool read)
    {
        using var release = new BeachRelease(PackRelease.Version, PackRelease.Revision);
        var folder = Path.Combine(_host.PersistentData, PackDownloadKey.Folder);
        Directory.CreateDirectory(folder);
        if (configuration) File.WriteAllText(Path.Combine(folder, PackCatalogue.DeploymentConfigurationFile), release.ConfigurationText);
        if (manifest) File.WriteAllText(Path.Combine(folder, PackCatalogue.DeploymentManifestFile), release.ManifestText);
        var catalogue = new PackCatalogue(_host.Host.Engine);
        catalogue.Load();
        // Read after Load and before the deployment, as the baseline: a release that was read must
        // change Beach's mode, a skipped one must not.
        var builtIn = catalogue.Configuration.GetDeliveryMode("Beach");

        Assert.Equal(read, catalogue.LoadFromDeployment(_host.PersistentData));

        Assert.Equal(read, catalogue.Configuration.GetDeliveryMode("Beach") != builtIn);
        // Comparing with true turns the null of an unlisted pack into false, so the rows without a
        // release need no separate check.
        Assert.Equal(read, catalogue.GeneratedManifest.GetContentDatas("Beach")?.ContainsKey("Props") == true);
    }

    /// <summary>
    /// Both files exist, so the presence check passes and it is the parsing that fails. The
    /// manifest is valid JSON, which leaves the configuration as the cause. The pack names must
    /// then be the same, in the same order, as before the call.
    /// </summary>
    [Fact]
    public void AReleaseWhoseConfigurationCannotBeReadKeepsTheBuiltInPacks()
    {
        var folder = Path.Combine(_host.PersistentData, PackDownloadKey.Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PackCatalogue.DeploymentConfigurationFile), "{ not json");
        File.WriteAllText(Path.Combine(folder, PackCatalogue.DeploymentManifestFile), "{}");
        var catalogue = new PackCatalogue(_host.Host.Engine);
        catalogue.Load();
        var packs = catalogue.Configuration.GetAllPackNames();

        catalogue.LoadFromDeployment(_host.PersistentData);

        Assert.Equal(packs, catalogue.Configuration.GetAllPackNames());
    }
}
