using HttpStatusCode = System.Net.HttpStatusCode;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Network.Tests.Hub;

/// <summary>
/// A content server inside the test: each address is answered with the file of that path in the local media folder
/// (404 for a path on <see cref="Missing"/> or one it has not), and the server names itself.
/// </summary>
internal sealed class ContentServer(string folder) : HttpMessageHandler
{
    public const string Name = "test-media";

    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var relative = request.RequestUri!.AbsolutePath.TrimStart('/');
        var path = Path.Combine(folder, relative);
        var response = !Missing.Contains(relative) && File.Exists(path)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(File.ReadAllBytes(path)) }
            : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("Not found") };
        response.Headers.Server.ParseAdd(Name);
        return Task.FromResult(response);
    }
}

/// <summary>Which fetch of the hub's creatives the close event's figures describe: the last one the content server sent.</summary>
public sealed class HubDownloadFiguresTests : NetworkTest
{
    private readonly ContentServer _server;
    private readonly WebClient _web;
    private readonly HubMedia _media;
    private readonly Transform _parent;
    private readonly string _folder;

    public HubDownloadFiguresTests()
    {
        _folder = Path.Combine(RepositoryContent.Find(), NetworkHosts.LocalFolder);
        _server = new ContentServer(_folder);
        _web = new WebClient(_server);
        CoreServices.Set<WebClient>(_web);
        NetworkHosts.MediaRoot = "https://media.example/";
        CoreServices.Set<ITovelNetworkService>(Launch());
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        _media = new HubMedia(new ContentProvider(Host.Engine.Services, DataDir, _web, static () => -1));
        _parent = SceneObject.CreateUI("Popups").Transform;
    }

    public override void Dispose()
    {
        _web.Dispose();
        base.Dispose();
    }

    /// <summary>A popup featuring an app, with its fetch settled (the transfer runs off the main thread, its end in a frame).</summary>
    private (MoreTovelPopupView View, string Heard) Fetched(string section, string app)
    {
        var view = (MoreTovelPopupView)MoreTovelView.Create(section, _parent)!;
        view.Media = _media;
        var heard = string.Empty;
        view.OnCachedAdSuccess += () => heard = "ready";
        view.OnCachedAdFailed += () => heard = "failed";
        view.ClearCache += () => heard = "no more apps";
        view.CacheAd(new CachedAd { App = TovelNetworkHubCampaignConfiguration.GetAppMetadata(app) });
        for (var frame = 0; frame < 5000 && heard.Length == 0; frame++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(heard.Length > 0, "the fetch never settled");
        return (view, heard);
    }

    [Fact]
    public void The_last_creative_the_server_sent_is_kept_with_its_figures_and_one_found_on_this_machine_or_not_sent_changes_nothing()
    {
        Assert.Null(MoreTovelView.LastDownloadRequest(Host.Engine));

        var (picture, heard) = Fetched("ImagePopup", "CLB");
        Assert.Equal("ready", heard);
        var first = MoreTovelView.LastDownloadRequest(Host.Engine);
        Assert.NotNull(first);
        Assert.False(first.LoadedFromCache);
        Assert.Equal(picture.Address, first.UriText);
        Assert.Equal(ContentServer.Name, first.SeverInfo);
        Assert.Equal((ulong)(new FileInfo(Path.Combine(_folder, "prod", "CLB", "picture.png")).Length / 1024), first.KBsDownloaded);
        Assert.True(first.DownloadTime >= 1);

        // Another app's picture sent next is the one kept.
        (_, heard) = Fetched("ImagePopup", "PDP");
        Assert.Equal("ready", heard);
        var second = MoreTovelView.LastDownloadRequest(Host.Engine)!;
        Assert.EndsWith("PDP/picture.png", second.UriText, StringComparison.Ordinal);
        Assert.False(second.LoadedFromCache);

        // The first picture again comes from this machine: the second's figures stay.
        (_, heard) = Fetched("ImagePopup", "CLB");
        Assert.Equal("ready", heard);
        Assert.Same(second, MoreTovelView.LastDownloadRequest(Host.Engine));

        // A picture the server does not have fails its popup and is not kept.
        _server.Missing.Add("prod/SLT/picture.png");
        (_, heard) = Fetched("ImagePopup", "SLT");
        Assert.NotEqual("ready", heard);
        Assert.Same(second, MoreTovelView.LastDownloadRequest(Host.Engine));

        // Kept for this run only: a new run starts with none.
        Start();
        Assert.Null(MoreTovelView.LastDownloadRequest(Host.Engine));
    }
}

/// <summary>The game as it starts, its hub served as a house ad of the interstitial kind, its pictures from a content server.</summary>
public sealed class HubServedFiguresTests : IDisposable
{
    private readonly NetworkGame _game = new();
    private readonly WebClient _web;

    public HubServedFiguresTests()
    {
        var folder = Path.Combine(RepositoryContent.Find(), NetworkHosts.LocalFolder);
        _web = new WebClient(new ContentServer(folder));
        CoreServices.Set<WebClient>(_web);
        NetworkHosts.MediaRoot = "https://media.example/";
    }

    public void Dispose()
    {
        _game.Dispose();
        _web.Dispose();
    }

    private HeadlessHost Host => _game.Host;

    [Fact]
    public void The_close_of_a_served_hub_tells_the_figures_of_the_picture_the_server_sent_it()
    {
        var telemetry = RecordingTelemetry.Install();
        _game.OpenSettings();
        Host.Engine.FindAll<Settings.HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Host.StepUntil(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>() && CoreServices.Get<TovelNetworkHubAdService>() is not null, 600), "the hub service never started");
        // The demo's copy is put in place again when the data server answers, and each answer (the server here is out
        // of reach, so each is a failure) starts the services afresh. A configuration that asks later sends the failed
        // requests again, and a slow failure can come by the client's time-out first; so this hub's record goes over
        // the demo's only once the server has answered, nothing is in flight and the game has stayed so for a second
        // of its frames. The lookups take wall-clock time, hence the cap of minutes.
        var wrapper = AdvertisementHelper.RegisteredServices.Select(s => s.Advertisement).OfType<TovelNetworkHubWrapper>().Single();
        var client = Tovel.Configurations.DataServer.DataServerClient.Instance;
        var quietFrames = 0;
        Assert.True(WindowFrames.RunUntil(() => { Host.Step(); Thread.Sleep(1); },
            () => (quietFrames = wrapper.Configuration!.DidReceiveDataServerCallback && client.WaitingForRequests == 0 ? quietFrames + 1 : 0) >= 60,
            TimeSpan.FromMinutes(2)), "the data server's answers never settled");
        wrapper.Configuration!.LoadFromJsonString("""
            { "Enabled": true, "InterstitialsFirstRun": true, "Locations": [
              { "Location": "MoreApps", "Id": "MoreAppsHub", "Type": "Interstitial", "Enabled": true, "PaidFrequency": -1 } ] }
            """);

        AdvertisementHelper.PreloadAdvertisement(MoreAppsHub.Location, false);
        AdvertisementHelper.ShowAdvertisement(MoreAppsHub.Location, 0, string.Empty, true);
        TovelNetworkHubMoreTovel? hub = null;
        for (var frame = 0; frame < 5000 && hub is null; frame++)
        {
            Host.Step();
            Thread.Sleep(2);
            hub = _game.ShownHub();
        }
        Assert.True(hub is not null, string.Join("\n", AdvertisementConsole.Events.Select(e => e.level + " " + e.log)));
        var popup = Assert.IsAssignableFrom<MoreTovelPopupView>(Assert.Single(hub.Views));
        Assert.StartsWith("https://media.example/", popup.Address, StringComparison.Ordinal);
        var sent = MoreTovelView.LastDownloadRequest(_game.Host.Engine);
        Assert.NotNull(sent);
        Assert.Equal(popup.Address, sent.UriText);

        hub.OnClosePressed();
        Host.Step(3);
        var close = telemetry.Events.Single(e => e.Name == "CloseInterstitial").Parameters;
        Assert.Equal(ContentServer.Name, close["serving_info"]);
        Assert.Equal("False", close["loaded_from_cache"]);
        Assert.Equal(sent.KBsDownloaded.ToString(System.Globalization.CultureInfo.InvariantCulture), close["KB_size"]);
        Assert.Equal(sent.DownloadTime.ToString(System.Globalization.CultureInfo.InvariantCulture), close["download_time"]);
        Assert.DoesNotContain(telemetry.Events, e => e.Name == "CloseHub");
    }
}
