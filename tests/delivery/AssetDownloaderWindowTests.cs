using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Services;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The asset downloader's debug window in a development build's real window, played with the mouse: it opens from its
/// button, fetches the loopback network's files with Download All while its bars fill, and removes a file after a
/// second press within three seconds. The game runs on a fixed step and every wait counts its frames; the files come
/// over a loopback network in real time, so the frames are paced to at most 60 a second and a wait of so many
/// seconds of game time is never less than as many of the wall clock.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AssetDownloaderWindowTests : IDisposable
{
    // The window fits the test display; the debug window's 1024 by 768 layout is scaled by 0.9375 into it.
    private const int Width = 960;
    private const int Height = 720;
    private const float Scale = 0.9375f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-asset-window-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private LoopbackCdn? _cdn;
    private WebClient? _web;
    private string _window = string.Empty;
    private WindowPlay? _play;

    public void Dispose()
    {
        _host?.Dispose();
        _web?.Dispose();
        _cdn?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Clicks at a point of the debug window's layout (from its top-left corner, before scaling).</summary>
    private void Click(int x, int y) => _play!.Click(new System.Numerics.Vector2((int)(x * Scale), Height - (int)(y * Scale)));

    private bool Near(Color32 expected, int x, int y, int tolerance = 40)
    {
        var p = _host!.Renderer.PixelFromTop((int)(x * Scale), (int)(y * Scale));
        return Math.Abs(p.R - expected.R) + Math.Abs(p.G - expected.G) + Math.Abs(p.B - expected.B) <= tolerance;
    }

    private string At(int x, int y)
    {
        var p = _host!.Renderer.PixelFromTop((int)(x * Scale), (int)(y * Scale));
        return $"{p.R}, {p.G}, {p.B}";
    }

    [WindowFact]
    public void TheDownloadersWindowOpensFetchesEveryFileWithFillingBarsAndRemovesAFileOnASecondPress()
    {
        Tovel.App.Program.RegisterModules();
        var title = "asset-downloader-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title,
            IsDevelopmentBuild = true,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        _window = XdoPointer.WindowOf(title);
        var play = _play = new WindowPlay(_host, () => _window, Height);
        var server = Path.Combine(_data, "server");
        AssetRig.CopyFolder(AssetRig.FixtureFolder, server);
        _cdn = new LoopbackCdn(server, TimeProvider.System) { AssetRoot = server };
        _web = new WebClient { AllowLoopbackHttp = true };
        CoreServices.Set<WebClient>(_web);
        AssetDownloaderConfiguration.Instance!.Set(_cdn.AssetHost, anchor: AssetDownloaderEditorAnchor.BottomRight);
        var window = DebugWindow.EnsureInDevelopmentBuild(global::Tovel.Engine.Engine.Current)!;
        WindowTools.PixelCamera(Width, Height).BackgroundColor = new Color(1f, 1f, 1f);
        play.Frames(10);

        // The open button sits at the bottom right, where the settings put it.
        Click(970, 743);
        Assert.True(play.Until(() => window.IsShowing, 1), "the window did not open");

        // Refresh loads the manifests; Update has nothing outdated yet; Download All fetches the three files.
        Click(150, 240);
        Assert.True(play.Until(() => ManifestManager.In(global::Tovel.Engine.Engine.Current).IsInitialized, 10), "the manifests never loaded");
        Click(665, 70);
        var blue = new Color32(0, 0, 255, 255);
        play.Frames(2);
        Assert.False(Near(blue, 200, 115), "no bar before a synchronisation: " + At(200, 115));
        Click(766, 70);
        Assert.True(play.Until(() => ManifestManager.In(global::Tovel.Engine.Engine.Current).BulkRequest is { HasStarted: true, IsComplete: true }, 10), "the files never came");
        var downloads = Files.PersistentAssets(global::Tovel.Engine.Engine.Current).Path;
        Assert.True(File.Exists(Path.Combine(downloads, "Texts", "welcome.txt")));
        // The overall bar is full, blue from left to right; the file bar below is empty, with no file on its way.
        Assert.True(play.Until(() => new[] { 60, 200, 960 }.All(x => Near(blue, x, 115)), 1), "the overall bar: " + string.Join("; ", new[] { 60, 200, 960 }.Select(x => At(x, 115))));
        Assert.True(play.Until(() => Near(new Color32(0, 0, 0, 255), 60, 155, 10), 1), "the file bar: " + At(60, 155));

        // The server tab: the first file's remove asks, a second press within three seconds removes it.
        Click(209, 70);
        Assert.True(play.Until(() => window.ActiveTab == TabType.Server, 1), "the server tab did not open: " + window.ActiveTab);
        Click(864, 152);
        Assert.True(play.Until(() => window.IsPendingDelete("Data/rooms.json"), 1), "the first press did not ask");
        Assert.True(File.Exists(Path.Combine(downloads, "Data", "rooms.json")));
        Click(864, 152);
        Assert.True(play.Until(() => !File.Exists(Path.Combine(downloads, "Data", "rooms.json")), 1), "the second press did not remove the file");
        Assert.False(ManifestManager.In(global::Tovel.Engine.Engine.Current).LocalManifest.Contains("Data/rooms.json"));
    }
}
