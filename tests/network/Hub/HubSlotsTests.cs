/*
 * Covers the hub service's cached ads and listeners, and the rules for leaving the game through an
 * app's address. The first test caches and shows a hub-button ad, clears the other slot and
 * watches who still hears statuses. The rest put addresses to NetworkHosts, by hand-picked rows
 * and by damaged texts, and then follow a refused address through the service to the app's own
 * page.
 */
namespace Tovel.Network.Tests.Hub;

/// <summary>The hub service's two slots and where a tapped app may lead.</summary>
public sealed class HubSlotsTests : NetworkTest
{
    private TovelNetworkHubAdService StartHub()
    {
        var network = Launch();
        Services.CoreServices.Set<ITovelNetworkService>(network);
        return StartHubOfOurApps();
    }

    [Fact]
    public void Clearing_one_slot_silences_the_others_listeners_but_a_showing_hub_still_answers_its_own()
    {
        var hubs = StartHub();
        var statuses = new List<AdvertisementServiceStatus>();
        hubs.HubAdStatusUpdated += statuses.Add;
        var record = AdConfig.AdEntry.Empty with { Location = "MoreApps", Type = "HubButton", Enabled = true };
        hubs.CacheHubButtonAd(record);
        Assert.True(hubs.IsHubButtonAdCached(record));
        hubs.PlayHubButtonAd();
        Assert.Equal([AdvertisementServiceStatus.AdCacheSucess, AdvertisementServiceStatus.AdDisplayed], statuses);

        // Clears the interstitial slot only: the hub-button ad stays cached, but the listeners on
        // the shared status event are dropped.
        hubs.ClearInterstitialAdCache();
        Assert.NotNull(hubs.CachedHubButtonAd);
        hubs.MoreTovelAdService.MoreTovelHub!.OnClosePressed();
        // The hub on show still reports its dismissal to the listener it was shown with, although
        // that listener is off the service's event.
        Assert.Equal(AdvertisementServiceStatus.AdDismissed, statuses[^1]);

        // The next caching is heard only by a listener that came after the clear.
        statuses.Clear();
        hubs.CacheHubButtonAd(record);
        Assert.Empty(statuses);
        hubs.HubAdStatusUpdated += statuses.Add;
        hubs.CacheHubButtonAd(record);
        Assert.Equal([AdvertisementServiceStatus.AdCacheSucess], statuses);
    }

    /// <summary>
    /// The host must equal an allowed one, ignoring case. A longer host that merely begins with the
    /// allowed name is refused, and so are a user name before the host, any scheme but https, and
    /// text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("https://apps.example.org/pond", true)]
    [InlineData("https://APPS.example.org/pond?x=1", true)]
    [InlineData("http://apps.example.org/pond", false)]
    [InlineData("https://other.example.org/pond", false)]
    [InlineData("https://apps.example.org.evil.test/pond", false)]
    [InlineData("https://someone@apps.example.org/pond", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("apps.example.org/pond", false)]
    [InlineData("", false)]
    [InlineData("https://\ufffd/pond", false)]
    [InlineData("https://apps.\ufffd.org/pond", false)]
    public void An_apps_outside_address_opens_only_over_https_to_an_allowed_host(string address, bool allowed)
    {
        Assert.Equal(allowed, NetworkHosts.IsAllowedAppUrl(address, ["apps.example.org"]));
        // An empty list allows nothing, not everything.
        Assert.False(NetworkHosts.IsAllowedAppUrl(address, []));
    }

    [Fact]
    public void Damaged_app_addresses_are_allowed_or_refused_and_never_throw()
    {
        // The samples mix addresses that the rows above allow with ones they refuse, so damage is
        // done to both kinds.
        var valid = new[] { "https://apps.example.org/pond", "https://APPS.example.org/pond?x=1", "https://someone@apps.example.org/pond", "file:///etc/passwd" };
        FuzzInputs.Check(new FuzzInputs(3132, valid).Texts(3000), address =>
        {
            // Checks one direction only: whatever is allowed must parse as an absolute https
            // address. Refusing a good one is not reported here.
            if (NetworkHosts.IsAllowedAppUrl(address, ["apps.example.org"]) && !(Uri.TryCreate(address, UriKind.Absolute, out var parsed) && parsed.Scheme == Uri.UriSchemeHttps))
                throw new InvalidOperationException("a link that is not https was allowed");
            // The answer is ignored; the call only has to return without throwing.
            NetworkHosts.IsAllowed(address);
        });
    }

    [Fact]
    public void The_shipped_network_configuration_allows_no_outside_host_and_a_refused_address_lands_on_our_page()
    {
        var hubs = StartHub();
        Assert.Empty(TovelNetworkService.AllowedAppHosts(Host.Engine));
        var app = TovelNetworkHubCampaignConfiguration.GetAppMetadata(Host.Engine, "CLB")!;
        app.Url = "https://apps.example.org/cloud-bakery";
        var ad = new CachedAd { App = app, AdEntry = AdConfig.AdEntry.Empty with { EntryPoint = "Settings" } };
        // Recorded before the page is opened, as the store parameters take their medium, "Ico",
        // from it.
        UserActivity.In(Host.Engine).AddToHubTelemery(UserActivity.StoreActionType, "Ico");
        var page = hubs.OpenProductStorePage(ad);
        Assert.Equal("CLB", page!.App!.Name);
        Assert.StartsWith("DD_", (string)hubs.StoreParameters["utm_campaign"]);
        Assert.Equal("Ico", hubs.StoreParameters["utm_medium"]);
        // The campaign token sent to the store is also the only one kept in the user's activity,
        // so the two can be matched.
        Assert.Equal([(string)hubs.StoreParameters["utm_campaign"]], UserActivity.In(Host.Engine).CampaignTokens);
    }
}
