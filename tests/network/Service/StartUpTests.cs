using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Network.Tests.Service;

public sealed class StartUpTests : NetworkTest
{
    [Fact]
    public void The_start_up_step_registers_the_network_and_its_play_time_and_gives_a_development_build_the_panel()
    {
        var initializer = Resources.Load<TovelNetworkInitializer>("Initialization/Initializers/TovelNetworkInitializer");
        Assert.NotNull(initializer);
        // The modules it waits for are started by the app initializer; here the stores are ready already.
        initializer!.Dependencies.Clear();

        initializer.Initialize();
        new Launch.LaunchTelemetryAction().Invoke();

        Assert.True(initializer.IsInitialized);
        Assert.True(TovelNetworkService.IsReady);
        Assert.Single(Host.Engine.FindAll<QVNWDebug>());
        Assert.Equal("1", Telemetry.UserProperties["TOTAL_NB_SESSIONS_CURRENT_INSTALL"]);
        Assert.NotEqual(string.Empty, UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(TovelNetworkUser.SaveKey));
        Assert.NotNull(TovelNetworkCreativesConfiguration.GetAppMetadata("SLT"));
        Assert.IsType<DesktopProductPages>(TovelNetworkService.Distributor);
        Assert.NotNull(CoreServices.Get<ITovelNetworkService>());
    }

    [Fact]
    public void An_app_counts_as_installed_only_by_its_whole_code_once_the_network_is_ready()
    {
        Assert.False(AppFilter.IsAppInstalled("PDP"));
        Launch();
        TovelNetworkService.UserTelemetry!.ListOfInstalledApps = "PDPX,CLB";

        Assert.False(AppFilter.IsAppInstalled("PDP"));
        Assert.True(AppFilter.IsAppInstalled("CLB"));
        Assert.False(AppFilter.IsAppInstalled(""));
    }
}
