/*
 * Runs the whole way from screen taps to an open dashboard. Initialize sets up the activator,
 * stepped frames let it start, Tap sends input at a position, and further frames give the
 * dashboard time to open.
 */
using System.Numerics;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class DashboardOpensFromTheCornerTests : DebugTest
{
    /// <summary>
    /// Inside the zone of a 1280 by 720 screen, which begins at x 1152 and y 648.
    /// </summary>
    private static readonly Vector2 TopRight = new(1270f, 710f);

    [Fact]
    public void ThreeTapsInTheTopRightCornerOpenTheDashboardOnItsHomePage()
    {
        DashboardActivator.Initialize(global::Tovel.Engine.Engine.Current);
        Step(3);
        Assert.True(DashboardActivator.IsInitialized(global::Tovel.Engine.Engine.Current));

        for (var i = 0; i < 3; i++) Tap(TopRight);
        Step(6);

        var dashboard = DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current);
        Assert.NotNull(dashboard);
        Assert.True(dashboard!.IsOpen);
        Assert.Equal(HomeTab.TabName, dashboard.ActiveTab?.ContentName);
        var names = global::Tovel.Debugging.Dashboard.Dashboard.Tabs(global::Tovel.Engine.Engine.Current).Where(t => t.DisplayInDashboard).Select(t => t.ContentName).ToList();
        // Sorted, because only the set of visible tabs matters here, not their order. A new
        // visible tab must be added to this list.
        Assert.Equal(new[] { "Age Gate", "Configurations", "Engine Console", "Home", "Scroller", "Statistics" }, names.Order(StringComparer.Ordinal));
        Assert.Contains(dashboard.TabButtons, b => b.TabName == HomeTab.TabName);
        var shown = Running.UiDrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Zizivav Dashboard", shown);
    }

    [Fact]
    public void TapsOutsideTheZoneDoNothing()
    {
        DashboardActivator.Initialize(global::Tovel.Engine.Engine.Current);
        Step(3);
        // The centre gets as many taps as the opening gesture needs, so only their position can
        // keep the dashboard shut.
        for (var i = 0; i < 3; i++) Tap(new Vector2(640f, 360f));
        Step(6);
        Assert.Null(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current));
    }
}
