using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;

using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>The game as it starts; the window a grown-up opened "more apps" in changes shape, or only size, under the hub.</summary>
public sealed class HubWindowShapeTests : IDisposable
{
    private readonly NetworkGame _game = new();

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1280, 720, 720, 1280, true)]
    [InlineData(720, 1280, 1280, 720, true)]
    [InlineData(1280, 720, 1024, 768, true)]
    [InlineData(1280, 720, 1920, 1080, false)]
    public void A_window_that_changes_shape_closes_the_hub_on_show_and_says_so_one_only_resized_keeps_it(
        int width, int height, int newWidth, int newHeight, bool closes)
    {
        Host.Resize(width, height);
        Host.Step(3);
        var telemetry = RecordingTelemetry.Install();
        var hub = _game.OpenMoreApps();
        Assert.Equal(height > width, hub.IsPortrait);

        // The window changes through the engine, as a user's drag does; the display tells of a new shape frames later.
        Host.Resize(newWidth, newHeight);
        Host.StepUntil(() => _game.ShownHub() is null, 30);
        if (!closes)
        {
            Assert.Same(hub, _game.ShownHub());
            Assert.True(hub.Owner.ActiveInHierarchy);
            Assert.DoesNotContain(telemetry.Events, e => e.Name == "CloseHub");
            FlowManager.Instance.OnBackButtonPressed();
            Host.Step(3);
        }

        Assert.Null(_game.ShownHub());
        Assert.True(hub.IsDestroyed, "the closed hub is gone");
        Assert.True(Host.StepUntil(() => OnView("SETTINGS"), 120), "the settings are not there again");
        Assert.False(AudioManager.Instance!.MusicPaused);
        Assert.False(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);
        var close = Assert.Single(telemetry.Events, e => e.Name == "CloseHub").Parameters;
        Assert.Equal(closes ? TovelNetworkHubMoreTovel.AspectRatioChangeReason : "Play", close["close_reason"]);

        // The back button is the settings' own again, and a later change of shape finds no hub to close.
        Host.Resize(width, height);
        Host.Step(5);
        Assert.Single(telemetry.Events, e => e.Name == "CloseHub");
        FlowManager.Instance.OnBackButtonPressed();
        Assert.True(Host.StepUntil(() => !OnView("SETTINGS") && !NetworkGame.Flow.IsBusy, 300), "the back button no longer leaves the settings");

        // The next hub is made for the window as it is now, and reports its own close.
        _game.Until("LANDING_PAGE");
        Host.Resize(newWidth, newHeight);
        Host.Step(3);
        var next = _game.OpenMoreApps();
        Assert.Equal(newHeight > newWidth, next.IsPortrait);
        FlowManager.Instance.OnBackButtonPressed();
        Host.Step(3);
        Assert.Equal("Play", telemetry.Events.Where(e => e.Name == "CloseHub").Last().Parameters["close_reason"]);
    }
}
