using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;
using static Tovel.Network.Tests.NetworkGame;

namespace Tovel.Network.Tests.Hub;

/// <summary>
/// The house-ad demo's switch across a restart of the game on the same data folder: it comes back as the grown-up left
/// it, and the main menu shows the hub button only while the demo is on, so a child who never passed the gate never
/// meets an ad after the demo was switched off.
/// </summary>
public sealed class HubButtonRestartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hub-restart-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static HouseAdsDemoSection Demo(NetworkGame game) => game.Host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single();

    /// <summary>Back to the menu from settings, and on there for as long as the hub button takes to slide in.</summary>
    private static bool HubButtonOnTheMenu(NetworkGame game)
    {
        Assert.True(FlowManager.Instance.TriggerAction("CLOSE"));
        game.Until("LANDING_PAGE");
        game.Host.StepUntil(() => TovelNetworkHubButtonManager.InstanceIn(game.Host.Engine).IsTovelNetworkHubButtonVisible(), 600);
        return TovelNetworkHubButtonManager.InstanceIn(game.Host.Engine).IsTovelNetworkHubButtonVisible();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDemoSwitchComesBackAsTheGrownUpLeftItAndTheMenuShowsTheHubButtonOnlyWithIt(bool leftOn)
    {
        using (var first = new NetworkGame(dataDir: _data))
        {
            first.OpenSettings();
            Demo(first).ToggleSwitch!.IsOn = true;
            Assert.True(first.Host.StepUntil(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>(first.Host.Engine) && TovelNetworkHubButtonManager.InstanceIn(first.Host.Engine).FirstAvailableIndex() >= 0, 600), "the hub service never started");
            first.Host.Step(30);
            if (!leftOn) Demo(first).ToggleSwitch!.IsOn = false;
            Assert.Equal(leftOn, HubButtonOnTheMenu(first));
            first.Quit();
        }

        using var second = new NetworkGame(dataDir: _data);
        Assert.Equal(leftOn, AdvertisementHelper.In(second.Host.Engine).IsDemoChosen);
        Assert.Equal(leftOn, AdvertisementHelper.In(second.Host.Engine).AreAdvertisementsEnabled);
        second.Host.StepUntil(() => TovelNetworkHubButtonManager.InstanceIn(second.Host.Engine).IsTovelNetworkHubButtonVisible(), 600);
        Assert.Equal(leftOn, TovelNetworkHubButtonManager.InstanceIn(second.Host.Engine).IsTovelNetworkHubButtonVisible());
        second.OpenSettings();
        Assert.Equal(leftOn, Demo(second).ToggleSwitch!.IsOn);
    }
}
