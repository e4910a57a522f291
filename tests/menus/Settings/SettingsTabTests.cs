/*
 * Runs the dashboard's settings tab in a stepped game and checks what the tab holds and what it
 * leaves behind. One test picks the tab with the settings closed, finds their rows under the
 * dashboard, then leaves the tab and looks for remains; the other has the settings open first and
 * expects only a message. OpenDashboard must come before Choose, which looks up the current
 * dashboard and dereferences it.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Settings;

namespace Tovel.Menus.Tests.Settings;

/// <summary>The dashboard's settings tab in the running development build.</summary>
public sealed class SettingsTabTests : SettingsGameTest
{
    private Dashboard OpenDashboard()
    {
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        // Opening takes a varying number of steps, so this polls up to 120 of them instead of
        // assuming the dashboard is there at once.
        Assert.True(Host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 120));
        Host.Step(5);
        return DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!;
    }

    /// <summary>Picks a tab in the dashboard's list of tabs, as a developer does.</summary>
    private void Choose(string tab)
    {
        var list = Assert.Single(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!.Owner.GetComponentsInChildren<Dropdown>(includeInactive: true));
        // IndexOf answers -1 for a name missing from the options, so the tab's name must match its
        // entry exactly.
        list.Value = list.Options.ToList().IndexOf(tab);
        Host.Step(5);
    }

    [Fact]
    public void TheTabShowsTheSettingsRowsInsideTheDashboardWithoutMovingTheFlowAndTakesThemAwayAgain()
    {
        var dashboard = OpenDashboard();
        var tab = Assert.Single(Dashboard.Tabs(global::Tovel.Engine.Engine.Current).OfType<SettingsTab>());

        Choose(SettingsTab.TabName);
        Assert.True(Host.StepUntil(() => tab.View is not null, 120), "the settings scene did not come into the tab");
        Host.Step(5);

        Assert.Equal("LANDING_PAGE", FlowManager.Instance.CurrentView?.Key);
        Assert.Same(SettingsState.In(Host.Engine).Configuration, tab.View!.Configuration);
        var music = Assert.Single(Host.Engine.FindAll<MusicSection>());
        Assert.True(music.Owner.ActiveInHierarchy);
        Assert.True(music.Transform.IsChildOf(dashboard.Transform), "the rows are not inside the dashboard");
        Assert.True(music.ToggleSwitch!.IsOn);

        Choose(Dashboard.NoContentEntry);
        Host.Step(10);
        // Both checks are needed: a scene left loaded without its rows would pass the first alone.
        Assert.Empty(Host.Engine.FindAll<SettingsSection>());
        Assert.Null(SceneManager.GetSceneByName("Settings"));
    }

    [Fact]
    public void WhileTheSettingsAreOpenTheTabOnlySaysSo()
    {
        SettingsGame.OpenSettings(Host);
        // Counted before the dashboard opens, so a second set of rows brought in by the tab would
        // change the number.
        var sections = Host.Engine.FindAll<SettingsSection>().Count();
        OpenDashboard();
        var tab = Assert.Single(Dashboard.Tabs(global::Tovel.Engine.Engine.Current).OfType<SettingsTab>());

        Choose(SettingsTab.TabName);
        Host.Step(10);

        Assert.Null(tab.View);
        var element = Assert.IsType<TextContentElement>(Assert.Single(tab.Elements));
        Assert.Equal(SettingsTab.AlreadyOpenMessage, element.Text);
        Assert.Equal(sections, Host.Engine.FindAll<SettingsSection>().Count());
    }
}
