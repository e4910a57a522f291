/*
 * Runs the game from its first scene to the main menu, opens the dashboard over it and starts a
 * colouring page by the name typed in the tab. OpenThePage does the shared part and hands back the
 * tab's layout. One test then follows a good name into the page and out again, and the other
 * checks that bad names leave the main menu in place.
 */
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Debug;
using Tovel.Colouring.Screens;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Colouring.Tests.Debug;

/// <summary>The dashboard's "Colouring" tab in the running development build, used as a tester does.</summary>
public sealed class ColouringTabTests : IDisposable
{
    private readonly ColouringFlowHost _flow = ColouringFlowHost.InFreshFolder("debug-tab");

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    /// <summary>
    /// Each wait guards the next step: the dashboard must be open before its dropdown is looked up,
    /// and the tab's layout is filled in only some frames after the dropdown picks it.
    /// </summary>
    private ColouringTabLayout OpenThePage()
    {
        Assert.True(Host.LoadFirstScene());
        _flow.WaitFor("LANDING_PAGE");
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        Assert.True(Host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 120));
        Host.Step(5);
        var list = Assert.Single(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!.Owner.GetComponentsInChildren<Dropdown>(includeInactive: true));
        list.Value = list.Options.ToList().IndexOf(ColouringTab.TabName);
        var tab = Assert.Single(Dashboard.Tabs(global::Tovel.Engine.Engine.Current).OfType<ColouringTab>());
        Assert.True(Host.StepUntil(() => tab.Layout is not null, 120), "the page never came");
        Host.Step(2);
        return tab.Layout!;
    }

    [Fact]
    public void A_page_named_in_the_tab_opens_past_the_drawings_menu_and_quitting_it_goes_to_the_main_menu()
    {
        var layout = OpenThePage();
        layout.ColouringSVGInput!.Text = "Animals_Fish";
        layout.StartColouringButton!.OnClick.Invoke();
        _flow.WaitFor("FREESTYLE");
        var view = Host.Engine.FindAll<FreestyleColouringView>().Single();
        Assert.True(view.IsFromDebug);
        Assert.Equal("Animals_Fish", view.LevelName);
        FreestyleColouringController? controller = null;
        Assert.True(Host.StepUntil(() => (controller = Host.Engine.FindAll<FreestyleColouringController>().FirstOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 600));
        var ui = Host.Engine.FindAll<FreestyleColouringUIController>().Single();
        // Quitting goes through the close popup, as it does for a player, so it is opened first.
        ui.ClosePopup!.OpenPopup();
        ui.ClosePopup.OnQuitButtonReleased();
        _flow.WaitFor("LANDING_PAGE");
        Assert.Empty(ui.LeftWith!);
        Host.Step(10);
        var events = Path.Combine(_flow.DataFolder, "Telemetry", "events.jsonl");
        // With no events file nothing was recorded, which counts as passing; quitting must not be
        // logged as a completed picture.
        Assert.DoesNotContain(File.Exists(events) ? File.ReadAllLines(events) : [], line => line.Contains("CompleteFreestylePicture", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Animals")]
    [InlineData("Animals_Cat_two")]
    public void A_blank_or_malformed_name_opens_nothing(string name)
    {
        var layout = OpenThePage();
        layout.ColouringSVGInput!.Text = name;
        // Called directly rather than through the button for its return value. Names of one part
        // (Animals) or three (Animals_Cat_two) are refused, while the two parts of Animals_Fish
        // open a page in the test above.
        Assert.False(layout.StartColouring());
        // These frames give a page opened late the time to show up before the checks.
        Host.Step(30);
        Assert.Equal("LANDING_PAGE", FlowManager.Instance.CurrentView?.Key);
        Assert.Empty(Host.Engine.FindAll<FreestyleColouringView>());
    }
}
