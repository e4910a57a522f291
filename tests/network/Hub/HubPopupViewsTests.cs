/*
 * Drives the hub's picture and film popups with media whose downloads end only when a test answers
 * them, which makes the order of request, answer and teardown exact. A typical test builds a view
 * with View, lets an Outcomes follow it, calls CacheAd, answers the waiting fetch and reads what
 * was heard. The constructor must first set the network service and load the creatives, since the
 * tests look apps up by their codes. The remaining tests hand files straight to the film reader,
 * check the download button and icon badges, or run the ad service from caching to dismissal and
 * on to the next app.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Network.Tests.Hub;

/// <summary>The picture and film popups: each one's fetch, its outcome, and where a failed fetch sends the campaign.</summary>
public sealed class HubPopupViewsTests : NetworkTest
{
    /// <summary>Media whose fetches wait until the test answers them; pictures and files are the local media root's.</summary>
    private sealed class WaitingMedia(HubMedia files) : IHubMedia
    {
        /// <summary>
        /// Entries stay after they are answered, so a callback can be called twice and the count is
        /// of all downloads asked for.
        /// </summary>
        public List<(string Address, Action<bool> Done)> Waiting { get; } = new();

        public void Download(string address, Action<bool> done) => Waiting.Add((address, done));

        public Texture2D? TextureFor(string address) => files.TextureFor(address);

        public string LocalPath(string address) => files.LocalPath(address);

        /// <summary>
        /// Takes the newest request whose address ends so, which matters when a popup has asked
        /// twice for one address. Throws if no such fetch was ever asked for.
        /// </summary>
        public void Answer(string endsWith, bool found = true) => Waiting.Last(w => w.Address.EndsWith(endsWith, StringComparison.Ordinal)).Done(found);
    }

    /// <summary>
    /// One list serves several views, each under its own name, so a test sees the order of events
    /// across popups and also any event too many.
    /// </summary>
    private sealed class Outcomes
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Call it before CacheAd: a popup with nothing to fetch fails inside that call, and a
        /// later listener would miss it.
        /// </summary>
        public void Follow(MoreTovelView view, string name)
        {
            view.OnCachedAdSuccess += () => Heard.Add(name + " ready");
            view.OnCachedAdFailed += () => Heard.Add(name + " failed");
            view.ClearCache += () => Heard.Add(name + " no more apps");
        }
    }

    private readonly WaitingMedia _media;
    private readonly Transform _parent;

    public HubPopupViewsTests()
    {
        CoreServices.Set<ITovelNetworkService>(Launch());
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        // Only the downloads are held back. Textures and paths come from a real HubMedia, so a
        // fetch answered as found leads to a real picture or film.
        _media = new WaitingMedia(new HubMedia(new Delivery.ContentProvider(Host.Engine.Services, DataDir)));
        _parent = SceneObject.CreateUI("Popups").Transform;
    }

    private MoreTovelView View(string section)
    {
        // The waiting media replaces the view's own before the view is returned, so that no
        // CacheAd in these tests starts a real download.
        var view = MoreTovelView.Create(section, _parent)!;
        view.Media = _media;
        return view;
    }

    /// <summary>
    /// Without a serving entry there is no campaign to move on, so a test can look at the fetch
    /// alone.
    /// </summary>
    private static CachedAd Featuring(string app, LocationEntry? serving = null) => new()
    {
        App = TovelNetworkHubCampaignConfiguration.GetAppMetadata(app),
        CurrentServingRequest = serving,
    };

    [Fact]
    public void Each_popup_hears_only_its_own_fetch_once_and_not_after_it_asked_again_or_went()
    {
        var outcomes = new Outcomes();
        var picture = View("ImagePopup");
        var film = View("VideoPopupTrigger");
        outcomes.Follow(picture, "picture");
        outcomes.Follow(film, "film");
        picture.CacheAd(Featuring("CLB"));
        film.CacheAd(Featuring("PDP"));
        Assert.Equal(2, _media.Waiting.Count);

        // The film's fetch ends first: the picture neither fails nor succeeds for it.
        _media.Answer("PDP/film.apng");
        Assert.Equal(["film ready"], outcomes.Heard);
        // Calls the same callback a second time; the unchanged list shows that a fetch is reported
        // once.
        _media.Answer("PDP/film.apng");
        Assert.Equal(["film ready"], outcomes.Heard);
        Assert.NotNull(((MoreTovelVideoPopupView)film).Video);

        // The picture asked again before its first fetch ended: only the second fetch counts.
        var first = _media.Waiting[0].Done;
        picture.CacheAd(Featuring("CLB"));
        // The outdated fetch reports not found. If it still counted, "picture failed" would be
        // heard here.
        first(false);
        Assert.Equal(["film ready"], outcomes.Heard);
        // Two CLB fetches are in the list by now, and Answer picks the later one.
        _media.Answer("CLB/picture.png");
        Assert.Equal(["film ready", "picture ready"], outcomes.Heard);
        Assert.True(((MoreTovelImagePopupView)picture).Image is { Width: 640 }, "the picture is the app's");

        // A fetch that ends after its popup went is heard by no one.
        var late = View("ImagePopup");
        outcomes.Follow(late, "late");
        late.CacheAd(Featuring("SLT"));
        // Destroyed at once, with no frame between, so the answer on the next line surely finds
        // the popup gone.
        SceneObject.DestroyImmediate(late.Owner);
        _media.Answer("SLT/picture.png");
        Assert.Equal(["film ready", "picture ready"], outcomes.Heard);
    }

    /// <summary>
    /// The event depends on where the index lands. ResumeCycle goes from 0 to 1, so another app is
    /// left to try and the popup reports a failure. SessionCycle at 2, the last of three, wraps to
    /// 0, and NoCycle ends at 0 from either 0 or 1; both mean that nothing more is to be had.
    /// </summary>
    [Theory]
    [InlineData("ImagePopup", "NoCycle", 0, "no more apps", 0)]
    [InlineData("ImagePopup", "ResumeCycle", 0, "failed", 1)]
    [InlineData("ImagePopup", "SessionCycle", 2, "no more apps", 0)]
    [InlineData("VideoPopupTrigger", "ResumeCycle", 0, "failed", 1)]
    [InlineData("VideoPopupTrigger", "NoCycle", 1, "no more apps", 0)]
    public void A_creative_that_does_not_come_moves_a_cycling_campaign_on_and_back_at_its_first_app_there_is_nothing_more(
        string section, string cycle, int index, string heard, int nextIndex)
    {
        var outcomes = new Outcomes();
        var view = View(section);
        outcomes.Follow(view, "view");
        var serving = new LocationEntry { Apps = ["PDP", "CLB", "SLT"], m_CycleType = cycle, AppIndex = index };
        // The ad features PDP in each row, even where AppIndex points at another app, so the
        // address to answer depends on the section alone.
        view.CacheAd(Featuring("PDP", serving));
        _media.Answer("PDP/" + (section == "ImagePopup" ? "picture.png" : "film.apng"), found: false);
        // Comparing the whole list shows that the two events exclude each other: a popup never
        // gives both for one failed fetch here.
        Assert.Equal(["view " + heard], outcomes.Heard);
        Assert.Equal(nextIndex, serving.AppIndex);
    }

    /// <summary>
    /// HNY has its picture addresses blanked in the test, CLB has a picture but no film, and NONE
    /// is a code the creatives do not know.
    /// </summary>
    [Theory]
    [InlineData("ImagePopup", "HNY")]
    [InlineData("VideoPopupTrigger", "CLB")]
    [InlineData("ImagePopup", "NONE")]
    public void A_popup_with_no_creative_to_fetch_an_app_without_one_or_one_the_creatives_do_not_know_fails_at_once(string section, string app)
    {
        var outcomes = new Outcomes();
        var view = (MoreTovelPopupView)View(section);
        outcomes.Follow(view, "view");
        var ad = Featuring(app);
        if (app == "HNY") ad.App!.ImageURIInfo = new ConfigURIs();
        view.CacheAd(ad);
        Assert.Equal(["view failed"], outcomes.Heard);
        // No download was begun, so the failure was raised within CacheAd and no answer was
        // needed.
        Assert.Empty(_media.Waiting);
        Assert.Equal(string.Empty, view.VariantName);
    }

    /// <summary>
    /// A real film, also copied by the cache test below, so that a refusal there comes from the
    /// place of the file and not from its content.
    /// </summary>
    private static string ContentFilm => Path.Combine(RepositoryContent.Find(), "Network", "prod", "PDP", "film.apng");

    [Fact]
    public void A_film_in_the_content_folder_is_read_where_it_lies()
    {
        var inside = TovelNetworkVideoPlayer.FilmFor(Host.Engine, ContentFilm);
        Assert.NotNull(inside);
        Assert.Equal((320, 180), (inside!.Clip!.Width, inside.Clip.Height));
        // A content film is held as a path relative to the content root, with no bytes loaded; a
        // cached film is the reverse, with bytes and an empty path.
        Assert.Equal("../Network/prod/PDP/film.apng", inside.Clip.Picture);
        Assert.Null(inside.Clip.PictureData);
        Assert.True(inside.IsLooping);
    }

    /// <summary>
    /// Only the first row is read: a real film lying directly in the cache folder. Each other row
    /// breaks one condition, either the place, the kind of file or the content.
    /// </summary>
    [Theory]
    [InlineData("cache", true)]
    [InlineData("data", false)]
    [InlineData("cache/../data", false)]
    [InlineData("cache/inner", false)]
    [InlineData("cache link", false)]
    [InlineData("cache not a film", false)]
    [InlineData("cache empty", false)]
    public void A_film_outside_the_content_folder_is_read_only_from_a_plain_file_of_the_media_cache(string where, bool read)
    {
        var cache = Delivery.MediaCachePath.Folder(DataDir);
        var elsewhere = Path.Combine(DataDir, "Elsewhere");
        Directory.CreateDirectory(Path.Combine(cache, "inner"));
        Directory.CreateDirectory(elsewhere);
        File.Copy(ContentFilm, Path.Combine(elsewhere, "film.apng"));
        // The rows for a link, a wrong content and an empty file keep this path, so their place is
        // right and only the file itself differs.
        var path = Path.Combine(cache, "3f2a.apng");
        switch (where)
        {
            case "cache":
                File.Copy(ContentFilm, path);
                break;
            case "data":
                path = Path.Combine(elsewhere, "film.apng");
                break;
            case "cache/../data":
                // The text of this path starts with the cache folder yet leads out of it, so
                // comparing prefixes without resolving the path would let it through.
                path = Path.Combine(cache, "..", "Elsewhere", "film.apng");
                break;
            case "cache/inner":
                path = Path.Combine(cache, "inner", "film.apng");
                // A good film one level down is still refused: the file's own folder must be the
                // cache, not merely some folder above it.
                File.Copy(ContentFilm, path);
                break;
            case "cache link":
                // The link lies in the right folder and its target is a real film, so it can only
                // be refused for being a link.
                File.CreateSymbolicLink(path, Path.Combine(elsewhere, "film.apng"));
                break;
            case "cache not a film":
                // The name ends in .apng but the content is a web page, so the extension is not
                // enough.
                File.WriteAllText(path, "<html>not found</html>");
                break;
            case "cache empty":
                // A file of no bytes must give null and not an exception.
                File.WriteAllBytes(path, []);
                break;
        }

        var film = TovelNetworkVideoPlayer.FilmFor(Host.Engine, path, cache);
        Assert.Equal(read, film is not null);
        // The refused rows end here; what follows holds for the one film that was read.
        if (film is null) return;
        Assert.Equal((320, 180), (film.Clip!.Width, film.Clip.Height));
        Assert.Equal(string.Empty, film.Clip.Picture);
        Assert.Equal(File.ReadAllBytes(ContentFilm), film.Clip.PictureData);
        // Without the cache's folder, the same file is one outside the content folder like any other.
        Assert.Null(TovelNetworkVideoPlayer.FilmFor(Host.Engine, path));
    }

    /// <summary>
    /// A store key is enough without an address. An address alone does not count while its host is
    /// not on the allowed list, and with neither the button is hidden.
    /// </summary>
    [Theory]
    [InlineData("com.tovel.cloudbakery", "", true)]
    [InlineData("", "", false)]
    [InlineData("", "https://apps.example.org/cloud", false)]
    public void The_button_to_the_page_shows_only_for_an_app_with_a_page_or_an_allowed_address(string storeKey, string url, bool shown)
    {
        var button = SceneObject.CreateUI("Download");
        MoreTovelPopupView.SetDownloadButtonStatus(button, new AppMetadata { StoreKey = storeKey, Url = url });
        Assert.Equal(shown, button.ActiveSelf);
    }

    [Fact]
    public void Icons_carry_a_film_badge_for_an_app_with_a_film_a_picture_badge_for_one_with_a_picture_only()
    {
        var icons = (MoreTovelHubIcons)View("LargeIcons");
        icons.CreateLayout(new CachedAd { CurrentServingRequest = new LocationEntry { Apps = ["PDP", "CLB"] } });
        Assert.Equal(2, icons.Icons.Count);
        Assert.All(icons.Icons, i => Assert.NotNull(i.PreviewBadge));
        // The badges follow the order of Apps: PDP has a film, CLB only a picture.
        Assert.Equal([true, false], icons.Icons.Select(i => i.PreviewIsFilm));
        var asked = new List<string>();
        icons.PreviewTapped += m => asked.Add(m.AppAcronym);
        // Tapping the second icon's badge must ask for that icon's app and no other.
        icons.Icons[1].OnPreviewClicked();
        Assert.Equal(["CLB"], asked);
    }
}

/// <summary>A hub served as one featured app's popup, as a house ad of the interstitial kind is.</summary>
public sealed class HubServedPopupTests : NetworkTest
{
    [Fact]
    public void A_served_picture_popup_features_the_campaigns_app_its_close_button_closes_the_hub_and_the_next_features_the_next_app()
    {
        CoreServices.Set<ITovelNetworkService>(Launch());
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        var campaigns = Configurations.DynamicConfiguration.Create<TovelNetworkHubCampaignConfiguration>();
        campaigns.Load();
        var hubs = new TovelNetworkHubAdService(Host.Engine);
        // The campaigns are loaded before Start, so the service has them when the first ad is
        // cached.
        hubs.Start(campaigns);
        var statuses = new List<AdvertisementServiceStatus>();
        hubs.HubAdStatusUpdated += statuses.Add;
        var record = AdConfig.AdEntry.Empty with { Location = "MoreApps", Type = "Interstitial", Enabled = true };

        hubs.CacheInterstitialAd(record);
        // The status is there as soon as the call returns, without a frame being stepped, and it
        // is the only one.
        Assert.Equal([AdvertisementServiceStatus.AdCacheSucess], statuses);
        Assert.True(hubs.IsInterstitialAdCached(record));
        hubs.PlayInterstitialAd();
        var hub = hubs.MoreTovelAdService.MoreTovelHub!;
        var popup = Assert.IsType<MoreTovelImagePopupView>(Assert.Single(hub.Views));
        Assert.Equal("PDP", popup.CachedAdvertisement!.App!.Name);
        Assert.True(popup.StaticImage?.Texture is { Width: 640 }, "the featured app's picture is shown");
        Assert.True(hub.CloseButton!.ActiveSelf, "the hub's own close button shows from the start");
        Assert.Contains(AdvertisementServiceStatus.AdDisplayed, statuses);

        // Presses the popup's own button, not the hub's: with the popup as the hub's single view,
        // closing it must dismiss the whole hub.
        popup.PopupCloseButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(AdvertisementServiceStatus.AdDismissed, statuses[^1]);
        Assert.False(hubs.MoreTovelHubIsShowing());

        // The campaign moved on when the popup was laid out: the next one features its second app.
        hubs.HubAdStatusUpdated += statuses.Add;
        hubs.CacheInterstitialAd(record);
        Assert.Equal("CLB", hubs.CachedInterstitialAd!.App!.Name);
    }
}
