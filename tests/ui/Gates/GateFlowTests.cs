/*
 * Plays the gate inside the running game, from a tap on the menu's settings button to the screen
 * that follows. The constructor starts the game through GameAtTheMenu and puts a
 * GatedFlowButtonEffect on the button; OpenTheGate taps it and waits for the gate. From there a
 * test taps keys, the close button or a notice, and steps the host until the expected screen key
 * is current and the flow is at rest, since nothing moves between steps. xUnit builds the class
 * anew for each test, so each starts its own game and disposes of it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;
using static Tovel.Testing.SpelledGate;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The gate in the real game, in front of the main menu's settings button (given the gate's button effect, as the menu
/// does): a child tapping anywhere never gets to settings; a grown-up who types the spelled digits does.
/// </summary>
public sealed class GateFlowTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Kept so that tests can subscribe to GateClosed before they tap the button.
    /// </summary>
    private readonly GatedFlowButtonEffect _settingsGate;

    public GateFlowTests()
    {
        _host = GameAtTheMenu.Start(development: false);
        // Must follow the start, because it looks for the button in a menu that is already on
        // screen.
        _settingsGate = GateTheSettingsButton();
    }

    public void Dispose() => _host.Dispose();

    private static bool Settled() => GameAtTheMenu.Settled();

    private static string? CurrentKey => GameAtTheMenu.CurrentKey;

    /// <summary>The menu's settings button, its plain flow move replaced by the gate's button effect.</summary>
    private static GatedFlowButtonEffect GateTheSettingsButton()
    {
        var button = SceneObject.Find("MainMenu")!.Transform.FindDeep("Settings Button")!.Owner;
        // Removed at once, not at the end of a frame, so no plain move to settings is left when
        // the first tap comes.
        foreach (var plain in button.GetComponents<FlowButtonEffect>()) SceneObject.DestroyImmediate(plain);
        // The menu's own settings effect steps aside, so only the gate under test answers the button.
        SceneObject.Find("MainMenu")!.GetComponent<Tovel.Menus.MainMenuView>()!.SettingsButtonEffect = null;
        foreach (var own in button.GetComponents<Tovel.Menus.SettingsButtonEffect>()) SceneObject.DestroyImmediate(own);
        var effect = button.AddComponent<GatedFlowButtonEffect>();
        effect.Action = "GO_TO_SETTINGS";
        // This name also keys what the gate records: the count of passes is saved under it and the
        // analytics events carry it.
        effect.FiringLocation = "Settings";
        return effect;
    }

    private AgeGateView OpenTheGate()
    {
        _host.TapButton("MainMenu", "Settings Button");
        // Waits for rest as well as for the key, because the key can change while the screen move
        // is still under way and touches are not yet taken.
        Assert.True(_host.StepUntil(() => CurrentKey == "AGE_GATE" && Settled(), 300));
        return Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
    }

    [Fact]
    public void AGrownUpWhoTypesTheSpelledDigitsOpensSettings()
    {
        var gate = OpenTheGate();
        Assert.False(_host.Engine.Input.MultiTouchEnabled);
        var prompt = gate.AgeGate!.Labels!.ChallengePrompt;
        // Read from the words on screen, not from the challenge's Answer, so a prompt that spells
        // something other than the answer makes the test fail.
        var digits = DigitsSpelledIn(prompt);
        Assert.Equal(4, digits.Length);
        foreach (var digit in digits) _host.TapButton("AgeGate", "Key " + digit);
        // The fourth key decides the result with no confirming button; the move to settings comes
        // later, hence the wait that follows.
        Assert.Equal(AgeGateChallengeResult.Success, gate.AgeGate.Result);
        Assert.True(_host.StepUntil(() => CurrentKey == "SETTINGS" && Settled(), 400));
        // The second argument is the value for a missing entry, so 1 means this pass was counted
        // once.
        Assert.Equal(1, Tovel.Saving.SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(AgeGateView.SuccessCountKeyPrefix + "Settings", 0));
        Assert.True(_host.Engine.Input.MultiTouchEnabled);
    }

    /// <summary>Two wrong answers on the gate on screen, each typed once its keypad takes keys.</summary>
    private void TwoWrongAnswers()
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // After a wrong answer the keypad refuses keys for a time, and digits tapped too early
            // would be lost.
            Assert.True(_host.StepUntil(() => View()?.AgeGate?.Keypad?.IsInteractable == true, 300), "the keypad never took keys");
            // Four zeros are wrong unless they happen to be the answer, in which case four ones
            // are typed.
            foreach (var digit in Answer() == "0000" ? "1111" : "0000") _host.TapButton("AgeGate", "Key " + digit);
        }
    }

    [Fact]
    public void AFailedGateThatRestsSaysSoAndClosesOnlyWithItsNoticeWhileAGateWithoutARestClosesAtOnce()
    {
        var results = new List<AgeGateChallengeResult>();
        _settingsGate.GateClosed += results.Add;
        OpenTheGate();
        TwoWrongAnswers();
        Assert.True(_host.StepUntil(() => CurrentKey == "DIALOG_PROMPT" && Settled(), 400), "the failed gate did not say it rests");
        Assert.True(RestNoticeShows());
        _host.Step(600);
        Assert.True(RestNoticeShows(), "the notice went by itself");
        // The caller hears of the failure when the notice is closed, not when the last answer is
        // judged.
        Assert.Empty(results);
        // The notice lies over the gate, which is still in the scene until the notice goes.
        Assert.NotNull(SceneObject.Find("AgeGate"));
        _host.TapButton("DialogPrompt", "Close Button");
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 400), "the notice's X did not close the gate");
        Assert.Equal([AgeGateChallengeResult.Failed], results);
        Assert.Null(SceneObject.Find("AgeGate"));

        // A gate the flow opens with no builder behind it has no rest to tell: it closes as failed, no notice.
        var direct = new List<AgeGateChallengeResult>();
        // Goes straight to the flow and not through ShowAgeGate, so this gate opens although the
        // settings gate has just failed. The table holds the closing action alone, without the
        // entry that says the gate rests.
        Assert.True(FlowManager.Instance.TriggerAction("GO_TO_AGE_GATE", new Dictionary<string, object?>
        {
            [AgeGateBuilder.Keys.ClosedAction] = new Action<AgeGateChallengeResult>(direct.Add),
        }));
        Assert.True(_host.StepUntil(() => CurrentKey == "AGE_GATE" && Settled(), 300));
        TwoWrongAnswers();
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 400), "the gate without a rest did not close");
        Assert.Equal([AgeGateChallengeResult.Failed], direct);
        Assert.False(RestNoticeShows());
    }

    private sealed class Events : Tovel.Analytics.IEventHandler
    {
        public readonly List<(string Name, IDictionary<string, string>? Parameters)> Logged = new();

        /// <summary>
        /// Keeps a copy of the parameters, so later changes to the sender's dictionary can't alter
        /// what was recorded. An event without parameters stays null.
        /// </summary>
        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) =>
            Logged.Add((eventName, parameters is null ? null : new Dictionary<string, string>(parameters)));
    }

    [Fact]
    public void OpeningClosingAndPassingAreLoggedAndThePassesAreCountedPerLocation()
    {
        var events = new Events();
        // Added before the gate opens, or the Open event would be missed.
        Tovel.Analytics.TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(events);
        using var log = new LogCapture();
        var gate = OpenTheGate();
        Assert.Contains(events.Logged, e => e.Name == "Settings.AgeGate.Sequence.Open");
        var wrong = gate.AgeGate!.Challenge is SequenceChallenge { Answer: "0000" } ? "1111" : "0000";
        foreach (var digit in wrong) _host.TapButton("AgeGate", "Key " + digit);
        // Lets the keypad take keys again after the wrong answer. The prompt is read after this
        // wait, not before, so the digits typed belong to the question then on screen.
        _host.Step(90);
        foreach (var digit in DigitsSpelledIn(gate.AgeGate.Labels!.ChallengePrompt)) _host.TapButton("AgeGate", "Key " + digit);
        Assert.True(_host.StepUntil(() => CurrentKey == "SETTINGS" && Settled(), 400));

        // Closing logs one event of this name for the whole showing; the wrong attempt shows up in
        // its failedAttempts and not as a second event.
        var close = Assert.Single(events.Logged, e => e.Name == "AgeGate");
        Assert.Equal("Success", close.Parameters!["result"]);
        Assert.Equal("Sequence", close.Parameters["type"]);
        Assert.Equal("Settings", close.Parameters["location"]);
        Assert.Equal("1", close.Parameters["failedAttempts"]);
        Assert.Contains(log.Lines, l => l.Message == "Times age gate at Settings has been passed successfully: 1");

        FlowManager.Instance.TriggerAction("CLOSE");
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 300));
        // A new showing has a new view, so the old reference must be replaced before its prompt is
        // read.
        gate = OpenTheGate();
        foreach (var digit in DigitsSpelledIn(gate.AgeGate!.Labels!.ChallengePrompt)) _host.TapButton("AgeGate", "Key " + digit);
        Assert.True(_host.StepUntil(() => CurrentKey == "SETTINGS" && Settled(), 400));
        // The count is kept in the save and not in the view, so the second pass raises it from 1
        // to 2.
        Assert.Equal(2, Tovel.Saving.SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(AgeGateView.SuccessCountKeyPrefix + "Settings", 0));
    }

    /// <summary>
    /// An attempt count of 0 leaves the gate's own limit, 2, in place; 3 replaces it.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    public void TheBuildersAttemptsBecomeTheQuestionsRetryCountWhenAboveNought(int attempts, int expected)
    {
        var builder = new AgeGateBuilder(global::Tovel.Engine.Engine.Current) { MaxAttempts = attempts };
        Assert.True(builder.ShowAgeGate());
        Assert.True(_host.StepUntil(() => CurrentKey == "AGE_GATE" && Settled(), 300));
        var gate = Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
        Assert.Equal(expected, gate.AgeGate!.MaxRetryCount);
    }

    [Fact]
    public void WhileTheGateIsOpenMultiTouchIsOffAndAfterItTheGamesRandomNumbersGoOnAsIfItHadNeverDrawn()
    {
        Assert.True(_host.Engine.Input.MultiTouchEnabled);
        // Taken before the gate opens, as the point to which the generator must return.
        var before = EngineRandom.State;
        var gate = OpenTheGate();
        Assert.False(_host.Engine.Input.MultiTouchEnabled);
        // Shows that the gate really disturbs the generator; without this the comparison below
        // could pass because nothing had been drawn.
        Assert.NotEqual(before, EngineRandom.State);
        _host.TapButton("AgeGate", "Close Button");
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 300));
        Assert.True(_host.Engine.Input.MultiTouchEnabled);
        // Draws five numbers from the state the gate left, then rewinds to the saved state and
        // draws five again. Equal rows mean the gate put the state back. The order matters, since
        // drawing moves the state; any other draw from this generator while the gate was open
        // would also break the match.
        var after = Enumerable.Range(0, 5).Select(_ => EngineRandom.Shared.Next()).ToArray();
        EngineRandom.State = before;
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => EngineRandom.Shared.Next()).ToArray(), after);
        Assert.Equal(AgeGateChallengeResult.Cancelled, gate.Result);
    }

    [Fact]
    public void TheMixedAudienceGateOpensThroughTheFlowAndAsksTheAge()
    {
        var builder = new AgeGateBuilder(global::Tovel.Engine.Engine.Current) { FlowAction = "GO_TO_MIXED_AUDIENCE_AGE_GATE" };
        var closed = new List<AgeGateChallengeResult>();
        builder.Closed += closed.Add;
        Assert.True(builder.ShowAgeGate());
        Assert.True(_host.StepUntil(() => CurrentKey == "MIXED_AUDIENCE_AGE_GATE" && Settled(), 300));
        var view = Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
        Assert.IsType<MixedAudienceChallenge>(view.AgeGate!.Challenge);
        _host.TapButton("MixedAudienceAgeGate", "Key 4");
        _host.TapButton("MixedAudienceAgeGate", "Key 2");
        // The age needs this confirming tap, unlike the spelled digits, which are judged on the
        // last key. The keys 4 and 2 make the age 42 that is checked below.
        _host.TapButton("MixedAudienceAgeGate", "Validate Button");
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 400));
        Assert.Equal(new[] { AgeGateChallengeResult.Success }, closed);
        Assert.Equal(42, UserInfo.In(global::Tovel.Engine.Engine.Current).Age);
    }

    [Fact]
    public void TheCloseButtonAndTheBackKeyCloseTheGateAsCancelledAndGiveTheMenuBack()
    {
        var results = new List<AgeGateChallengeResult>();
        _settingsGate.GateClosed += results.Add;
        OpenTheGate();
        _host.TapButton("AgeGate", "Close Button");
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 300));
        // Opens straight after a cancelled showing, which also proves that cancelling starts no
        // rest at this location.
        OpenTheGate();
        // Escape stands for the back key and must give the same result as the close button.
        _host.Touch.TapKey(KeyCode.Escape);
        Assert.True(_host.StepUntil(() => CurrentKey == "LANDING_PAGE" && Settled(), 300));
        Assert.Equal(new[] { AgeGateChallengeResult.Cancelled, AgeGateChallengeResult.Cancelled }, results);
        Assert.Null(SceneObject.Find("AgeGate"));
    }

    [Fact]
    public void AGateTheFlowCannotOpenClosesAsCancelledAndTheMenuStays()
    {
        var builder = new AgeGateBuilder(_host.Engine) { FlowAction = "GO_TO_NOWHERE" };
        var order = new List<string>();
        builder.Cancelled += () => order.Add("cancelled");
        builder.Closed += result => order.Add("closed:" + result);

        // The flow knows no such action, so the builder reports the cancellation itself before
        // returning. A caller waiting for Closed is therefore not left hanging.
        Assert.False(builder.ShowAgeGate());

        Assert.Equal(new[] { "cancelled", "closed:Cancelled" }, order);
        Assert.True(_host.StepUntil(Settled, 300));
        Assert.Equal("LANDING_PAGE", CurrentKey);
        Assert.Null(SceneObject.Find("AgeGate"));
    }

    [Fact]
    public void AChildTappingAnywhereForAnHourNeverOpensSettingsAndEachReopeningWaitsOutTheRest()
    {
        // Seconds of game time for each step, so the hour takes 36000 steps and a tap uses two of
        // them.
        const double frame = 0.1;
        // A generator apart from the engine's, so that choosing taps draws nothing from the
        // numbers behind the questions.
        var tapper = new Random(6666);
        // The gate's questions come from the engine's generator, which the gate screen reseeds from the clock as it opens:
        // with the generator seeded and the clock following the hour of taps, every run meets the same questions.
        EngineRandom.InitState(6666);
        var now = 0.0;
        var clockWas = Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock;
        // The clock reads the local variable each time it is asked, so it moves along whenever the
        // loop or Tap adds to it.
        Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new PlayedClock(() => now);
        // Puts the former clock back when the method ends, also when an assertion throws.
        using var _ = new Restore(() => Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = clockWas);
        double? lastFailure = null;
        var shows = 0;
        var failures = 0;
        var tooEarly = new List<string>();
        AgeGateView? lastGate = null;
        // The failed view already counted. If a gate fails at 50 s and a tap at 60 s is refused,
        // the refusal reports Failed too while lastGate is still the failed view; without this
        // check the failure would be counted twice and its time moved to 60.
        AgeGateView? countedFailure = null;
        var restNotices = 0;
        _settingsGate.GateClosed += result =>
        {
            // A showing that failed closes its screen (once its notice is tapped away); one refused during a rest never had one.
            if (result == AgeGateChallengeResult.Failed && lastGate is { Result: AgeGateChallengeResult.Failed } gate && !ReferenceEquals(gate, countedFailure))
            {
                countedFailure = gate;
                lastFailure = now;
                failures++;
            }
        };
        // Each pass either taps once or steps once, and both move the time on, so the loop ends.
        while (now < 3600)
        {
            var key = CurrentKey;
            Assert.NotEqual("SETTINGS", key);
            var showing = key == "AGE_GATE";
            // A showing is told by a new view object, so a gate that stays up over many passes
            // counts once.
            if (showing && FlowManager.Instance.CurrentView is AgeGateView view && !ReferenceEquals(view, lastGate))
            {
                shows++;
                lastGate = view;
                // Collected instead of asserted here, so the run goes on and the final message
                // lists each early reopening.
                if (lastFailure is { } failed && now - failed < AgeGateCooldowns.Duration.TotalSeconds) tooEarly.Add($"reopened {now - failed:0.0} s after a failure");
            }
            if (Settled())
            {
                if (key == "LANDING_PAGE")
                {
                    var button = (RectTransform)SceneObject.Find("MainMenu")!.Transform.FindDeep("Settings Button")!;
                    // The button's place is read afresh for each tap. Tap moves the time itself,
                    // so the pass ends without the extra step below.
                    Tap(button.ScreenRect.Center, frame, ref now);
                    continue;
                }
                if (showing)
                {
                    Tap(ChildTap(tapper), frame, ref now);
                    continue;
                }
                if (key == "DIALOG_PROMPT")
                {
                    // A failed gate, or one asked again during its rest, says to try later; the child taps the notice away.
                    restNotices++;
                    var ok = (RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Yes Button")!;
                    Tap(ok.ScreenRect.Center, frame, ref now);
                    continue;
                }
            }
            // Reached while a screen change is under way or when the current screen has nothing to
            // tap; time must still pass then, or the change would never finish.
            _host.Step(1, frame);
            now += frame;
        }
        Assert.Empty(tooEarly);
        // These lower bounds keep the test from passing emptily: a run where the gate seldom
        // opened or failed would also never reach settings. Cancelled gates start no rest, which
        // lets the showings far outnumber the failures.
        Assert.True(shows > 100, $"the gate showed {shows} times");
        Assert.True(failures > 20, $"{failures} showings failed");
        Assert.True(restNotices > 20, $"the rest was told {restNotices} times");
    }

    /// <summary>A clock that reads a fixed morning plus the seconds the test has played.</summary>
    private sealed class PlayedClock(Func<double> seconds) : TimeProvider
    {
        private static readonly DateTimeOffset Morning = new(2026, 3, 10, 9, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Morning.AddSeconds(seconds());

        /// <summary>
        /// UTC, so the local day the game sees does not depend on the time zone of the machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Turns an action into something a using declaration can run at the end of a method.
    /// </summary>
    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }

    /// <summary>Mostly the bright keys, sometimes anywhere on the screen, now and then the close button.</summary>
    private static Vector2 ChildTap(Random tapper)
    {
        var gate = SceneObject.Find("AgeGate")!.Transform;
        // One roll picks the kind of tap: below 0.85 a key, from there to 0.97 any point of the
        // screen, and the last 3 in 100 the close button.
        var roll = tapper.NextDouble();
        RectTransform target;
        if (roll < 0.85)
        {
            // Hidden keys are left out, as a child can't aim at what is not shown.
            var keys = gate.FindDeep("Keypad")!.Children.Where(k => k.Owner.ActiveInHierarchy).ToList();
            target = (RectTransform)keys[tapper.Next(keys.Count)];
        }
        else if (roll < 0.97) return new Vector2((float)(tapper.NextDouble() * Screen.Width), (float)(tapper.NextDouble() * Screen.Height));
        else target = (RectTransform)gate.FindDeep("Close Button")!;
        var box = target.ScreenRect;
        // A random point within the target's box, so the edges are tried as well as the middle.
        return new Vector2(box.X + (float)tapper.NextDouble() * box.Width, box.Y + (float)tapper.NextDouble() * box.Height);
    }

    /// <summary>
    /// The finger goes down and up in separate steps, so the game sees a press in one frame and its
    /// release in the next. The time is added after both, so whatever reads it during the tap sees
    /// the moment the tap began.
    /// </summary>
    private void Tap(Vector2 at, double frame, ref double now)
    {
        _host.Touch.FingerDown(0, at);
        _host.Step(1, frame);
        _host.Touch.FingerUp(0);
        _host.Step(1, frame);
        now += 2 * frame;
    }
}
