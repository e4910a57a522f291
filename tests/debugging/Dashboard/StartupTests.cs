/*
 * Checks that loading the app's first scene is enough to initialize the dashboard activator in a
 * development build.
 */
using Tovel.Debugging.Dashboard;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class StartupTests : DebugTest
{
    [Fact]
    public void TheAppsStartUpSetsUpTheActivatorInADevelopmentBuild()
    {
        Assert.True(Host.LoadFirstScene());
        Host.StepUntil(() => DashboardActivator.IsInitialized(global::Tovel.Engine.Engine.Current), 300);
        // The wait gives up after 300 frames, so the state is checked again here, with the
        // captured log as the failure message.
        Assert.True(DashboardActivator.IsInitialized(global::Tovel.Engine.Engine.Current), string.Join("\n", Captured.Entries.Select(e => $"{e.Type} {e.Tag}: {e.Message}")));
    }
}
