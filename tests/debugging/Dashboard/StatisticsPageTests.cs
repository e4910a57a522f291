/*
 * Follows one recorder from the statistics tab to the overlay. It loads the first scene, opens the
 * dashboard, switches on one recorder's toggle and presses show, then checks the running recorder,
 * its overlay line and who holds input.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Debugging.Dashboard.Statistics;
using Tovel.Debugging.Dashboard.Statistics.Profilers;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class StatisticsPageTests : DebugTest
{
    [Fact]
    public void PickingARecorderAndPressingShowClosesTheDashboardAndLeavesItsLineOnTheOverlay()
    {
        Assert.True(Host.LoadFirstScene());
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        Step(8);
        var dashboard = DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!;
        dashboard.LoadContent(StatisticsTab.TabName);
        Step(8);
        var layout = SceneQueries.FindFirst<StatisticsTabLayout>(Running)!;
        Assert.Equal(30, layout.TemplateInstances.Count);
        // Found by full class name, the id that Statistics also uses. Single throws if the button
        // is missing or doubled.
        var triangles = layout.TemplateInstances.Select(b => b.GetComponent<StatisticsTabButton>()!).Single(b => b.FullName == typeof(TrianglesCountRecorder).FullName);
        Assert.Equal("Triangles Count Recorder", triangles.Label);

        triangles.Toggle!.IsOn = true;
        // The toggle only marks the choice; this handler applies it and closes the dashboard.
        layout.OnStatisticUIButtonHit();
        Step(6);

        Assert.False(dashboard.IsOpen);
        Assert.Equal(new[] { typeof(TrianglesCountRecorder).FullName! }, Statistics.In(Running).GetProfilerIds());
        // The overlay title drops "Recorder" and ends in a colon, unlike the button's label.
        Assert.Equal("Triangles Count:", Assert.Single(Statistics.In(Running).Overlay!.DataLabels).Value.Title);
        // Closing gives input back to the default event system that start-up made.
        Assert.Equal(InputSystemHandler.In(Host.Engine).DefaultSystem?.Id, InputSystemHandler.In(Host.Engine).CurrentSystemId);
        // Rules out that the dashboard's own system is the default, which the comparison above
        // would accept.
        Assert.NotEqual("ZizivavDashboard", InputSystemHandler.In(Host.Engine).CurrentSystemId);
    }
}
