/*
 * Drives the settings' entry button, link buttons, more-apps button and rating logo through the
 * running game by stepping its host by hand. A test loads a small JSON configuration, presses a
 * button, steers the gate or dialog that comes up, then checks the current view or the addresses a
 * recording launcher was given. The flow manager, the registered services and the engine's
 * configuration are shared by the test and the game, so fakes and settings must be in place before
 * the press that depends on them.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Settings;
using Tovel.Types;
using Tovel.UI.Gates;

namespace Tovel.Menus.Tests.Settings;

/// <summary>
/// The settings' entry button and link buttons in the running game: the parental gate in front of them, the
/// internet before the gate, and a link opened only after both.
/// </summary>
public sealed class SettingsButtonsFlowTests : SettingsGameTest
{
    /// <summary>
    /// Stands in for the system's browser: it keeps each address in order and reports success, so a
    /// test can compare the whole list and nothing really opens.
    /// </summary>
    private sealed class Launches : ISystemLauncher
    {
        public List<string> Opened { get; } = new();

        public bool Launch(Uri uri)
        {
            Opened.Add(uri.AbsoluteUri);
            return true;
        }
    }

    /// <summary>
    /// Loads the JSON into the engine's own configuration object and returns that same object, so a
    /// component already holding it sees the new values without being given it again.
    /// </summary>
    private SettingsConfiguration Configure(string json)
    {
        var configuration = SettingsState.In(Host.Engine).Configuration!;
        var file = new JsonFile();
        file.ParseFromString(json);
        configuration.LoadFromJsonFile(file);
        return configuration;
    }

    /// <summary>
    /// Steps at most 600 times. The message is built after the wait, so it names the view the flow
    /// stood on when the steps ran out.
    /// </summary>
    private void Until(string view) => Assert.True(Host.StepUntil(() => SettingsGame.OnView(view), 600), "the flow did not reach " + view + " but " + FlowManager.Instance.CurrentView?.Key);

    /// <summary>Closes the open gate with a result, as the gate screen does: it closes, then tells its result.</summary>
    private void CloseGate(AgeGateChallengeResult result)
    {
        Until("AGE_GATE");
        // The callback is taken while the gate is still the current view; after CLOSE the current
        // view is another one and its parameters are not the gate's.
        var closed = (Action<AgeGateChallengeResult>)FlowManager.Instance.CurrentView!.GetParameter(AgeGateBuilder.Keys.ClosedAction)!;
        FlowManager.Instance.TriggerAction("CLOSE");
        Host.StepUntil(() => !FlowManager.Instance.IsBusy && FlowManager.Instance.CurrentView?.Key != "AGE_GATE", 600);
        closed(result);
        Host.Step(2);
    }

    /// <summary>
    /// Waits for the view to open, closes it and steps until the flow rests on a different one.
    /// Which view follows is left to the caller to check.
    /// </summary>
    private void Close(string view)
    {
        Until(view);
        FlowManager.Instance.TriggerAction("CLOSE");
        Host.StepUntil(() => !FlowManager.Instance.IsBusy && FlowManager.Instance.CurrentView?.Key != view, 600);
        Host.Step(10);
    }

    [Fact]
    public void TheEntryButtonOpensTheSettingsOnlyAfterASuccessfulGateEvenWhenTheConfigurationSwitchesTheGateOff()
    {
        var button = new SceneObject("Entry").AddComponent<TovuiSettingsButton>();

        // A configuration that switches the gate off does not take it away: a cancelled gate leaves the settings shut.
        Configure("{ \"ShouldUseAgeGate\": false }");
        button.ButtonPressed();
        CloseGate(AgeGateChallengeResult.Cancelled);
        Until("LANDING_PAGE");
        Assert.NotEqual("SETTINGS", FlowManager.Instance.CurrentView?.Key);

        Configure("{ \"ShouldUseAgeGate\": true }");
        button.ButtonPressed();
        CloseGate(AgeGateChallengeResult.Cancelled);
        Until("LANDING_PAGE");
        button.ButtonPressed();
        CloseGate(AgeGateChallengeResult.Success);
        Until("SETTINGS");
        Close("SETTINGS");

        // The failure comes last because it keeps the gate shut for later presses; put earlier, it
        // would block the successful pass above.
        button.ButtonPressed();
        CloseGate(AgeGateChallengeResult.Failed);
        Until("LANDING_PAGE");
        // Just after a failure the gate stays shut, and the settings with it: the grown-up is told to try later.
        button.ButtonPressed();
        Host.Step(30);
        Assert.Equal("DIALOG_PROMPT", FlowManager.Instance.CurrentView?.Key);
        Assert.NotNull(SceneObject.Find("DialogPrompt")!.Transform.FindDeep(Tovel.UI.Gates.GateRestNotice.PictureName));
    }

    [Fact]
    public void APressWhileAHouseAdIsBeingPutUpDoesNothing()
    {
        var button = new SceneObject("Entry").AddComponent<TovuiSettingsButton>();
        Configure("{ \"ShouldUseAgeGate\": false }");
        var ads = FakeHouseAdvertisements.Install();
        ads.IsAttemptingToShowAd = true;

        // Goes in through the pointer click, not ButtonPressed as the other test does, so the
        // check made on a click is covered too.
        button.OnPointerClick(new PointerEventData(null));
        // Nothing is expected to happen, so there is no view to wait for; a fixed 30 steps give a
        // wrongly opened gate time to appear.
        Host.Step(30);

        Assert.Equal("LANDING_PAGE", FlowManager.Instance.CurrentView?.Key);
        ads.IsAttemptingToShowAd = false;
    }

    [Fact]
    public void ALinkAsksForTheInternetThenTheGateAndOpensOnlyAfterBothAndOnlyOverHttps()
    {
        SettingsGame.OpenSettings(Host);
        var launches = new Launches();
        CoreServices.Set<IPlatformService>(new DesktopPlatformService(global::Tovel.Engine.Engine.Current, launches));
        // Only the privacy address is https; the agreement's is plain http, so that it can be
        // refused below.
        var configuration = Configure("{ \"PrivacyPolicyUrl\": { \"DEFAULT\": \"https://example.org/privacy\" }, \"UserAgreementUrl\": { \"DEFAULT\": \"http://example.org/terms\" } }");
        var link = new SceneObject("Link").AddComponent<OpenUrlButtonEffect>();
        link.UrlType = SettingsUrlType.PrivacyPolicy;
        link.Configuration = configuration;

        // Offline: the no-internet dialog, and no gate.
        TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, 0);
        Host.Step(2);
        link.Activate();
        // Closing also asserts that the dialog came up, since Close first waits for that view.
        Close("DIALOG_PROMPT");
        Until("SETTINGS");
        Assert.Empty(launches.Opened);

        // Online: the gate first; cancelled, nothing opens; passed, the link opens in the browser.
        TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, 1);
        Host.Step(2);
        link.Activate();
        CloseGate(AgeGateChallengeResult.Cancelled);
        Assert.Empty(launches.Opened);
        link.Activate();
        CloseGate(AgeGateChallengeResult.Success);
        // Comparing the whole list shows both that the pass opened the link and that the cancelled
        // gate before it added nothing.
        Assert.Equal(new[] { "https://example.org/privacy" }, launches.Opened);

        // Without its gate it opens at once; a link that is not https never leaves the game.
        link.UseAgeGate = false;
        link.UrlType = SettingsUrlType.UserAgreement;
        link.Activate();
        link.UrlType = SettingsUrlType.Youtube;
        link.Activate();
        // The list still holds its one earlier entry, so neither of the two activations above
        // reached the launcher.
        Assert.Equal(new[] { "https://example.org/privacy" }, launches.Opened);
        Assert.Equal("SETTINGS", FlowManager.Instance.CurrentView?.Key);
    }

    private sealed class Hub : IMoreAppsHub
    {
        public int Opened { get; private set; }

        public bool IsAvailable => true;

        /// <summary>
        /// Accepts subscribers and drops them: availability is constant here, so there is never a
        /// change to announce.
        /// </summary>
        public event Action? AvailabilityChanged { add { } remove { } }

        public void OpenMoreApps() => Opened++;
    }

    [Fact]
    public void TheMoreAppsButtonOpensTheNetworksHubAndWithoutOneOnlySaysSoInTheLog()
    {
        var launches = new Launches();
        CoreServices.Set<IPlatformService>(new DesktopPlatformService(global::Tovel.Engine.Engine.Current, launches));
        // A web address is configured and the network is on, so the empty launch list at the end
        // shows that the button does not fall back to the link when there is no hub.
        Configure("{ \"MoreAppsUrl\": { \"DEFAULT\": \"https://example.org/more\" } }");
        TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, 1);
        Host.Step(2);
        var more = new SceneObject("More").AddComponent<MoreAppsButtonEffect>();
        more.UseAgeGate = false;
        var hub = new Hub();
        CoreServices.Set<IMoreAppsHub>(hub);

        more.Activate();
        Assert.Equal(1, hub.Opened);

        CoreServices.Set<IMoreAppsHub>(null);
        // Capturing starts after the hub is taken away, so the log holds only what the second
        // activation writes.
        using var log = new LogCapture();
        more.Activate();

        Assert.Contains(log.Lines, l => l.Type == LogType.Exception && l.Message == MoreAppsButtonEffect.NotSupportedMessage);
        Assert.Equal(1, hub.Opened);
        Assert.Empty(launches.Opened);
    }

    [Theory]
    [InlineData("Linux 6.1", "Desktop", "var tovelFormData=\"Linux 6.1\\nDesktop\";\nshow();")]
    [InlineData("Evil';alert(1);//", "Desk\"top", "var tovelFormData=\"Evil\\u0027;alert(1);//\\nDesk\\u0022top\";\nshow();")]
    public void TheHelpPagesDeviceLineIsAQuotedTextThatNoQuoteCanEnd(string system, string model, string expected) =>
        Assert.Equal(expected, HelpAndFaqOpenUrlButtonEffect.ProcessJavascript("show();", system, model));

    /// <summary>
    /// Needs the settings open. It finds the logo even when hidden, which lets the tests assert
    /// that it is inactive.
    /// </summary>
    private SceneObject RatingLogo() => SceneObject.Find("Settings")!.Transform.FindDeep("Rating Logo")!.Owner;

    private void Reopen()
    {
        if (SettingsGame.OnView("SETTINGS")) Close("SETTINGS");
        SettingsGame.OpenSettings(Host);
    }

    [Fact]
    public void TheRatingBoardsLogoShowsAndOpensItsOwnLinkOnlyAsItsRecordSays()
    {
        var launches = new Launches();
        CoreServices.Set<IPlatformService>(new DesktopPlatformService(global::Tovel.Engine.Engine.Current, launches));
        TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, 1);

        // As the game ships, neither the tag nor the logo shows.
        SettingsGame.OpenSettings(Host);
        Assert.False(RatingLogo().ActiveInHierarchy);

        // The ESRB value is itself JSON held in a string, hence the doubled escapes. The
        // replacements below must match that escaped form, or the text stays unchanged.
        const string tappable = "{ \"ShowESRB\": true, \"PrivacyPolicyUrl\": { \"DEFAULT\": \"https://example.org/privacy\" }, \"ESRB\": \"{ \\\"Show\\\": true, \\\"CanTap\\\": true, \\\"Url\\\": \\\"https://example.org/rating\\\" }\" }";
        Configure(tappable);
        Reopen();
        var logo = RatingLogo();
        Assert.True(logo.ActiveInHierarchy);
        SettingsGame.ScrollTo(Host, logo.Transform);
        SettingsGame.Tap(Host, logo.GetComponent<ESRBLogoButtonEffect>()!);
        Host.Step(5);
        // Without a gate asked for, at once, and its own link.
        Assert.Equal(new[] { "https://example.org/rating" }, launches.Opened);

        Configure(tappable.Replace("\\\"CanTap\\\": true", "\\\"CanTap\\\": false", StringComparison.Ordinal));
        Reopen();
        // Looked up again because the screen was closed and reopened since the last lookup.
        logo = RatingLogo();
        SettingsGame.ScrollTo(Host, logo.Transform);
        SettingsGame.Tap(Host, logo.GetComponent<ESRBLogoButtonEffect>()!);
        Host.Step(5);
        Assert.True(logo.ActiveInHierarchy);
        // Still the one launch from the first tap: the logo shows, but this tap opened nothing.
        Assert.Single(launches.Opened);
        Assert.Equal("SETTINGS", FlowManager.Instance.CurrentView?.Key);

        // Starts again from the tappable text, so only Show differs and CanTap is true once more.
        Configure(tappable.Replace("\\\"Show\\\": true", "\\\"Show\\\": false", StringComparison.Ordinal));
        Reopen();
        Assert.False(RatingLogo().ActiveInHierarchy);
    }
}
