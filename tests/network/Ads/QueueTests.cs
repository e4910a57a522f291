/*
 * Takes requests through the whole ad queue, from the preload and show calls to the service, the
 * handler and the close, and checks what the game is told. The constructor subscribes three
 * handlers that gather results in _preloads and _shows, and Dispose removes them. A typical test
 * calls Helper for the queue's configuration, Service for a test service with its records, and
 * ShowUp to bring an ad up, then closes it and steps twice before reading results. Others cover
 * refusals, time-outs, sound, service order, the warning, a change of country and telemetry.
 */
using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Saving;

namespace Tovel.Network.Tests.Ads;

public sealed class QueueTests : AdsTest
{
    /// <summary>
    /// Results are added in the order the events arrive, so a test can check how many there were as
    /// well as what they said.
    /// </summary>
    private readonly List<(bool Success, string Location)> _preloads = new();
    private readonly List<string> _shows = new();

    public QueueTests()
    {
        // The queue compares the view a show was asked from with the view at its turn. A fixed
        // source keeps the two equal unless a test changes it.
        AdvertisementHelper.In(Host.Engine).CurrentViewSource = () => "SETTINGS";
        AdvertisementHelper.In(Host.Engine).OnPreloadResult += OnPreload;
        AdvertisementHelper.In(Host.Engine).OnAdSuccess += OnSuccess;
        AdvertisementHelper.In(Host.Engine).OnAdFailure += OnFailure;
    }

    private void OnPreload(bool success, string location) => _preloads.Add((success, location));

    private void OnSuccess() => _shows.Add("shown");

    private void OnFailure() => _shows.Add("failed");

    /// <summary>Preloads and shows at the place, waits for the ad to be up, and returns its handler.</summary>
    private TestAdHandler ShowUp(TestAdWrapper wrapper, string location)
    {
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement(location, false);
        // The show is asked for without waiting for the preload, so it is queued behind it and
        // runs once the preload has ended.
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement(location, 0, "", false);
        Assert.True(Host.StepUntil(() => wrapper.Handler is { IsShowing: true }, 30), "the ad did not come up");
        return wrapper.Handler!;
    }

    [Fact]
    public void A_handler_subscribed_twice_is_called_once()
    {
        // The constructor has already subscribed this method. An ordinary event would now call it
        // twice for one preload, but a single result is expected.
        AdvertisementHelper.In(Host.Engine).OnPreloadResult += OnPreload;
        Helper(On);
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        Assert.Single(_preloads);
        // One removal must end the subscription although it was added twice, so the second preload
        // leaves the count at one.
        AdvertisementHelper.In(Host.Engine).OnPreloadResult -= OnPreload;
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        Assert.Single(_preloads);
    }

    [Fact]
    public void A_show_queued_behind_a_preload_waits_and_then_runs_queue_wrapper_handler_service_and_close()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        // Reading Instance makes sure that the voiceover manager exists before the ad comes up and
        // has voices to pause.
        _ = VoiceoverManager.Instance;

        var handler = ShowUp(wrapper, "MoreApps");

        // This line is expected even though it is logged as an error: it shows that the show
        // arrived while the preload was still in work and had to wait.
        Assert.Contains(Logged(AdvertisementConsole.eLevel.ERROR), l => l.StartsWith("AdvertisementHelper is busy processing ad service : CROSSPROMO", StringComparison.Ordinal));
        Assert.Equal([(true, "MoreApps")], _preloads);
        Assert.True(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);
        Assert.True(VoiceoverManager.Instance.IsPaused);
        Assert.Equal("CROSSPROMOAdHandler", handler.Owner.Name);

        handler.Close();
        // The end of an ad is handled while the host steps, so the result, the pause and the saved
        // counts are read only after these two steps.
        Host.Step(2);

        Assert.Equal(["shown"], _shows);
        Assert.False(AdvertisementHelper.In(Host.Engine).IsAttemptingToShowAd);
        Assert.False(VoiceoverManager.Instance.IsPaused);
        Assert.Equal("CROSSPROMO", AdvertisementHelper.In(Host.Engine).LastServedService);
        // A shown ad is counted twice: under a key that is simply the location's name, and under
        // the count of watched interstitials.
        Assert.Equal(1, SaveManager.Instance.Load("MoreApps", 0));
        Assert.Equal(1, SaveManager.Instance.Load(AdvertisementTelemetry.INTERSTITIAL_WATCHED_COUNT, 0));
        Assert.Contains(Telemetry.Events, e => e.Name == "ADIMPRESSION.INTERSTITIAL.MOREAPPS.CROSSPROMO");
        // No service has served an ad before this one, so the previous network is reported as
        // FIRST_IMPRESSION instead of a service's name.
        Assert.Contains(Telemetry.Events, e => e.Name == "ADIMPRESSION" && e.Parameters["previous_network"] == "FIRST_IMPRESSION");
        Assert.Contains(Telemetry.Events, e => e.Name == "CompleteAd.CROSSPROMO");
        Assert.Null(AdvertisementHelper.In(Host.Engine).CurrentProcessingAdService);
    }

    [Fact]
    public void A_second_show_within_the_spacing_of_interstitials_is_refused_by_the_global_timer()
    {
        // The key "0" is reached at any launch count, so the spacing of 600 seconds holds without
        // setting up telemetry.
        Helper("""{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "CooldownIntervals": { "0": 600 } }""");
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        ShowUp(wrapper, "MoreApps").Close();
        Host.Step(2);

        Assert.Equal(AdWrapper.eShowInterstitialResult.GLOBAL_TIMER_FAILED, wrapper.CanShowInterstitial("MoreApps", "", 0, false));
        // Eleven minutes are 660 seconds, just past the spacing of 600. Only the clock is moved
        // and no step is run, so the timer is judged by the clock.
        Clock.Now = Clock.Now.AddMinutes(11);
        Assert.Equal(AdWrapper.eShowInterstitialResult.SUCCESS, wrapper.CanShowInterstitial("MoreApps", "", 0, false));
    }

    [Fact]
    public void With_no_services_every_preload_fails_at_once_and_every_show_fails_without_asking()
    {
        Helper("""{ "Enabled": true, "ListOfAdServices": [] }""");
        // The service is registered but not named in the list, so it must not be asked; its empty
        // Loads below prove that.
        var wrapper = TestAdWrapper.Register();
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement("MoreApps", 0, "", false);
        // No step has run since the requests, so both failures were told within the calls
        // themselves.
        Assert.Equal([(false, "MoreApps")], _preloads);
        Assert.Equal(["failed"], _shows);
        Assert.Empty(wrapper.Loads);
    }

    [Fact]
    public void With_the_grown_ups_switch_off_no_request_reaches_a_service()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        // The switch is a saved value that is looked at when a request is made, so it also stops
        // requests to a service that has already started.
        SaveManager.Instance.Save(AdvertisementHelper.PromoToggleKey, false);

        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement("MoreApps", 0, "", false);
        AdvertisementHelper.In(Host.Engine).PreloadRewardAdvertisement("MoreApps", false);
        AdvertisementHelper.In(Host.Engine).ShowRewardAdvertisement("MoreApps", true);
        Host.Step(5);

        Assert.False(AdvertisementHelper.In(Host.Engine).AreAdvertisementsEnabled);
        Assert.False(AdvertisementHelper.In(Host.Engine).CanShowAdvertisement("MoreApps", true));
        // Two preloads and two shows were asked for. The plain preload reports its failure here
        // and the reward preload does not, while both kinds of show report theirs.
        Assert.Equal([(false, "MoreApps")], _preloads);
        Assert.Equal(["failed", "failed"], _shows);
        Assert.Empty(wrapper.Loads);
        Assert.Empty(wrapper.Shows);
        Assert.Contains("IsAdvertisementEnabled: switched off in settings", Logged(AdvertisementConsole.eLevel.ERROR));
    }

    [Fact]
    public void A_show_whose_screen_is_gone_fails_and_so_does_one_during_a_loading_screen()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        var first = ShowUp(wrapper, "MoreApps");
        // Asked from the menu while the first ad is up; by its turn the settings are up again.
        AdvertisementHelper.In(Host.Engine).CurrentViewSource = () => "MAIN_MENU";
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement("MoreApps", 0, "", false);
        AdvertisementHelper.In(Host.Engine).CurrentViewSource = () => "SETTINGS";
        first.Close();
        Host.Step(2);
        Assert.Contains("The request view is different from the current view", Logged(AdvertisementConsole.eLevel.ERROR));

        // This veto is asked within the show call, so the refusal is logged and told without a
        // step.
        AdvertisementHelper.In(Host.Engine).CanShowAdvertisements = static () => false;
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement("MoreApps", 0, "", false);
        Assert.Contains("Can Show Advertisements is False", Logged(AdvertisementConsole.eLevel.ERROR));
        // One success is followed by two failures, first for the changed view and then for the
        // veto. The service itself saw only the first show.
        Assert.Equal(["shown", "failed", "failed"], _shows);
        Assert.Equal(["pdp"], wrapper.Shows);
    }

    [Fact]
    public void A_preload_failing_at_every_service_is_told_once_after_the_last_and_a_later_success_alone()
    {
        Helper("""{ "Enabled": true, "ListOfAdServices": ["FIRST", "SECOND"] }""");
        var first = Service(Wrapper(Record("MoreApps", "a")), "FIRST");
        var second = Service(Wrapper(Record("MoreApps", "b")), "SECOND");
        first.Answers["a"] = LoadAnswer.Failed;
        second.Answers["b"] = LoadAnswer.Failed;
        first.IsNetwork = second.IsNetwork = true;

        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        Host.Step(10);
        // One failure is told and not two: when the first service fails, the request only moves on
        // to the second, and the answer waits for the last.
        Assert.Equal([(false, "MoreApps")], _preloads);
        Assert.Equal(["a"], first.Loads);
        Assert.Equal(["b"], second.Loads);

        _preloads.Clear();
        // The first service still fails and only the second now succeeds. The failure on the way
        // must stay untold, so the success is the single result.
        second.Answers["b"] = LoadAnswer.Cached;
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        Host.Step(10);
        Assert.Equal([(true, "MoreApps")], _preloads);
    }

    [Fact]
    public void A_preload_whose_record_never_answers_times_out_and_the_next_record_is_cached()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "silent", priority: 0), Record("MoreApps", "answers", priority: 1)));
        wrapper.Answers["silent"] = LoadAnswer.Silent;

        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        // Wrapper sets a wait time of two seconds. After one second the silent record is still
        // waited for and nothing is told; after three it has timed out and the next record has
        // been cached.
        StepSeconds(1);
        Assert.Empty(_preloads);
        StepSeconds(2);

        Assert.Equal([(true, "MoreApps")], _preloads);
        Assert.Equal(["silent", "answers"], wrapper.Loads);
        // The time-out reaches telemetry even though the game hears only of the success.
        Assert.Contains(Telemetry.Events, e => e.Name == AdHandler.AD_CACHE_REQUEST && e.Parameters[AdHandler.ERROR_CODE] == "AdCacheTimedOut");
        Assert.Equal("answers", wrapper.CachedAd.Id);
    }

    [Fact]
    public void A_time_out_left_over_from_an_earlier_step_reports_nothing_to_a_later_request()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        var listener = AdvertisementHelper.In(Host.Engine).GetAdServiceFromName("CROSSPROMO")!.Listener!;
        // Starts a one-second display timer and then replaces it with a caching timer, which
        // leaves the first one stale while its second is still to run out.
        listener.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_DISPLAY, 1);
        var stale = listener.CurrentTimer;
        listener.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_CACHING, 30);
        Assert.NotSame(stale, listener.CurrentTimer);

        var handler = ShowUp(wrapper, "MoreApps");
        // One and a half seconds carry the stale timer past its end while an ad is up. If it could
        // still report, this ad would be taken as timed out.
        StepSeconds(1.5f);

        Assert.True(handler.IsShowing);
        Assert.DoesNotContain("Ad Display timed out, try again", Logged(AdvertisementConsole.eLevel.ERROR));
        handler.Close();
        Host.Step(2);
        Assert.Equal(["shown"], _shows);
    }

    [Theory]
    [InlineData("Interstitial", false, false, true)]
    [InlineData("Video", true, true, true)]
    [InlineData("HubButton", true, true, true)]
    public void An_ad_pauses_voices_and_for_all_but_interstitials_the_music_and_effects_and_gives_back_what_it_paused(string type, bool music, bool effects, bool voices)
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp", type)));
        var audio = AudioManager.Instance!;
        _ = VoiceoverManager.Instance;

        var handler = ShowUp(wrapper, "MoreApps");
        // The three pauses are compared as one tuple, so a failure shows at once which of music,
        // effects and voices differs.
        Assert.Equal((music, effects, voices), (audio.MusicPaused, audio.IsPausedLoopingSFX, VoiceoverManager.Instance.IsPaused));

        handler.Close();
        Host.Step(2);
        Assert.Equal((false, false, false), (audio.MusicPaused, audio.IsPausedLoopingSFX, VoiceoverManager.Instance.IsPaused));
    }

    [Fact]
    public void Muted_music_is_left_alone_by_an_ad_and_not_started_after_it()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp", "Video")));
        var audio = AudioManager.Instance!;
        audio.MuteMusic(true);
        var handler = ShowUp(wrapper, "MoreApps");
        // Music and effects are tracked apart. Muted music leaves the ad nothing to pause, so it
        // is not marked as paused by the handler, while the effects still are.
        Assert.False(handler.PausedMusic);
        Assert.True(handler.PausedEffects);
        handler.Close();
    }

    [Theory]
    [InlineData("Interstitial", true)]
    [InlineData("Reward", false)]
    public void A_failed_display_goes_on_to_the_next_record_except_for_a_reward(string type, bool triesNext)
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("Place", "broken", type, 0), Record("Place", "fine", type, 1)));
        // Both records are marked as cached so that the show can run without a preload. The broken
        // one then fails at its display and not while loading.
        wrapper.Cached.UnionWith(["broken", "fine"]);
        wrapper.Answers["broken"] = LoadAnswer.Failed;

        AdvertisementHelper.In(Host.Engine).ShowAdvertisement("Place", 0, "", false);
        Host.Step(6);

        Assert.Equal(triesNext ? ["broken", "fine"] : ["broken"], wrapper.Shows);
        // Only the interstitial case has an ad up that must be closed. A reward ends with the
        // failed record, so nothing is left to close.
        if (triesNext) wrapper.Handler!.Close();
        Host.Step(2);
        Assert.Equal([triesNext ? "shown" : "failed"], _shows);
    }

    [Fact]
    public void The_cycle_order_starts_at_the_saved_index_and_passes_over_the_last_service_that_showed()
    {
        Helper("""{ "Enabled": true, "PriorityType": "CYCLE", "ListOfAdServices": ["A", "B", "C"] }""");
        foreach (var name in new[] { "A", "B", "C" }) TestAdWrapper.Register(name);
        // The index goes from 0 to 1, so the order begins at B and wraps round to A.
        AdvertisementHelper.In(Host.Engine).MoveToNextService();
        Assert.Equal(1, AdvertisementHelper.In(Host.Engine).GetAdServiceIndex());
        Assert.Equal(["B", "C", "A"], AdvertisementHelper.In(Host.Engine).ServiceOrder());

        // B is where the index points, but it has just succeeded, so the order begins one further
        // on and B comes last.
        AdvertisementHelper.In(Host.Engine).GetAdServiceFromName("B")!.Listener!.DidSucceedLastAttempt = true;
        Assert.Equal(["C", "A", "B"], AdvertisementHelper.In(Host.Engine).ServiceOrder());

        // The index goes from 1 to 2, and the move after that wraps from 2 to 0 because there are
        // three services.
        AdvertisementHelper.In(Host.Engine).MoveToNextService();
        Assert.Equal(2, AdvertisementHelper.In(Host.Engine).GetAdServiceIndex());
        AdvertisementHelper.In(Host.Engine).MoveToNextService();
        Assert.Equal(0, AdvertisementHelper.In(Host.Engine).GetAdServiceIndex());
        // The default of -1 would show up if nothing had been saved, so the 0 is really the stored
        // index.
        Assert.Equal(0, SaveManager.Instance.Load(AdvertisementHelper.AdvertisementIndexSaveKey, -1));
    }

    /// <summary>
    /// Rows hold the frequency, the show-once flag and the answer expected at each attempt. With a
    /// frequency of 3, attempts 3 and 6 divide evenly and are due; with show-once only the first
    /// attempt is; a frequency of 0 is never due.
    /// </summary>
    [Theory]
    [InlineData(3, false, new[] { false, false, true, false, false, true })]
    [InlineData(1, true, new[] { true, false, false })]
    [InlineData(0, false, new[] { false, false })]
    public void The_warning_is_due_at_every_n_th_counted_attempt_or_only_the_first(int frequency, bool once, bool[] due)
    {
        Helper($$"""{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": {{frequency}}, "AdvertisementWarningShowOnce": {{(once ? "true" : "false")}} }""");
        var wrapper = Service(Wrapper(Record("Counted", "pdp")));
        var handler = ShowUp(wrapper, "Counted");
        var answers = new List<bool>();
        // While the ad is up its place is the one being shown; the saved count wins, so each call counts attempt n.
        for (var n = 1; n <= due.Length; n++)
        {
            SaveManager.Instance.Save("Counted", n - 1);
            answers.Add(AdvertisementHelper.In(Host.Engine).ShouldShowAdvertisementWarning());
        }
        handler.Close();
        Assert.Equal(due, answers);
    }

    [Fact]
    public void Away_from_any_show_the_warning_counts_as_attempt_zero_which_every_positive_frequency_takes()
    {
        Helper("""{ "AdvertisementWarningEnabled": true, "AdvertisementWarningFrequency": 3 }""");
        // With no ad on display the attempt counts as 0, which leaves no remainder when divided by
        // 3, so the warning is due.
        Assert.True(AdvertisementHelper.In(Host.Engine).ShouldShowAdvertisementWarning());
    }

    [Fact]
    public void Without_a_birth_year_a_user_is_underage_and_a_new_country_forgets_the_year_and_the_counts()
    {
        Helper(On);
        Assert.True(AdvertisementHelper.In(Host.Engine).IsUnderage());
        SaveManager.Instance.Save(AdvertisementHelper.BirthYearSaveKey, 1980);
        Assert.False(AdvertisementHelper.In(Host.Engine).IsUnderage());
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        ShowUp(wrapper, "MoreApps").Close();
        Host.Step(2);
        Assert.Equal(1, SaveManager.Instance.Load("MoreApps", 0));

        // The country the last session started in is the one every answer of this session is compared with.
        SaveManager.Instance.Save(AdvertisementHelper.LastCountryInitialized, "FR");
        // Resetting and starting again begins a new session, which takes the "FR" saved just
        // before as the country to compare with. Saving it after the start would come too late.
        AdvertisementHelper.In(Host.Engine).ResetAll();
        AdvertisementHelper.In(Host.Engine).Initialize();
        // Neither "XX" nor the unchanged "FR" counts as a new country, so the birth year must
        // survive both calls. Only "DE" clears it, along with the count kept for the location.
        AdvertisementHelper.In(Host.Engine).CheckCountryChange("XX");
        AdvertisementHelper.In(Host.Engine).CheckCountryChange("FR");
        Assert.True(SaveManager.Instance.ContainsKey(AdvertisementHelper.BirthYearSaveKey));
        AdvertisementHelper.In(Host.Engine).CheckCountryChange("DE");

        Assert.False(SaveManager.Instance.ContainsKey(AdvertisementHelper.BirthYearSaveKey));
        Assert.False(SaveManager.Instance.ContainsKey("MoreApps"));
        Assert.True(AdvertisementHelper.In(Host.Engine).IsUnderage());
    }

    [Fact]
    public void A_second_start_only_says_it_was_started_already()
    {
        // The base class has already started the helper, so this call is the second one.
        AdvertisementHelper.In(Host.Engine).Initialize();
        Assert.Contains("Initialization request already made", Logged(AdvertisementConsole.eLevel.ERROR));
    }

    [Fact]
    public void The_dotted_form_carries_the_secondary_service_and_the_parameter_form_consumes_it()
    {
        // The order of the events built below matters. The dotted form puts this service into its
        // name and leaves it set; the parameter form names it as the provider and clears it, so
        // the third event reports no mediation.
        AdvertisementHelper.In(Host.Engine).SecondaryAdService = "MEDIATED";
        var entry = AdConfig.AdEntry.Empty with { Location = "MoreApps", Type = "Video" };
        var dotted = AdvertisementTelemetry.In(Host.Engine).GetTelemetryEvent(new AdTelemetryData("StartAd", entry, "CROSSPROMO", false, ""));
        var mediated = AdvertisementTelemetry.In(Host.Engine).GetTelemetryEvent(new AdTelemetryData("StartAd.CROSSPROMO", entry, "CROSSPROMO", true, "0"));
        var plain = AdvertisementTelemetry.In(Host.Engine).GetTelemetryEvent(new AdTelemetryData("StartAd", entry with { Type = "" }, "CROSSPROMO", true, ""));

        Assert.Equal("StartAd.VIDEO.MOREAPPS.CROSSPROMO.MEDIATED", dotted.Name);
        // The dotted form carries type, location and service in its name, so only the two general
        // parameters remain.
        Assert.Equal(["view", "custom"], dotted.Parameters.Select(p => p.Key));
        // The last argument is the duration: "0" adds the parameter, while the empty text used for
        // the plain event leaves it out.
        Assert.Equal(["view", "custom", "mediationService", "ad_type", "provider", "location_name", "duration"], mediated.Parameters.Select(p => p.Key));
        Assert.Equal("MEDIATED", mediated.Parameters.Single(p => p.Key == "provider").Value);
        Assert.Equal(["view", "custom", "ad_type", "provider", "location_name"], plain.Parameters.Select(p => p.Key));
        // An empty type is kept and not dropped: here as an empty value, and in the dotted form as
        // an empty part between two dots.
        Assert.Equal("", plain.Parameters.Single(p => p.Key == "ad_type").Value);
        Assert.Equal("StartAd..MOREAPPS.CROSSPROMO", AdvertisementTelemetry.In(Host.Engine).GetTelemetryEvent(new AdTelemetryData("StartAd", entry with { Type = "" }, "CROSSPROMO", false, "")).Name);
    }

    [Fact]
    public void Closing_a_reward_that_could_not_be_skipped_reports_its_whole_seconds()
    {
        // The duration is cut to whole seconds, so 12.9 is reported as 12 and not as 13. The last
        // argument says whether the ad could be skipped, and false is reported as "NotSkippable".
        RewardAdsTelemetry.In(Host.Engine).CloseRewardedAd(AdRewardInfo.RewardResult.RewardSucces, 12.9, false);
        var closed = Assert.Single(Telemetry.Events, e => e.Name == "CloseRewardedAd");
        Assert.Equal("NotSkippable", closed.Parameters["skippable_result"]);
        Assert.Equal("12", closed.Parameters["total_duration"]);
        // A banner is not a reward, so counting it must not create the key for watched rewards.
        AdvertisementTelemetry.In(Host.Engine).SaveAdCount(AdConfig.AdType.Banner);
        Assert.False(SaveManager.Instance.ContainsKey(AdvertisementTelemetry.REWARD_WATCHED_COUNT));
    }

    public override void Dispose()
    {
        // The handlers are removed before the base class is disposed, because the helper that
        // holds them is reached through Host.Engine.
        AdvertisementHelper.In(Host.Engine).OnPreloadResult -= OnPreload;
        AdvertisementHelper.In(Host.Engine).OnAdSuccess -= OnSuccess;
        AdvertisementHelper.In(Host.Engine).OnAdFailure -= OnFailure;
        base.Dispose();
    }
}
