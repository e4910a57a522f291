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
    private static readonly DateTime Today = new(2026, 12, 29, 10, 30, 0);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-legal-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private sealed class Events : IEventHandler
    {
        public readonly List<(string Name, Dictionary<string, string> Parameters)> Logged = new();

        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) =>
            Logged.Add((eventName, new Dictionary<string, string>(parameters ?? new Dictionary<string, string>(), StringComparer.Ordinal)));
    }

    /// <summary>The built-in legal configuration, switched on, with an optional notice date.</summary>
    private static string SwitchedOn(string? noticeDate)
    {
        var json = File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", "LegalPopup.json"));
        json = json.Replace("\"Enabled\": false", "\"Enabled\": true", StringComparison.Ordinal);
        Assert.Contains("\"Enabled\": true", json, StringComparison.Ordinal);
        if (noticeDate is not null)
            json = json.Replace("\"Update\": {", "\"Update\": { \"NoticeDate\": \"" + noticeDate + "\",", StringComparison.Ordinal);
        return json;
    }

    /// <summary>Launches the game on the data folder, turns the notice on before the menu is reached and swaps in the gate.</summary>
    private (HeadlessHost Host, ScriptedGate Gate, Events Events) Launch(string? noticeDate = null)
    {
        // The game before quits as a grown-up quits it, which writes its saved data.
        if (_host is { } previous)
        {
            previous.RequestQuit();
            Assert.Equal(0, previous.Run());
            previous.Dispose();
        }
        Tovel.App.Program.RegisterModules();
        var content = RepositoryContent.Find();
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, DataDir = _data, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        _host = host;
        host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content)!;
        Tovel.App.Program.Launch(host);
        var events = new Events();
        TovelTelemetry.AddEventHandler(events);
        var gate = new ScriptedGate();
        GrownUpGates.Current = gate;
        Assert.True(host.LoadFirstScene());
        Assert.True(host.StepUntil(() => LegalRequirementsManager.Configuration is not null, 600));
        Assert.False(LegalRequirementsManager.Configuration!.Enabled);
        Assert.True(FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView?.Key != "LANDING_PAGE");
        var configuration = LegalRequirementsManager.Configuration!;
        configuration.Now = () => Today;
        configuration.LoadFromJsonString(SwitchedOn(noticeDate));
        Assert.True(configuration.Enabled);
        return (host, gate, events);
    }

    private static bool On(string key) => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy;

    private static void ReachTheMenu(HeadlessHost host) => Assert.True(host.StepUntil(() => On("LANDING_PAGE"), 1500));

    [Fact]
    public void TheNoticeWaitsBehindItsGateUntilAGrownUpConfirmsAndComesBackOnlyForANewNoticeDate()
    {
        // First launch: the notice is due; a child taps at random on the gate and only puts it off.
        var (host, gate, events) = Launch();
        gate.Answers.Enqueue(ScriptedGate.Tapper(6767));
        ReachTheMenu(host);
        Assert.True(host.StepUntil(() => gate.Requests.Count == 1 && On("LANDING_PAGE"), 600));
        var request = gate.Requests[0];
        Assert.Equal((LegalView.FiringLocation, AgeGateChallengeType.Multiplication, LegalView.GateAttempts), (request.FiringLocation, request.ChallengeType, request.MaxAttempts));
        Assert.Equal(LegalView.FirstInstructionKey, request.TitleMessage);
        Assert.True(LegalRequirementsManager.IsDeferredThisRun);
        Assert.DoesNotContain(events.Logged, e => e.Name == LegalPopupTelemetry.OpenLegalPopup);
        // The gate was reported, and what the child typed never was.
        var attempts = events.Logged.Where(e => e.Name == LegalAgeGateChallengeObserver.AttemptMathGate).ToList();
        Assert.NotEmpty(attempts);
        Assert.All(attempts, a => Assert.Equal("FALSE", a.Parameters["attempt_success"]));
        Assert.Equal("Fail", Assert.Single(events.Logged, e => e.Name == LegalAgeGateChallengeObserver.CloseMathGate).Parameters["close_reason"]);
        Assert.All(events.Logged.SelectMany(e => e.Parameters.Keys), k => Assert.DoesNotContain("input", k, StringComparison.OrdinalIgnoreCase));
        // Coming back to the menu in the same run asks nothing more.
        FlowManager.Instance.TriggerAction("GO_TO_SETTINGS");
        Assert.True(host.StepUntil(() => On("SETTINGS"), 600));
        FlowManager.Instance.TriggerAction("CLOSE");
        ReachTheMenu(host);
        host.Step(30);
        Assert.Single(gate.Requests);

        // Second launch: a grown-up answers the sum, reads the notice and confirms it.
        (host, gate, events) = Launch();
        gate.Answers.Enqueue(ScriptedGate.GrownUp);
        ReachTheMenu(host);
        Assert.True(host.StepUntil(() => On("LEGAL_PROMPT"), 600));
        host.Step(2);
        Assert.Single(gate.Requests);
        Assert.Contains(events.Logged, e => e.Name == LegalPopupTelemetry.OpenLegalPopup);
        Assert.Equal("TRUE", events.Logged.Last(e => e.Name == LegalAgeGateChallengeObserver.AttemptMathGate).Parameters["attempt_success"]);
        var prompt = Assert.IsType<LegalPromptView>(FlowManager.Instance.CurrentView);
        Assert.True(prompt.RichText!.Owner.ActiveInHierarchy);
        Assert.False(prompt.MessageText!.Owner.ActiveInHierarchy);
        host.TapButton("LegalPrompt", "Yes Button");
        ReachTheMenu(host);
        Assert.Contains(events.Logged, e => e.Name == LegalPopupTelemetry.CloseLegalPopup);
        Assert.False(LegalRequirementsManager.IsNoticeDue());

        // Third launch: nothing is due, no gate is asked for.
        (host, gate, _) = Launch();
        ReachTheMenu(host);
        host.Step(60);
        Assert.Empty(gate.Requests);
        Assert.True(On("LANDING_PAGE"));

        // A new notice date: the notice is due again, behind its gate, now asking for the update.
        (host, gate, _) = Launch("2026-12-01");
        gate.Answers.Enqueue(ScriptedGate.Refuse);
        ReachTheMenu(host);
        Assert.True(host.StepUntil(() => gate.Requests.Count == 1, 600));
        Assert.Equal(LegalView.UpdateInstructionKey, gate.Requests[0].TitleMessage);
    }
}
