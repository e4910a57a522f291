/*
 * Checks the rules by which an ad service decides whether a place may show an ad, along with its
 * daily cap, load status, preloading and registration. Most tests first give the shared helper its
 * settings, then start a scripted service from JSON records, and then ask it through Check.
 * Refusals are flags that can be combined, and they are compared exactly, so an unexpected extra
 * reason fails a test as well. Counters and dates live in SaveManager and the time comes from the
 * test clock, so a test can place itself anywhere within a day.
 */
using Tovel.Saving;

namespace Tovel.Network.Tests.Ads;

public sealed class WrapperTests : AdsTest
{
    /// <summary>
    /// Takes the prefix last so that it can be left out, while CanShowInterstitial takes it second.
    /// The default attempt of 0 counts as a multiple of any positive frequency, so it passes a
    /// record paid at 3, for example.
    /// </summary>
    private static AdWrapper.eShowInterstitialResult Check(TestAdWrapper wrapper, string location, int frequency = 0, bool ignoreTimers = false, string prefix = "") =>
        wrapper.CanShowInterstitial(location, prefix, frequency, ignoreTimers);

    /// <summary>
    /// With a frequency of 3, attempts 0, 3 and 6 pass, while 1 and 2 leave a remainder and are
    /// refused. A frequency of 0 refuses even attempt 0, so it must not be treated as a divisor.
    /// Both 1 and -1 let attempt 7 through.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 6, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 5, false)]
    [InlineData(-1, 7, true)]
    [InlineData(1, 7, true)]
    public void A_record_shows_at_every_n_th_attempt_of_its_paid_frequency(int paid, int attempt, bool passes)
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "a", frequency: paid)));
        var result = Check(wrapper, "MoreApps", attempt);
        Assert.Equal(passes, result == AdWrapper.eShowInterstitialResult.SUCCESS);
        if (!passes) Assert.Equal(AdWrapper.eShowInterstitialResult.FREQUENCY_CHECK_FAILED, result);
    }

    /// <summary>
    /// Two reasons are forced at once: the network is made unreachable, and attempt 1 does not fit
    /// a frequency of 2. The names are joined with commas, while the report puts each reason on its
    /// own line below the service name.
    /// </summary>
    [Fact]
    public void The_refusal_flags_are_named_together_and_reported_line_by_line()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "a", frequency: 2)));
        Tovel.Platforms.TovelInternetReachability.SetNetworkReachability(global::Tovel.Engine.Engine.Current, 0);
        Tovel.Platforms.TovelInternetReachability.SetFailRate(global::Tovel.Engine.Engine.Current, 1f);

        var result = Check(wrapper, "MoreApps", 1);

        Assert.Equal(AdWrapper.eShowInterstitialResult.INTERNET_UNREACHABLE | AdWrapper.eShowInterstitialResult.FREQUENCY_CHECK_FAILED, result);
        Assert.Equal("INTERNET_UNREACHABLE, FREQUENCY_CHECK_FAILED", AdWrapper.ResultText(result));
        Assert.Contains("CROSSPROMO, CanShowInterstitial : INTERNET_UNREACHABLE, FREQUENCY_CHECK_FAILED", Logged(AdvertisementConsole.eLevel.ERROR));
        Assert.Equal("CROSSPROMO : \nInternet not Reachable\nLocation MoreApps failed Frequency check", wrapper.ShowReport(result, "MoreApps", ""));

        var shown = new List<bool>();
        // A refused show must still answer its callback, and within the call itself, since no step
        // is taken before the check. It also records the player as not eligible.
        wrapper.ShowInterstitial("MoreApps", "", 0, 1, shown.Add, false);
        Assert.Equal([false], shown);
        Assert.Equal("False", Telemetry.UserProperties["AD_INTERSTITIAL_ELIGIBLE"]);
        // Sets the fail rate back to 0 once the last check that relies on the refusal is done.
        Tovel.Platforms.TovelInternetReachability.SetFailRate(global::Tovel.Engine.Engine.Current, 0f);
    }

    /// <summary>
    /// The JSON is written out by hand and leaves out InterstitialsFirstRun, the setting the
    /// play-time test turns on. Both places belong to the same service, so the different answers
    /// come from the records and not from the service's settings.
    /// </summary>
    [Fact]
    public void On_the_first_run_only_hub_button_places_pass_unless_first_run_ads_are_allowed()
    {
        Helper(On);
        var wrapper = Service("""{ "Enabled": true, "Locations": [""" + Record("MoreApps", "a") + ", " + Record("HubButtonMenu", "b", "HubButton") + "] }");
        Assert.Equal(AdWrapper.eShowInterstitialResult.FIRST_LAUNCH_CHECK_FAILED, Check(wrapper, "MoreApps"));
        Assert.Equal(AdWrapper.eShowInterstitialResult.SUCCESS, Check(wrapper, "HubButtonMenu"));
    }

    /// <summary>
    /// First-run ads are allowed here so that the first-launch refusal does not hide the play-time
    /// one. Ten minutes must pass before the first ad and no time is stepped, so the check fails
    /// unless the caller ignores timers. Being listed in IgnoreTimeLocations does not lift that
    /// check for Free.
    /// </summary>
    [Fact]
    public void Ignoring_timers_skips_the_play_time_checks_and_ignored_places_still_have_them()
    {
        Helper("""{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "CooldownIntervals": { "0": 600 } }""");
        var wrapper = Service("""{ "Enabled": true, "InterstitialsFirstRun": true, "MinutesBeforeFirstAd": 10, "IgnoreTimeLocations": ["Free"], "Locations": [""" +
                              Record("MoreApps", "a") + ", " + Record("Free", "b") + "] }");
        Assert.Equal(AdWrapper.eShowInterstitialResult.SUCCESS, Check(wrapper, "MoreApps", ignoreTimers: true));
        Assert.Equal(AdWrapper.eShowInterstitialResult.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED, Check(wrapper, "Free"));
        Assert.Equal(AdWrapper.eShowInterstitialResult.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED, Check(wrapper, "MoreApps"));
    }

    /// <summary>
    /// The two refusals differ: a place that has records but none for the asked prefix gives
    /// LOCATION_PREFIX_UNDEFINED, while a place without records gives NO_ADS_IN_LOCATION_ENABLED.
    /// </summary>
    [Fact]
    public void A_prefix_keeps_only_the_records_of_that_prefix_or_none()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "a", extra: """, "LocationPrefix": "Kitchen" """)));
        Assert.Equal(AdWrapper.eShowInterstitialResult.SUCCESS, Check(wrapper, "MoreApps", prefix: "Kitchen"));
        Assert.Equal(AdWrapper.eShowInterstitialResult.LOCATION_PREFIX_UNDEFINED, Check(wrapper, "MoreApps", prefix: "Garden"));
        Assert.Equal(AdWrapper.eShowInterstitialResult.NO_ADS_IN_LOCATION_ENABLED, Check(wrapper, "Nowhere"));
    }

    /// <summary>
    /// The check alone never starts a new day: it still refuses although the saved start is almost
    /// 25 hours old. Only the update, reached here through a preload, compares the dates and resets
    /// the count.
    /// </summary>
    [Fact]
    public void The_daily_cap_holds_until_a_preload_finds_its_day_over()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("Reward", "r", "Reward", extra: """, "MaxAdsPerDay": 2 """)));
        SaveManager.Instance.Save(AdWrapper.ADS_SHOWN_TODAY_COUNT, 2);
        // The start lies 24 h 59 min 59 s back. Moving the clock back an hour makes that 23 h 59
        // min 59 s, one second short of a full day, so the count of 2 and the start must both
        // survive the update. Moving it forward again puts the start more than a day back, and the
        // preload then clears the count.
        var start = AdUtils.In(Host.Engine).GetValidatedUnixTimestamp() - 25 * 3600 + 1;
        SaveManager.Instance.Save(AdWrapper.FIRST_SHOWN_DAILY_AD, start.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(AdWrapper.eShowInterstitialResult.MAX_ADS_SHOWN_TODAY, Check(wrapper, "Reward"));
        // The window start is kept to the second: an hour short of a day is still the same day.
        Clock.Now = Clock.Now.AddHours(-1);
        wrapper.UpdateMaxAdsTimeStamp(AdConfig.AdType.Reward);
        Assert.Equal(2, SaveManager.Instance.Load(AdWrapper.ADS_SHOWN_TODAY_COUNT, -1));
        Assert.Equal(start, long.Parse(SaveManager.Instance.Load(AdWrapper.FIRST_SHOWN_DAILY_AD, ""), System.Globalization.CultureInfo.InvariantCulture));

        Clock.Now = Clock.Now.AddHours(1);
        var answers = new List<bool>();
        // The preload has to do two things: set the count to 0 and still answer true for the
        // record it loads. The steps give that answer time to arrive.
        wrapper.PreloadAdvertisement("Reward", "", 0, answers.Add);
        Host.Step(3);

        Assert.Equal(0, SaveManager.Instance.Load(AdWrapper.ADS_SHOWN_TODAY_COUNT, -1));
        Assert.Equal([true], answers);
        Assert.Equal(AdWrapper.eShowInterstitialResult.SUCCESS, Check(wrapper, "Reward"));
    }

    /// <summary>
    /// The order of the records matters: the first has no MaxAdsPerDay, so the cap of 2 on the
    /// second is not applied although 5 ads are already counted.
    /// </summary>
    [Fact]
    public void A_first_record_without_a_limit_lifts_the_cap_for_the_whole_list()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("Reward", "free", "Reward"), Record("Reward", "capped", "Reward", extra: """, "MaxAdsPerDay": 2 """)));
        SaveManager.Instance.Save(AdWrapper.ADS_SHOWN_TODAY_COUNT, 5);
        Assert.False(wrapper.MaxAdsPerDayShown(wrapper.Configuration!.Locations));
    }

    /// <summary>
    /// A missing record ends the matter with false, even when a loaded one follows. Otherwise the
    /// last record decides: loaded then unknown gives null, unknown then loaded gives true. An
    /// empty list has no answer, so it gives null.
    /// </summary>
    [Theory]
    [InlineData("loaded,unknown", null)]
    [InlineData("unknown,loaded", true)]
    [InlineData("missing,loaded", false)]
    [InlineData("", null)]
    public void The_load_status_of_a_list_is_its_first_missing_record_or_its_last_answer(string states, bool? expected)
    {
        Helper(On);
        var wrapper = Service(Wrapper());
        // The query is lazy: each record's state is entered in the wrapper's sets just as the
        // record is handed out, before its status is asked. A "missing" record enters neither set,
        // which the wrapper answers with false. Walking the list twice does no harm, since the
        // sets ignore repeats.
        var records = states.Split(',', StringSplitOptions.RemoveEmptyEntries).Select((state, i) =>
        {
            var id = "ad" + i;
            if (state == "loaded") wrapper.Cached.Add(id);
            if (state == "unknown") wrapper.Unknown.Add(id);
            return AdConfig.AdEntry.Empty with { Id = id, Type = "Interstitial" };
        });
        Assert.Equal(expected, wrapper.CheckAdLoadStatus(records));
    }

    [Fact]
    public void Preloading_the_whole_service_loads_one_record_per_id_and_type()
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("MoreApps", "same"), Record("Settings", "same"), Record("Settings", "other")));
        // A failed load never enters Cached, so the second "same" record cannot be passed over
        // merely for being loaded already; it has to be recognised as a duplicate.
        wrapper.Answers["same"] = LoadAnswer.Failed;
        wrapper.PreloadService(null);
        Host.Step(6);
        Assert.Equal(["same", "other"], wrapper.Loads);
    }

    /// <summary>
    /// The refusal comes back as null plus a logged error, not as an exception. The null-forgiving
    /// mark in Register only quiets the compiler, so callers do receive that null.
    /// </summary>
    [Fact]
    public void A_second_registration_of_a_name_is_refused()
    {
        Assert.NotNull(TestAdWrapper.Register("TWICE"));
        Assert.Null(TestAdWrapper.Register("TWICE"));
        Assert.Contains("TWICE is Attempting the register twice", Logged(AdvertisementConsole.eLevel.ERROR));
    }
}
