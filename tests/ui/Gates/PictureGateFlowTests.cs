/*
 * Runs the whole game headless and checks how the picture questions end when they are opened from
 * the dashboard's age gate tab. Each test calls OpenTheGate to choose a question and wait for its
 * screen, then finds key names from the values the keys carry and taps them through the host.
 * After a tap the keypad can be locked while a message shows, so a further tap on the gate has to
 * wait first. The tab layout returned by OpenTheGate later shows the result in its popup button.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The picture questions in the whole game, a development build, asked from the dashboard's "Age Gate" page as a tester
/// does: tapped with a finger on the real gate screen, a passed picture question hands over to the spelled digits, and
/// only those open the gate.
/// </summary>
public sealed class PictureGateFlowTests : IDisposable
{
    private readonly HeadlessHost _host;

    public PictureGateFlowTests() => _host = GameAtTheMenu.Start(development: true);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tab's elements are loaded by hand into the open dashboard, and the layout is then polled
    /// because it does not exist at once. The dropdown is set to the enum's number, so its entries
    /// have to follow the enum's numbering.
    /// </summary>
    private AgeGatesTabLayout OpenTheGate(AgeGateChallengeType type)
    {
        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        Assert.True(_host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 120));
        var tab = Assert.IsType<AgeGatesTab>(Tovel.Debugging.Dashboard.Dashboard.Tabs(global::Tovel.Engine.Engine.Current).Single(t => t.ContentName == AgeGatesTab.TabName));
        tab.LoadElements(DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!.Transform);
        Assert.True(_host.StepUntil(() => tab.Layout is not null, 60), "the page never came");
        tab.Layout!.TypeDropdown!.Value = (int)type;
        tab.Layout.OpenButton!.OnClick.Invoke();
        Assert.True(_host.StepUntil(() => GameAtTheMenu.CurrentKey == "AGE_GATE" && GameAtTheMenu.Settled(), 300), "the gate never came");
        return tab.Layout;
    }

    /// <summary>
    /// Looks up the current view on each read and fails the test if that view is not the gate, so
    /// read it only while the gate is on screen.
    /// </summary>
    private static AgeGate Gate => Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView).AgeGate!;

    /// <summary>The name of the shown key whose value is <paramref name="value"/>.</summary>
    private static string KeyFor(IEnumerable<TovuiButton> keys, string value) =>
        keys.First(k => AgeGateKeypad.ValueOf(k).Value == value).Owner.Name;

    private void WaitOutTheMessage() => Assert.True(_host.StepUntil(() => Gate.Keypad!.IsInteractable || GameAtTheMenu.CurrentKey != "AGE_GATE", 300));

    [Theory]
    [InlineData(AgeGateChallengeType.Shape)]
    [InlineData(AgeGateChallengeType.ExitGate)]
    public void ATesterWhoTapsThePictureNamedAndThenTheSpelledDigitsPassesTheGate(AgeGateChallengeType type)
    {
        var layout = OpenTheGate(type);
        var gate = Gate;
        // The two questions name their keys and answer differently; the switch brings both to one
        // pair, and a question of another type fails the test.
        var (keys, answer) = gate.Challenge switch
        {
            ShapeChallenge shape => (shape.ShapeButtons, shape.Answer),
            ExitGateChallenge exit => (exit.ChallengeButtons, exit.CurrentAnswer),
            var other => throw new Xunit.Sdk.XunitException("a " + other?.GetType().Name + " was asked"),
        };
        _host.TapButton("AgeGate", KeyFor(keys, answer));
        Assert.Equal(1, gate.Challenge!.AttemptsCount);
        WaitOutTheMessage();
        Assert.Equal("AGE_GATE", GameAtTheMenu.CurrentKey);
        // The gate object stays the same but its question has been replaced, so the challenge is
        // read again here.
        var digits = Assert.IsType<SequenceChallenge>(gate.Challenge);
        Assert.True(SceneObject.Find("AgeGate")!.Transform.FindDeep("Number Keys")!.Owner.ActiveInHierarchy);
        foreach (var digit in digits.Answer) _host.TapButton("AgeGate", "Key " + digit);
        Assert.True(_host.StepUntil(() => GameAtTheMenu.CurrentKey != "AGE_GATE" && GameAtTheMenu.Settled(), 300), "the gate did not close");
        Assert.True(layout.IsPopupShowing);
        Assert.StartsWith(AgeGatesTab.ResultText(AgeGateChallengeResult.Success), layout.PopupButtonText!.Value);
    }

    [Fact]
    public void TwoWrongShapesEndTheGateAsFailed()
    {
        var layout = OpenTheGate(AgeGateChallengeType.Shape);
        for (var i = 0; i < 2; i++)
        {
            var shape = Assert.IsType<ShapeChallenge>(Gate.Challenge);
            // The question is read anew each round because a wrong answer redraws the keys; the
            // first value that differs from the answer is the wrong one tapped.
            _host.TapButton("AgeGate", KeyFor(shape.ShapeButtons, shape.ShapeButtons.Select(k => AgeGateKeypad.ValueOf(k).Value).First(v => v != shape.Answer)));
            // Only the first miss leads back to a usable keypad; after the second, the notice
            // comes up instead.
            if (i == 0) WaitOutTheMessage();
        }
        // The failed gate tells the rest over itself and ends once the notice is tapped away.
        Assert.True(_host.StepUntil(() => GameAtTheMenu.CurrentKey == "DIALOG_PROMPT" && GameAtTheMenu.Settled(), 300), "the rest was not told");
        Assert.False(layout.IsPopupShowing, "the gate ended before its notice was closed");
        _host.TapButton("DialogPrompt", "Yes Button");
        // Both screens are ruled out, so landing on the gate underneath the notice would not end
        // the wait.
        Assert.True(_host.StepUntil(() => GameAtTheMenu.CurrentKey is not ("AGE_GATE" or "DIALOG_PROMPT") && GameAtTheMenu.Settled(), 300));
        Assert.StartsWith(AgeGatesTab.ResultText(AgeGateChallengeResult.Failed), layout.PopupButtonText!.Value);
    }
}
