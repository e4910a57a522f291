/*
 * Drives the advertisement screens (warning, intro and age gate) and checks where each one sends
 * the player. The constructor swaps the hooks of AdViewActions for recorders, so no dialog, gate
 * or scene change really opens: requests collect in the lists, and a test plays the player by
 * running the callbacks stored in a captured builder. Settings go in before a view is made, then
 * the view is started by Decide, by Begin or by stepping the host. The recorded moves, which are
 * compared whole and in order, show whether a view left, where to, and that it left only once.
 */
using Tovel.Engine;
using Tovel.Saving;
using Tovel.UI;
using Tovel.UI.Gates;

namespace Tovel.Network.Tests.Ads;

public sealed class ViewsTests : AdsTest
{
    /// <summary>
    /// Move keys in the order they were asked for; comparing the whole list also catches a view
    /// that moves on twice.
    /// </summary>
    private readonly List<string> _moves = new();
    private readonly List<AgeGateBuilder> _gates = new();
    private readonly List<DialogBuilder> _dialogs = new();
    private int _passes;

    public ViewsTests()
    {
        AdViewActions.In(Host.Engine).Trigger = (action, _) =>
        {
            _moves.Add(action);
            return true;
        };
        // The builder is kept instead of shown, so a gate stays unanswered until a test runs its
        // closed callback through Close.
        AdViewActions.In(Host.Engine).ShowGate = gate =>
        {
            _gates.Add(gate);
            return true;
        };
        AdViewActions.In(Host.Engine).ShowDialog = dialog =>
        {
            _dialogs.Add(dialog);
            return true;
        };
        AdViewActions.In(Host.Engine).IsFlowBusy = static () => false;
        // Passed is a named method rather than a lambda so that Dispose can remove the same
        // handler again.
        AdViewActions.In(Host.Engine).OnDidPassAdWarningView += Passed;
    }

    private void Passed() => _passes++;

    /// <summary>
    /// Answers a captured gate by running its own closed callback. The cast is strict, so a
    /// callback stored under that key with another signature fails the test here.
    /// </summary>
    private static void Close(AgeGateBuilder gate, AgeGateChallengeResult result) =>
        ((Action<AgeGateChallengeResult>)gate.CreateFlowParameters()[AgeGateBuilder.Keys.ClosedAction]!)(result);

    private static void Press(DialogBuilder dialog, string action) => ((Action)dialog.CreateFlowParameters()[action]!)();

    /// <summary>
    /// Sets up a warning that is due whenever a view decides. The extra text lands inside the JSON
    /// object right after the last property, so it has to start with a comma.
    /// </summary>
    private static void Warning(string action, string extra = "") =>
        Helper($$"""{ "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": 1, "WarningViewAction": "{{action}}"{{extra}} }""");

    /// <summary>
    /// Makes a fresh view on each call; tests that decide several times take a new one for each
    /// round, while saved values and recorded lists carry over.
    /// </summary>
    private static AdvertisementWarningView WarningView() => new SceneObject("Warning").AddComponent<AdvertisementWarningView>();

    /// <summary>
    /// Confirming only asks for CLOSE. What follows hangs on the closed callback, which the test
    /// must run itself because no real dialog closes. Without a saved year a gate has come up by
    /// then. With 1980 saved, the second prompt's closed callback adds no gate and goes to the main
    /// menu.
    /// </summary>
    [Fact]
    public void A_prompt_then_gate_shows_the_gate_after_the_prompt_only_without_a_birth_year()
    {
        Warning("MESSAGE_BOX_AGE_GATE");
        WarningView().Decide();
        var prompt = Assert.Single(_dialogs);
        Assert.Equal("AGEGATE_DISABLE_ADS", prompt.MessageText);
        Assert.Equal(32, prompt.TextSizeOverride);
        Press(prompt, Tovel.UI.DialogParameters.ConfirmedAction);
        Assert.Equal(["CLOSE"], _moves);
        Press(prompt, Tovel.UI.DialogParameters.ClosedAction);
        Assert.Single(_gates);

        SaveManager.Instance.Save(AdvertisementHelper.BirthYearSaveKey, 1980);
        WarningView().Decide();
        Press(_dialogs[1], Tovel.UI.DialogParameters.ClosedAction);
        Assert.Single(_gates);
        Assert.Equal(["CLOSE", "GO_TO_MAIN_MENU"], _moves);
    }

    /// <summary>
    /// Three rounds share the lists, so the counts are running totals: no year gives the one gate,
    /// a child's year the one dialog, and 1980 adds neither but makes the only move. The first two
    /// views make no move because their gate and dialog are never answered.
    /// </summary>
    [Fact]
    public void The_gate_first_action_gates_without_a_year_prompts_the_underage_and_lets_grown_ups_through()
    {
        Warning("AGE_GATE");
        WarningView().Decide();
        Assert.Single(_gates);
        Assert.Equal(1, _gates[0].MaxAttempts);
        Assert.True(_gates[0].SaveBirthYear);

        // The year is taken from the test clock, so the player is at most five whatever date the
        // clock holds.
        SaveManager.Instance.Save(AdvertisementHelper.BirthYearSaveKey, Clock.Now.Year - 5);
        WarningView().Decide();
        Assert.Single(_dialogs);

        SaveManager.Instance.Save(AdvertisementHelper.BirthYearSaveKey, 1980);
        WarningView().Decide();
        Assert.Single(_gates);
        Assert.Single(_dialogs);
        Assert.Equal(["GO_TO_MAIN_MENU"], _moves);
    }

    /// <summary>
    /// A cancelled gate saves nothing, a failed one saves 0 and a passed one saves 1. Only a gate
    /// that is not passed, with the exit setting on, leads to the main menu; the other cases follow
    /// the view's own next action, GO_TO_INTRO. The passed event fires once in every case, even
    /// after a failure.
    /// </summary>
    [Theory]
    [InlineData(AgeGateChallengeResult.Cancelled, false, null)]
    [InlineData(AgeGateChallengeResult.Failed, false, 0)]
    [InlineData(AgeGateChallengeResult.Cancelled, true, null)]
    [InlineData(AgeGateChallengeResult.Failed, true, 0)]
    [InlineData(AgeGateChallengeResult.Success, true, 1)]
    public void A_gate_that_is_not_passed_goes_on_to_the_menu_and_the_view_moves_on_once(AgeGateChallengeResult result, bool exitOnFail, int? saved)
    {
        Warning("AGE_GATE", $$""", "ExitOnAdvertisementAgeGateFail": {{(exitOnFail ? "true" : "false")}}""");
        var view = WarningView();
        view.NextSceneActionKey = "GO_TO_INTRO";
        view.Decide();

        Close(Assert.Single(_gates), result);

        // ContainsKey tells a missing record (null) from a saved 0, which a plain load with a
        // default could blur.
        Assert.Equal(saved, SaveManager.Instance.ContainsKey(AdvertisementWarningView.PASSED_AGEGATE_KEY) ? SaveManager.Instance.Load(AdvertisementWarningView.PASSED_AGEGATE_KEY, -1) : null);
        Assert.Equal([result != AgeGateChallengeResult.Success && exitOnFail ? "GO_TO_MAIN_MENU" : "GO_TO_INTRO"], _moves);
        Assert.Equal(1, _passes);
    }

    /// <summary>
    /// The move is checked straight after Decide with no host step between, so it has to happen
    /// within that call. With no next action set, the view goes to the main menu.
    /// </summary>
    [Fact]
    public void A_warning_not_due_moves_on_at_once_without_a_prompt()
    {
        Helper("""{ "AdvertisementWarningEnabled": true, "AdvertisementWarningShowOnce": true, "WarningViewAction": "MESSAGE_BOX" }""");
        WarningView().Decide();
        Assert.Empty(_dialogs);
        Assert.Equal(["GO_TO_MAIN_MENU"], _moves);
    }

    [Fact]
    public void The_intro_gives_up_after_its_time_out_when_no_ad_answers()
    {
        // The closing brace of On is trimmed so that more settings can be added to the same
        // object. The Replace below it depends on the exact spelling of the wait time in the
        // service's JSON; if that text changes, it silently replaces nothing.
        Helper(On.TrimEnd('}') + """, "ListOfDisabledLocations": [], "IntroAdvertisementTimeOutTime": 5 }""");
        // The service itself would wait half a minute for its ad; the intro gives up first.
        var wrapper = Service(Wrapper(Record("IntroVideo", "intro")).Replace("\"AdHandlerWaitTime\": 2", "\"AdHandlerWaitTime\": 30", StringComparison.Ordinal));
        // A silent record gets neither a success nor a failure from the handler, so only a
        // time-out can end the wait.
        wrapper.Answers["intro"] = LoadAnswer.Silent;
        var view = new SceneObject("Intro").AddComponent<AdvertisementIntroView>();
        view.Begin();

        // The steps straddle the 5-second limit: 4.5 seconds is still inside it, and 5.5 seconds
        // in total is past it.
        StepSeconds(4.5f);
        Assert.False(view.HasLeft);
        StepSeconds(1f);
        Assert.True(view.HasLeft);
        Assert.Equal(["GO_TO_MAIN_MENU"], _moves);
    }

    [Fact]
    public void The_intro_waits_for_a_shown_ad_to_end_and_is_not_moved_by_another_place()
    {
        Helper(On.TrimEnd('}') + """, "ListOfDisabledLocations": [], "IntroAdvertisementTimeOutTime": 1 }""");
        var wrapper = Service(Wrapper(Record("IntroVideo", "intro")));
        AdvertisementHelper.In(Host.Engine).CurrentViewSource = () => "INTRO";
        var view = new SceneObject("Intro").AddComponent<AdvertisementIntroView>();
        view.Begin();
        // The handler may not exist yet on early steps, so the pattern also covers null.
        Assert.True(Host.StepUntil(() => wrapper.Handler is { IsShowing: true }, 30), "the intro's ad did not come up");

        // Another place's answers neither put a second ad up nor move the intro on.
        view.OnPreloaded(true, "MoreApps");
        view.OnPreloaded(false, "MoreApps");
        // Two seconds is twice the intro's time-out of 1, so a view still in place shows that the
        // time-out no longer counts once the ad is up.
        StepSeconds(2);
        Assert.False(view.HasLeft);
        Assert.Equal(["intro"], wrapper.Shows);

        // Closing reports the end of the show; the two steps after it give the answer time to
        // reach the view.
        wrapper.Handler!.Close();
        Host.Step(2);
        Assert.True(view.HasLeft);
        Assert.Equal(["GO_TO_MAIN_MENU"], _moves);
    }

    /// <summary>
    /// Unlike the other intro tests, this one configures neither helper nor service, and it takes
    /// no host step: Begin itself has to leave.
    /// </summary>
    [Fact]
    public void The_intro_moves_on_at_once_where_ads_cannot_show()
    {
        var view = new SceneObject("Intro").AddComponent<AdvertisementIntroView>();
        view.Begin();
        Assert.True(view.HasLeft);
    }

    /// <summary>
    /// This screen needs no Decide call; it opens its gate by itself within the three steps. The
    /// check before the answer shows that merely opening the gate records nothing. Here a failed
    /// gate leaves no key at all, whereas the warning view saves 0, and each result goes on to the
    /// main menu.
    /// </summary>
    [Theory]
    [InlineData(AgeGateChallengeResult.Success, true)]
    [InlineData(AgeGateChallengeResult.Failed, false)]
    [InlineData(AgeGateChallengeResult.Cancelled, false)]
    public void The_gate_screen_records_a_pass_only_from_a_gate_a_grown_up_passed(AgeGateChallengeResult result, bool recorded)
    {
        Helper("""{ "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": 1 }""");
        new SceneObject("Gate").AddComponent<AdvertisementAgeGate>();
        Host.Step(3);
        Assert.False(SaveManager.Instance.ContainsKey(AdvertisementAgeGate.PassedAdvertisementAgeGateKey));

        Close(Assert.Single(_gates), result);

        Assert.Equal(recorded, SaveManager.Instance.ContainsKey(AdvertisementAgeGate.PassedAdvertisementAgeGateKey));
        Assert.Equal(["GO_TO_MAIN_MENU"], _moves);
    }

    /// <summary>
    /// No warning is configured, so the screen has nothing to ask, yet it must still move on or the
    /// player would be stuck on it.
    /// </summary>
    [Fact]
    public void The_gate_screen_with_no_warning_due_moves_on_without_a_gate_or_a_record()
    {
        new SceneObject("Gate").AddComponent<AdvertisementAgeGate>();
        Host.Step(3);
        Assert.Empty(_gates);
        Assert.False(SaveManager.Instance.ContainsKey(AdvertisementAgeGate.PassedAdvertisementAgeGateKey));
        Assert.Equal(["GO_TO_MAIN_MENU"], _moves);
    }

    /// <summary>
    /// The handler is removed before the base class is disposed, because finding the actions still
    /// goes through Host.Engine.
    /// </summary>
    public override void Dispose()
    {
        AdViewActions.In(Host.Engine).OnDidPassAdWarningView -= Passed;
        base.Dispose();
    }
}
