using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Gates;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The legal notice in the real game, launch after launch on one data folder, with the notice switched on: the gate
/// comes first, a child's random taps only put the notice off, a grown-up confirms, and only a new notice date brings
/// it back.
/// </summary>
public sealed class LegalFlowTests : IDisposable
{
    private readonly LegalGame _game = new();

    public void Dispose() => _game.Dispose();

    private static bool On(string key) => LegalGame.On(key);

    [Fact]
    public void TheNoticeWaitsBehindItsGateUntilAGrownUpConfirmsAndComesBackOnlyForANewNoticeDate()
    {
        // First launch: the notice is due; a child taps at random on the gate and only puts it off.
        var host = _game.Launch(LegalGame.SwitchedOn());
        var (gate, events) = (_game.Gate, _game.Events);
        gate.Answers.Enqueue(ScriptedGate.Tapper(6767));
        _game.ReachTheMenu();
        Assert.True(host.StepUntil(() => gate.Requests.Count == 1 && On("LANDING_PAGE"), 600));
        var request = gate.Requests[0];
        Assert.Equal((LegalView.FiringLocation, AgeGateChallengeType.Default, LegalView.GateAttempts), (request.FiringLocation, request.ChallengeType, request.MaxAttempts));
        Assert.Equal(LegalView.FirstInstructionKey, request.TitleMessage);
        Assert.True(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).IsDeferredThisRun);
        Assert.DoesNotContain(events.Events, e => e.Name == LegalPopupTelemetry.OpenLegalPopup);
        // The gate was reported, and what the child typed never was.
        var attempts = events.Events.Where(e => e.Name == LegalAgeGateChallengeObserver.AttemptMathGate).ToList();
        Assert.NotEmpty(attempts);
        Assert.All(attempts, a => Assert.Equal("FALSE", a.Parameters["attempt_success"]));
        Assert.Equal("Fail", Assert.Single(events.Events, e => e.Name == LegalAgeGateChallengeObserver.CloseMathGate).Parameters["close_reason"]);
        Assert.All(events.Events.SelectMany(e => e.Parameters.Keys), k => Assert.DoesNotContain("input", k, StringComparison.OrdinalIgnoreCase));
        // Coming back to the menu in the same run asks nothing more.
        FlowManager.Instance.TriggerAction("GO_TO_SETTINGS");
        Assert.True(host.StepUntil(() => On("SETTINGS"), 600));
        FlowManager.Instance.TriggerAction("CLOSE");
        _game.ReachTheMenu();
        host.Step(30);
        Assert.Single(gate.Requests);

        // Second launch: a grown-up types the spelled-out digits, reads the notice and confirms it.
        host = _game.Launch(LegalGame.SwitchedOn());
        (gate, events) = (_game.Gate, _game.Events);
        gate.Answers.Enqueue(ScriptedGate.GrownUp);
        _game.ReachTheMenu();
        Assert.True(host.StepUntil(() => On("LEGAL_PROMPT"), 600));
        host.Step(2);
        Assert.Single(gate.Requests);
        Assert.Contains(events.Events, e => e.Name == LegalPopupTelemetry.OpenLegalPopup);
        Assert.Equal("TRUE", events.Events.Last(e => e.Name == LegalAgeGateChallengeObserver.AttemptMathGate).Parameters["attempt_success"]);
        var prompt = Assert.IsType<LegalPromptView>(FlowManager.Instance.CurrentView);
        Assert.True(prompt.RichText!.Owner.ActiveInHierarchy);
        Assert.False(prompt.MessageText!.Owner.ActiveInHierarchy);
        host.TapButton("LegalPrompt", "Yes Button");
        _game.ReachTheMenu();
        Assert.Contains(events.Events, e => e.Name == LegalPopupTelemetry.CloseLegalPopup);
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).IsNoticeDue());

        // Third launch: nothing is due, no gate is asked for.
        host = _game.Launch(LegalGame.SwitchedOn());
        gate = _game.Gate;
        _game.ReachTheMenu();
        host.Step(60);
        Assert.Empty(gate.Requests);
        Assert.True(On("LANDING_PAGE"));

        // A new notice date: the notice is due again, behind its gate, now asking for the update.
        host = _game.Launch(LegalGame.SwitchedOn(j => LegalGame.WithNoticeDate(j, "2026-12-01")));
        gate = _game.Gate;
        gate.Answers.Enqueue(ScriptedGate.Refuse);
        _game.ReachTheMenu();
        Assert.True(host.StepUntil(() => gate.Requests.Count == 1, 600));
        Assert.Equal(LegalView.UpdateInstructionKey, gate.Requests[0].TitleMessage);
    }
}
