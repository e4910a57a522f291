using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>The game as it starts, its hub's pictures and films from a content server: a film badge plays the film the server sent.</summary>
public sealed class HubServedFilmTests : IDisposable
{
    private readonly NetworkGame _game = new();
    private readonly ContentServer _server;
    private readonly WebClient _web;

    public HubServedFilmTests()
    {
        _server = new ContentServer(Path.Combine(RepositoryContent.Find(), NetworkHosts.LocalFolder));
        _web = new WebClient(_server);
        CoreServices.Set<WebClient>(_web);
        NetworkHosts.In(Host.Engine).MediaRoot = "https://media.example/";
    }

    public void Dispose()
    {
        _game.Dispose();
        _web.Dispose();
    }

    private HeadlessHost Host => _game.Host;

    /// <summary>Steps while the transfers run off the main thread, until the condition holds.</summary>
    private bool Until(Func<bool> condition)
    {
        for (var frame = 0; frame < 5000; frame++)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    private static UIIcon Icon(TovelNetworkHubMoreTovel hub, string app) =>
        hub.Views.OfType<MoreTovelHubIcons>().Single().Icons.Single(i => i.Metadata!.AppAcronym == app);

    [Fact]
    public void A_film_the_server_sent_plays_from_the_media_cache_in_its_popup_round_and_round()
    {
        var hub = _game.OpenMoreApps();
        Assert.True(Until(() => Icon(hub, "PDP").PreviewBadge is not null), "the film badge did not come");
        _game.Tap(Icon(hub, "PDP").PreviewBadge!.Transform);
        var popup = Assert.IsType<MoreTovelVideoTriggerView>(hub.Popup);
        Assert.True(Until(() => popup.VideoPlayer?.Player?.VideoPlaying == true || popup.IsDestroyed), "the film never started");
        Assert.False(popup.IsDestroyed, "the film popup gave up on the server's film");

        // The film came from the server, into the media cache, outside the content folder.
        Assert.StartsWith("https://media.example/", popup.Address, StringComparison.Ordinal);
        var sent = MoreTovelView.LastDownloadRequest(_game.Host.Engine)!;
        Assert.Equal(popup.Address, sent.UriText);
        Assert.False(sent.LoadedFromCache);
        Assert.Equal(ContentServer.Name, sent.SeverInfo);
        var cache = CoreServices.Get<TovelNetworkHubAdService>()!.Media;
        Assert.Equal(cache.CacheFolder, Path.GetDirectoryName(cache.LocalPath(popup.Address)));
        Assert.False(cache.LocalPath(popup.Address).StartsWith(RepositoryContent.Find(), StringComparison.Ordinal));

        // It plays as a film of the content folder does: its frames in the popup's picture, on and on, round and round.
        var film = popup.VideoPlayer!;
        Assert.NotNull(film.Player!.Resource!.Clip!.PictureData);
        Assert.True(film.Player.Resource.IsLooping);
        Assert.True(film.Screen!.Texture is { Width: 320, Height: 180 }, "the film shows in the popup, not " + film.Screen.Texture?.Width);
        Assert.False(film.Player.Player!.IsFallback, "the film shows one still frame only");
        var first = film.Player.Frame;
        Assert.True(Host.StepUntil(() => film.Player.Frame != first, 120), "the film stands still");

        // Escape closes the hub, film and all, and the settings are there again.
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step(3);
        Assert.True(popup.IsDestroyed);
        Assert.True(OnView("SETTINGS"));
    }
}
