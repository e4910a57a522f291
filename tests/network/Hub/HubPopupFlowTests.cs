/*
 * Follows a preview badge in the hub to the popup it opens: CLB has a picture and PDP a film. Both
 * tests open the hub from settings, tap the badge, read the popup from hub.Popup and use its
 * button to pass the exit gate to the app's page. They then part over the ending: the picture
 * popup is closed by its own button and leaves the hub up, while the back button takes the hub and
 * the film popup down together.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>In the hub a grown-up opened from settings, an app's badge opens its picture or its film in a popup.</summary>
public sealed class HubPopupFlowTests : IDisposable
{
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the icon up by acronym and not by index, so the tests do not depend on the app order.
    /// Single throws if the app is missing or listed twice.
    /// </summary>
    private static UIIcon Icon(TovelNetworkHubMoreTovel hub, string app) =>
        hub.Views.OfType<MoreTovelHubIcons>().Single().Icons.Single(i => i.Metadata!.AppAcronym == app);

    [Fact]
    public void A_picture_badge_opens_the_apps_picture_whose_button_goes_through_the_exit_gate_and_its_close_button_closes_it()
    {
        var telemetry = RecordingTelemetry.Install();
        var hub = _game.OpenMoreApps();
        Assert.NotNull(Icon(hub, "PDP").PreviewBadge);
        Assert.NotNull(Icon(hub, "CLB").PreviewBadge);

        _game.Tap(Icon(hub, "CLB").PreviewBadge!.Transform);
        // IsType demands this exact class, so a film popup or a derived view would fail here.
        var popup = Assert.IsType<MoreTovelImagePopupView>(hub.Popup);
        Assert.Equal("CLB/picture.png", popup.VariantName);
        Assert.True(popup.StaticImage?.Texture is { Width: 640, Height: 360 }, "the popup shows the app's picture, not " + popup.StaticImage?.Texture?.Width);
        Assert.True(popup.DownloadButton!.ActiveInHierarchy, "an app with a page gets the button to it");
        Assert.Equal("CLB", popup.AppIcon!.Metadata!.AppAcronym);
        // The position is 1 because the popup numbers its own featured app, although CLB stands
        // second among the hub's icons.
        Assert.Equal(1, popup.AppIcon.Metadata.AppPosition);
        Host.Step(2);
        Assert.Equal("Bake fluffy cupcakes high up in the clouds.", popup.Blurb!.Value);

        // The popup's button: the exit gate, and passed, the app's own page, told as a tap in a picture popup.
        _game.Tap(popup.DownloadButton.Transform);
        _game.Until("AGE_GATE");
        _game.CloseGate(AgeGateChallengeResult.Success);
        var page = Assert.Single(Host.Engine.FindAll<ProductPage>());
        Assert.Equal("CLB", page.App!.Name);
        // The medium depends on the kind of popup the tap came from: "Img" for a picture, "Vid"
        // for a film. The campaign name carries it between underscores as well.
        Assert.Equal("Img", CoreServices.Get<TovelNetworkHubAdService>()!.StoreParameters["utm_medium"]);
        Assert.Contains("_Img_", (string)CoreServices.Get<TovelNetworkHubAdService>()!.StoreParameters["utm_campaign"], StringComparison.Ordinal);
        page.Close();
        Host.Step(2);

        // Its own close button: the popup goes, the icons stay, and the hub is still up.
        Assert.Same(popup, hub.Popup);
        _game.Tap(popup.PopupCloseButton!.Transform);
        Host.Step();
        Assert.Null(hub.Popup);
        Assert.True(popup.IsDestroyed);
        Assert.True(hub.Owner.ActiveInHierarchy, "closing the popup leaves the hub up");
        Assert.Equal(4, hub.Views.OfType<MoreTovelHubIcons>().Single().Icons.Count);
        Assert.Contains(telemetry.Events, e => e.Name == "TapCTAQVNHub" && e.Parameters["app_name"] == "CLB");
    }

    [Fact]
    public void A_film_badge_plays_the_apps_film_which_rests_while_its_page_is_up_and_escape_closes_the_whole_hub()
    {
        var hub = _game.OpenMoreApps();
        _game.Tap(Icon(hub, "PDP").PreviewBadge!.Transform);
        var popup = Assert.IsType<MoreTovelVideoTriggerView>(hub.Popup);
        Assert.Equal("PDP/film.apng", popup.VariantName);
        var film = popup.VideoPlayer!;
        // Playback takes some frames to begin, so the test waits up to 120 of them before it reads
        // the size of the film's picture.
        Assert.True(Host.StepUntil(() => film.Player!.VideoPlaying, 120), "the film did not start");
        Assert.True(film.Screen!.Texture is { Width: 320, Height: 180 }, "the film shows in the popup, not " + film.Screen.Texture?.Width);
        Assert.True(film.Player!.Resource!.IsLooping, "the film plays round and round");

        // Cancelled, the gate gives the film back; passed, the film rests under the app's page.
        _game.Tap(popup.DownloadButton!.Transform);
        _game.CloseGate(AgeGateChallengeResult.Cancelled);
        Assert.True(Host.StepUntil(() => film.Player.VideoPlaying, 60), "the film did not play on after the gate was left");
        _game.Tap(popup.DownloadButton.Transform);
        _game.CloseGate(AgeGateChallengeResult.Success);
        Assert.Single(Host.Engine.FindAll<ProductPage>()).Close();
        // No frame is stepped between closing the page and this check, so it sees the film before
        // a later frame could start it again. After a cancelled gate, by contrast, the film plays
        // on within 60 frames.
        Assert.True(film.Player.IsPaused, "the film rests once the gate is passed");
        Assert.Equal("Vid", CoreServices.Get<TovelNetworkHubAdService>()!.StoreParameters["utm_medium"]);

        // Escape closes the hub, popup and all.
        Host.Step(2);
        // The back button acts on the whole hub even with a popup open; it does not close the
        // popup first and wait for a second press.
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step(3);
        Assert.True(popup.IsDestroyed, "the popup went with the hub");
        Assert.True(OnView("SETTINGS"));
    }
}
