using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Network.Tests.Drawer;

/// <summary>The drawer's icons with pictures that arrive late, as downloads do.</summary>
public sealed class DrawerContentTests : NetworkTest
{
    /// <summary>Pictures that are here only once the test lets them arrive.</summary>
    private sealed class LateMedia : IHubMedia
    {
        private readonly Dictionary<string, List<Action<bool>>> _waiting = new(StringComparer.Ordinal);
        private readonly HashSet<string> _arrived = new(StringComparer.Ordinal);

        public void Download(string address, Action<bool> done)
        {
            // An address that has arrived answers at once, inside this call; otherwise the
            // callback queues, so several requests for one address all complete on a single
            // arrival.
            if (_arrived.Contains(address)) done(true);
            else if (_waiting.TryGetValue(address, out var list)) list.Add(done);
            else _waiting[address] = [done];
        }

        public Texture2D? TextureFor(string address) => _arrived.Contains(address) ? new Texture2D(64, 64) { Name = address } : null;

        public IEnumerable<string> Waiting => _waiting.Keys;

        public void Arrive(string address)
        {
            // Marked as arrived before the callbacks run, so one that calls TextureFor gets its
            // picture. The list leaves the dictionary first too, so a callback that calls Download
            // again cannot alter the list being looped over.
            _arrived.Add(address);
            if (!_waiting.Remove(address, out var list)) return;
            foreach (var done in list) done(true);
        }
    }

    [Fact]
    public void An_icon_whose_picture_arrives_after_the_first_refresh_shows_then()
    {
        CoreServices.Set<ITovelNetworkService>(Launch());
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        AdSaves.Save(Host.Engine, AdvertisementHelper.DemoChosenKey, true);
        var media = new LateMedia();
        var drawer = CrossPromoDrawer.Instance;
        drawer.Load(media);
        drawer.Enable(SettingsDrawer.Location);
        var controller = drawer.Controller!;
        controller.RefreshContent();

        Assert.Empty(controller.DisplayedIcons);
        // Shows that the list is empty because a requested picture is pending, not because nothing
        // was requested.
        Assert.Contains(MediaAddresses.BuildAssetUri(Host.Engine, "PDP/icon.png"), media.Waiting);
        Assert.Equal("", DrawerUserActivity.In(Host.Engine).Properties["list_icons_displayed"]);

        // SLT arrives before PDP, yet PDP is expected first below, so display order does not
        // follow arrival. RefreshContent is not called again here; the callbacks alone must bring
        // the icons up.
        media.Arrive(MediaAddresses.BuildAssetUri(Host.Engine, "SLT/icon.png"));
        media.Arrive(MediaAddresses.BuildAssetUri(Host.Engine, "PDP/icon.png"));

        Assert.Equal(["PDP", "SLT"], controller.DisplayedIcons.Select(i => i.AppCode));
        // The media hands out textures 64 wide, so a width of 128 means GateImage is not that
        // texture unchanged.
        Assert.All(controller.DisplayedIcons, i => Assert.Equal(128, i.GateImage!.Width));
        Assert.Equal("PDP,SLT", DrawerUserActivity.In(Host.Engine).Properties["list_icons_displayed"]);
        Assert.Equal("2", DrawerUserActivity.In(Host.Engine).Properties["nb_icons_displayed"]);
    }

    [Fact]
    public void Away_from_the_trays_screens_it_neither_opens_nor_reports_an_open()
    {
        CoreServices.Set<ITovelNetworkService>(Launch());
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        AdSaves.Save(Host.Engine, AdvertisementHelper.DemoChosenKey, true);
        var drawer = CrossPromoDrawer.Instance;
        drawer.Load(new LateMedia());
        drawer.Enable(SettingsDrawer.Location);

        // Rules out a drawer that stays shut merely because it was never enabled.
        Assert.True(drawer.IsActive);
        Assert.NotEqual(CrossPromoController.eState.SHOW, drawer.CurrentState);
        Assert.Equal(0, drawer.CurrentLocation!.CurrentCountTrayStartedOpen);
        Assert.Empty(Events("DisplayCrossPromoDrawer"));
    }
}
