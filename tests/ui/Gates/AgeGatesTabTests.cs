/*
 * Drives the age gate page of the debug dashboard inside the whole running game, started at the
 * menu as a development build. OpenThePage brings up the dashboard and gives the page's layout;
 * the tests then set its controls directly and press its buttons through OnClick. The gate itself
 * is a real screen change, so each opening and closing is awaited frame by frame until the flow
 * has settled.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The dashboard's "Age Gate" page in the whole game, a development build: the question list, the attempts field, the
/// gate opened over the faded dashboard, the result popup in front of the controls and the keep-locked option.
/// </summary>
public sealed class AgeGatesTabTests : IDisposable
{
    private readonly HeadlessHost _host;

    public AgeGatesTabTests() => _host = GameAtTheMenu.Start(development: true);

    public void Dispose() => _host.Dispose();

    private static string? CurrentKey => GameAtTheMenu.CurrentKey;

    private static bool Settled() => GameAtTheMenu.Settled();

    /// <summary>
    /// The order matters: the dashboard has to be open before its tab can be taken, and its
    /// transform is the parent the page is loaded under. The layout may arrive some frames after
    /// LoadElements, so it is awaited for up to 60.
    /// </summary>
    private AgeGatesTab OpenThePage()
    {
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        Assert.True(_host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 120));
        var tab = Assert.IsType<AgeGatesTab>(Tovel.Debugging.Dashboard.Dashboard.Tabs(global::Tovel.Engine.Engine.Current).Single(t => t.ContentName == AgeGatesTab.TabName));
        tab.LoadElements(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!.Transform);
        Assert.True(_host.StepUntil(() => tab.Layout is not null, 60), "the page never came");
        return tab;
    }

    private void CloseTheGate()
    {
        // Leaves by the close button, which the page reports as Cancelled, and waits until the
        // menu is back and takes touches.
        _host.TapButton("AgeGate", "Close Button");
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 300), "the gate did not close");
    }

    [Fact]
    public void TheListHoldsEveryQuestionAndOnlyTheBirthYearOffersToSaveIt()
    {
        var layout = OpenThePage().Layout!;
        var list = layout.TypeDropdown!;
        // The options are the enum's names in the order of their values. The tests below cast an
        // enum value to the list index, which holds only while the values run from 0 without gaps.
        Assert.Equal(Enum.GetNames<AgeGateChallengeType>(), list.Options);
        Assert.Equal(0, list.Value);
        Assert.False(layout.SaveBirthYearToggle!.Owner.ActiveSelf);
        // The toggle follows the selection both ways: shown for the birth year, hidden again for
        // the next question.
        list.Value = (int)AgeGateChallengeType.BirthYear;
        Assert.True(layout.SaveBirthYearToggle.Owner.ActiveSelf);
        list.Value = (int)AgeGateChallengeType.Multiplication;
        Assert.False(layout.SaveBirthYearToggle.Owner.ActiveSelf);
    }

    [Fact]
    public void TheGateOpensOverTheFadedDashboardAndItsEndIsShownInFrontOfTheControls()
    {
        var layout = OpenThePage().Layout!;
        // Text that is no number leaves the limit at 0. The "3" typed next must travel on to the
        // gate, where it is read back as MaxRetryCount.
        layout.OnMaxAttemptsInput("three");
        Assert.Equal(0, layout.MaxAttempts);
        layout.OnMaxAttemptsInput("3");
        layout.TypeDropdown!.Value = (int)AgeGateChallengeType.Multiplication;

        layout.OpenButton!.OnClick.Invoke();
        // Checked before any frame is stepped: the dashboard is locked by the press itself, not
        // once the gate has arrived.
        Assert.True(Tovel.Debugging.Dashboard.Dashboard.IsLocked(global::Tovel.Engine.Engine.Current));
        Assert.True(_host.StepUntil(() => CurrentKey == "AGE_GATE" && Settled(), 300), "the gate never came");
        var gate = Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView).AgeGate!;
        Assert.Equal(3, gate.MaxRetryCount);

        CloseTheGate();
        Assert.True(layout.IsPopupShowing);
        Assert.StartsWith(AgeGatesTab.ResultText(AgeGateChallengeResult.Cancelled), layout.PopupButtonText!.Value);
        // The result popup lies in front of the controls, so the open button stays disabled until
        // the popup is pressed away.
        Assert.False(layout.OpenButton.Interactable);
        Assert.False(Tovel.Debugging.Dashboard.Dashboard.IsLocked(global::Tovel.Engine.Engine.Current));

        layout.PopupButton!.OnClick.Invoke();
        Assert.False(layout.IsPopupShowing);
        Assert.True(layout.OpenButton.Interactable);

        // Kept locked: the dashboard stays faded after the gate.
        layout.DashboardHiddenOnAgeGateCompleteToggle!.IsOn = true;
        layout.OpenButton.OnClick.Invoke();
        Assert.True(_host.StepUntil(() => CurrentKey == "AGE_GATE" && Settled(), 300));
        CloseTheGate();
        // The same steps left the dashboard unlocked the first time; only the toggle differs, so
        // it alone keeps the lock.
        Assert.True(Tovel.Debugging.Dashboard.Dashboard.IsLocked(global::Tovel.Engine.Engine.Current));
    }
}
