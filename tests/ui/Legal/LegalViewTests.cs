/*
 * Plays the legal screens through the whole game: each test launches it with an edited legal
 * configuration, queues the gate's answers, steps to the menu or the notice, and presses buttons
 * or opens links. Results are read from the flow's current view and from what the recorders hold:
 * events, gate requests, launched addresses and saves. The scripted gate answers the moment it
 * opens and passes when its queue is empty, so a refusal must be queued before the step that opens
 * the gate. Actions take effect in later steps, so tests wait for a view or action key before
 * asserting.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Saving;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>The legal screens of the real game: the older notice, the newer one behind its gate, and where the links lead.</summary>
public sealed class LegalViewTests : IDisposable
{
    private const string PrivacyAddress = LegalGame.PrivacyAddress;
    private const string BadgeAddress = LegalGame.BadgeAddress;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own game,
    /// closed by Dispose.
    /// </summary>
    private readonly LegalGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Given to SwitchedOn as an edit of the configuration's text; it turns off the newer notice
    /// and leaves the rest of the document as it was.
    /// </summary>
    private static string Older(string json) =>
        LegalGame.Replace(json, "\"UseNewPopup\": true", "\"UseNewPopup\": false");

    private LegalPromptView Prompt()
    {
        // The wait has to come before the cast, since CurrentView is whatever is up at the moment
        // and would still be the menu.
        _game.Reach("LEGAL_PROMPT");
        return Assert.IsType<LegalPromptView>(FlowManager.Instance.CurrentView);
    }

    [Fact]
    public void NothingDueTheLegalScreenRunsItsNextActionAtOnceWithNoGateNoPromptAndNoEvents()
    {
        // The notice stays switched on but its message key has no text, which is what makes
        // nothing due.
        _game.Launch(LegalGame.SwitchedOn(j => LegalGame.Replace(j, "\"LEGAL_POPUP_FIRST_MESSAGE\"", "\"NO_SUCH_TEXT\"")));
        _game.ReachTheMenu();
        // Events up to this point belong to the start of the game; only those after this count are
        // searched below.
        var before = _game.Events.Events.Count;
        FlowManager.Instance.TriggerAction(LegalNoticeTrigger.LegalAction);
        // The menu is already up when the action is triggered, so waiting for the menu alone would
        // succeed before the action had run. The last used key shows that it was handled.
        Assert.True(_game.Host!.StepUntil(() => FlowManager.Instance.LastUsedActionKey == LegalNoticeTrigger.LegalAction, 120));
        _game.ReachTheMenu();
        Assert.Empty(_game.Gate.Requests);
        Assert.DoesNotContain(_game.Events.Events.Skip(before), e => e.Name.StartsWith("LegalPopup", StringComparison.Ordinal) || e.Name.Contains("MathGate", StringComparison.Ordinal));
    }

    [Fact]
    public void TheOlderNoticeOpensWithoutAGateWithItsPlainMessageLinksAndBadgeAndConfirmingSavesTheKey()
    {
        _game.Launch(LegalGame.SwitchedOn(Older));
        _game.ReachTheMenu();
        var prompt = Prompt();

        // A gate opened here would pass by itself, as no answer is queued, and the notice would
        // still appear; only the empty request list shows that none was asked.
        Assert.Empty(_game.Gate.Requests);
        Assert.True(prompt.MessageText!.Owner.ActiveInHierarchy);
        Assert.StartsWith("Welcome!", prompt.MessageText.Value, StringComparison.Ordinal);
        // The prompt has a plain and a rich message text and shows one of them: the plain one
        // here, the rich one for the newer notice.
        Assert.False(prompt.RichText!.Owner.ActiveInHierarchy);
        Assert.Equal(2, prompt.Links.Count);
        Assert.True(prompt.PrivacyPolicyLinkObject!.ActiveInHierarchy && prompt.EulaLinkObject!.ActiveInHierarchy);
        Assert.True(prompt.Logo!.Owner.ActiveInHierarchy);
        Assert.Contains(_game.Events.Events, e => e.Name == LegalPopupTelemetry.PopupShown);

        _game.Host!.TapButton("LegalPrompt", "Yes Button");
        _game.ReachTheMenu();
        // What is saved is the message key itself, so a configuration with another key makes the
        // first notice due again.
        Assert.Equal("LEGAL_POPUP_FIRST_MESSAGE", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(LegalRequirementsManager.LastShownConfigKey, string.Empty));
        // The closing event with its tap counts belongs to the newer notice; confirming the older
        // one does not send it.
        Assert.DoesNotContain(_game.Events.Events, e => e.Name == LegalPopupTelemetry.CloseLegalPopup);
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).IsNoticeDue());
    }

    [Fact]
    public void TheNewerNoticeShowsItsMessageWithInlineLinksAndLaterPutsItOffWithoutConfirming()
    {
        _game.Launch(LegalGame.SwitchedOn());
        // This answer types the digits the challenge asks for, so the gate passes on the first
        // attempt through the real challenge and observer calls.
        _game.Gate.Answers.Enqueue(ScriptedGate.GrownUp);
        _game.ReachTheMenu();
        var prompt = Prompt();

        Assert.True(prompt.RichText!.Owner.ActiveInHierarchy);
        Assert.False(prompt.MessageText!.Owner.ActiveInHierarchy);
        // The first notice welcomes; its links are inside the message.
        Assert.StartsWith("Welcome!", prompt.RichText.Value, StringComparison.Ordinal);
        Assert.Contains("<link=LEGAL_LINK_PRIVACY>", prompt.RichText.Value, StringComparison.Ordinal);
        // The links live in the message; their buttons stand aside.
        Assert.False(prompt.PrivacyPolicyLinkObject!.ActiveInHierarchy || prompt.EulaLinkObject!.ActiveInHierarchy);
        Assert.Contains(_game.Events.Events, e => e.Name == LegalPopupTelemetry.OpenLegalPopup && e.Whitelisted);

        _game.Host!.TapButton("LegalPrompt", "No Button");
        _game.ReachTheMenu();
        // "Later" is kept for this run only: the three checks show a deferral with neither the
        // update flag nor the first confirmation saved.
        Assert.True(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).IsDeferredThisRun);
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).HasSeenUpdate());
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).HasSeenLegalPrompt());
        Assert.DoesNotContain(_game.Events.Events, e => e.Name == LegalPopupTelemetry.CloseLegalPopup);
    }

    [Fact]
    public void AfterAConfirmationALaterNoticeAsksForTheUpdateAndReportsTheLinksTappedBeforeConfirming()
    {
        // The first run confirms the notice, so that the second has an earlier confirmation to
        // find in the saves.
        _game.Launch(LegalGame.SwitchedOn());
        _game.Gate.Answers.Enqueue(ScriptedGate.GrownUp);
        _game.ReachTheMenu();
        Prompt();
        _game.Host!.TapButton("LegalPrompt", "Yes Button");
        _game.ReachTheMenu();

        // The new date gives the update a key of its own, "Update-2026-12-20", which the first run
        // did not save, so the notice is due again.
        _game.Launch(LegalGame.SwitchedOn(j => LegalGame.WithNoticeDate(j, "2026-12-20")));
        _game.Gate.Answers.Enqueue(ScriptedGate.GrownUp);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // French is in force while the notice opens, because that is when the date property is
        // sent. It is put back before the assertions, whether or not the prompt came.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("fr-FR");
        LegalPromptView prompt;
        try
        {
            _game.ReachTheMenu();
            prompt = Prompt();
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        // The title is the update wording rather than the first notice's, because a confirmation
        // was found. The single request is this run's own.
        Assert.Equal(LegalView.UpdateInstructionKey, Assert.Single(_game.Gate.Requests).TitleMessage);
        Assert.StartsWith("We have updated", prompt.RichText!.Value, StringComparison.Ordinal);
        // The notice date goes out in one writing, whatever the device's language (French here).
        Assert.Equal("12/20/2026 00:00:00", _game.Properties.Values[LegalPromptView.NoticeDateProperty]);

        // The privacy link of the message has no address: our own notice opens over the prompt, with no gate.
        Assert.True(LinkHandler.OpenLink(global::Tovel.Engine.Engine.Current, "LEGAL_LINK_PRIVACY"));
        _game.Reach("DIALOG_PROMPT");
        var own = Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
        // Still the one request from the notice itself, so reading our own text asked for no
        // second gate.
        Assert.Single(_game.Gate.Requests);
        Assert.Contains(own.Owner.Engine.FindAll<TovuiText>(), t => t.Value.StartsWith("Dollhouse is made for young children", StringComparison.Ordinal));
        FlowManager.Instance.TriggerAction(DialogParameters.CloseAction);
        // Waits for the notice to be back on top; the button tapped next belongs to it, not to the
        // dialog just closed.
        Prompt();
        _game.Host!.TapButton("LegalPrompt", "Yes Button");
        _game.ReachTheMenu();

        var close = Assert.Single(_game.Events.Events, e => e.Name == LegalPopupTelemetry.CloseLegalPopup);
        Assert.Equal(("0", "1"), (close.Parameters["nb_eula_tapped"], close.Parameters["nb_privacy_tapped"]));
        Assert.True(close.Whitelisted);
        // The flag's name uses the date as the configuration writes it, not the form sent as the
        // user property.
        Assert.Equal(1, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("Update-2026-12-20", 0));
    }

    [Fact]
    public void WhileTheNoticesGateIsUpTheBackButtonOffersToQuitAndAfterItTheScreenIsAsBefore()
    {
        _game.Launch(LegalGame.SwitchedOn());
        ViewNode? node = null;
        var during = false;
        // The scripted gate runs this answer while it is open, the one moment at which the changed
        // back behaviour can be seen. The node is kept because after the refusal the current node
        // is the menu's.
        _game.Gate.Answers.Enqueue(_ =>
        {
            node = FlowManager.Instance.CurrentViewNode;
            during = node!.ExitsOnBack;
            return Tovel.UI.Gates.AgeGateChallengeResult.Cancelled;
        });
        _game.ReachTheMenu();
        // Both conditions are needed: the landing page is also up before the notice asks for its
        // gate, so on its own it could end the wait too early.
        Assert.True(_game.Host!.StepUntil(() => _game.Gate.Requests.Count == 1 && LegalGame.On("LANDING_PAGE"), 300));
        Assert.Equal("LEGAL", node!.Key);
        Assert.True(during);
        // The flag is set on the node only for as long as the gate is up; left on, it would change
        // what the back button does on that screen afterwards.
        Assert.False(node.ExitsOnBack);
    }

    [Fact]
    public void ALegalScreenWithNoNextActionSaysSoAndClosesItself()
    {
        _game.Launch(LegalGame.SwitchedOn(j => LegalGame.Replace(j, "\"LEGAL_POPUP_FIRST_MESSAGE\"", "\"NO_SUCH_TEXT\"")));
        _game.ReachTheMenu();
        // Capturing starts once the menu is up, so warnings from the launch cannot satisfy the
        // check below.
        using var log = new LogCapture();
        // A next action that is no text is none.
        FlowManager.Instance.TriggerAction(LegalNoticeTrigger.LegalAction, new Dictionary<string, object?> { [LegalView.NextActionParameter] = 5 });
        Assert.True(_game.Host!.StepUntil(() => FlowManager.Instance.LastUsedActionKey == LegalNoticeTrigger.LegalAction, 120));
        _game.ReachTheMenu();
        // With nothing to run next, the screen must still remove itself, or it would stay over the
        // menu.
        Assert.Null(SceneObject.Find("Legal"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains(LegalView.NextActionParameter, StringComparison.Ordinal));
    }

    /// <summary>Put the notice off at its gate, so the links are tried from the menu.</summary>
    private void AtTheMenuWithAddresses(bool online)
    {
        _game.Launch(LegalGame.SwitchedOn(LegalGame.WithAddresses), online);
        _game.Gate.Answers.Enqueue(ScriptedGate.Refuse);
        _game.ReachTheMenu();
        Assert.True(_game.Host!.StepUntil(() => _game.Gate.Requests.Count == 1 && LegalGame.On("LANDING_PAGE"), 300));
        // Drops the notice's own gate request, so the tests that follow count from zero. The
        // queued refusal is used up as well, so later gates pass unless a test queues an answer.
        _game.Gate.Requests.Clear();
    }

    private int LinkEvents(string name) => _game.Events.Events.Count(e => e.Name == name);

    [Fact]
    public void OnlineALinkOutOpensInTheBrowserOnlyAfterTheGateAndOnlyForHttps()
    {
        AtTheMenuWithAddresses(online: true);

        // Refused at the gate: nothing opens and nothing is reported.
        _game.Gate.Answers.Enqueue(ScriptedGate.Refuse);
        // The result is true although nothing opens: it says that the link is known, not that it
        // was followed. The unknown link further down gives false.
        Assert.True(LinkHandler.OpenLink(global::Tovel.Engine.Engine.Current, "LEGAL_LINK_PRIVACY"));
        Assert.Equal(LinkHandler.FiringLocation, Assert.Single(_game.Gate.Requests).FiringLocation);
        Assert.Empty(_game.Launcher.Launched);
        Assert.Equal(0, LinkEvents(LegalPopupTelemetry.Link));

        // Passed: the system is asked for the address, and the tap is counted and reported.
        Assert.True(LinkHandler.OpenLink(global::Tovel.Engine.Engine.Current, "LEGAL_LINK_PRIVACY"));
        Assert.Equal([PrivacyAddress], _game.Launcher.Launched.Select(u => u.AbsoluteUri));
        Assert.Equal("PrivacyPolicy", _game.Events.Events.Single(e => e.Name == LegalPopupTelemetry.Link).Parameters["Link"]);
        Assert.Equal(1, LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).TimesLinkWasClicked(LinkTag.PrivacyPolicy));

        // An address that is no https page opens nothing, though its link asks for no gate; an unknown link opens nothing.
        Assert.True(LinkHandler.OpenLink(global::Tovel.Engine.Engine.Current, "LEGAL_LINK_TERMS"));
        Assert.False(LinkHandler.OpenLink(global::Tovel.Engine.Engine.Current, "LEGAL_LINK_NOWHERE"));
        // Two requests, one refused and one passed: neither the terms link nor the unknown one
        // reached the gate.
        Assert.Equal(2, _game.Gate.Requests.Count);
        Assert.Single(_game.Launcher.Launched);

        // A link button whose own flag asks for no gate still gets one.
        var button = SceneObject.CreateUI("Link Button").AddComponent<OpenLinkButtonEffect>();
        (button.URL, button.UseAgeGate, button.Tag) = (PrivacyAddress, false, LinkTag.PrivacyPolicy);
        // A refusal is queued so that the launched list stays at one; the request count going from
        // 2 to 3 is what shows the gate was asked in spite of the flag.
        _game.Gate.Answers.Enqueue(ScriptedGate.Refuse);
        button.Open();
        Assert.Equal(3, _game.Gate.Requests.Count);
        Assert.Single(_game.Launcher.Launched);

        // The badge may be tapped here: its page, behind the gate, reported as the logo.
        var badge = SceneObject.CreateUI("Badge Button").AddComponent<ESRBButtonEffect>();
        badge.Open();
        Assert.Equal(4, _game.Gate.Requests.Count);
        Assert.Equal(BadgeAddress, _game.Launcher.Launched[^1].AbsoluteUri);
        Assert.Equal("ESRB", _game.Events.Events.Single(e => e.Name == LegalPopupTelemetry.Logo).Parameters["Logo"]);
        // A few steps give any dialog or screen the taps might have opened time to appear before
        // the menu is checked.
        _game.Host!.Step(5);
        Assert.True(LegalGame.On("LANDING_PAGE"));
    }

    [Fact]
    public void OfflineALinkOutSaysSoAndAsksForNoGateWhileOurOwnTextsStillOpen()
    {
        AtTheMenuWithAddresses(online: false);

        Assert.True(LinkHandler.OpenLink(global::Tovel.Engine.Engine.Current, "LEGAL_LINK_PRIVACY"));
        _game.Reach("DIALOG_PROMPT");
        var dialog = Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
        Assert.Equal(NetworkReachabilityDialog.MessageKey, dialog.MessageText!.LocalizationKey);
        // The connection is checked before the gate, so a grown-up is not made to answer it only
        // to learn that the page cannot open.
        Assert.Empty(_game.Gate.Requests);
        Assert.Empty(_game.Launcher.Launched);
        Assert.Equal(0, LinkEvents(LegalPopupTelemetry.Link));
        FlowManager.Instance.TriggerAction(DialogParameters.CloseAction);
        // The menu must be back before the next tap, or the wait for the badge's dialog could be
        // met by this first one.
        _game.ReachTheMenu();

        // The badge is the same; a badge that may not be tapped opens nothing at all.
        SceneObject.CreateUI("Badge Button").AddComponent<ESRBButtonEffect>().Open();
        _game.Reach("DIALOG_PROMPT");
        FlowManager.Instance.TriggerAction(DialogParameters.CloseAction);
        _game.ReachTheMenu();
        Assert.Empty(_game.Launcher.Launched);

        // Our terms need no internet: they open in the window.
        var terms = SceneObject.CreateUI("Terms Button").AddComponent<OpenLinkButtonEffect>();
        // The button gets a tag and no address, which is what sends it to our own text in the
        // window instead of the browser.
        terms.Tag = LinkTag.Eula;
        terms.Open();
        _game.Reach("DIALOG_PROMPT");
        Assert.Contains(_game.Host!.Engine.FindAll<TovuiText>(), t => t.Value.StartsWith("Dollhouse is a toy", StringComparison.Ordinal));
        // Opening our own text counts as a tap too, even offline, so it can appear in the counts
        // sent when the notice is confirmed.
        Assert.Equal(1, LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).TimesLinkWasClicked(LinkTag.Eula));
        Assert.Empty(_game.Gate.Requests);
    }

    [Fact]
    public void ABadgeThatMayNotBeTappedOpensNothing()
    {
        _game.Launch(LegalGame.SwitchedOn());
        _game.Gate.Answers.Enqueue(ScriptedGate.Refuse);
        _game.ReachTheMenu();
        Assert.True(_game.Host!.StepUntil(() => _game.Gate.Requests.Count == 1 && LegalGame.On("LANDING_PAGE"), 300));
        // Confirms the setup: without this flag being false, the quiet result below would prove
        // nothing about the badge.
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).Configuration!.EsrbLogo!.CanTap);
        SceneObject.CreateUI("Badge Button").AddComponent<ESRBButtonEffect>().Open();
        _game.Host.Step(10);
        // The one request is the notice's own, refused above; a tappable badge would have added a
        // second or, offline, opened a dialog.
        Assert.Single(_game.Gate.Requests);
        Assert.True(LegalGame.On("LANDING_PAGE"));
        Assert.Equal(0, LinkEvents(LegalPopupTelemetry.Logo));
    }
}
