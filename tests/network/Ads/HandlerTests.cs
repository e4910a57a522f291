/*
 * Checks how a running request answers to what its service reports, and when a timed ad is asked
 * for. Each test loads a queue configuration, starts one test service with its records, makes a
 * request and then sends a status or lets time pass. The service's Loads and Shows tell which
 * records were tried, and the callback's answers tell whether the request has ended.
 */
namespace Tovel.Network.Tests.Ads;

public sealed class HandlerTests : AdsTest
{
    /// <summary>
    /// A show is refused when the view it was asked from differs from the current one, so the view
    /// is fixed here.
    /// </summary>
    public HandlerTests() => AdvertisementHelper.In(Host.Engine).CurrentViewSource = () => "SETTINGS";

    public static TheoryData<bool, AdvertisementServiceStatus, bool, bool?> Statuses => new()
    {
        // preload?, status sent while the first record is in work, next record taken?, answer (null: none yet)
        { true, AdvertisementServiceStatus.AdCacheFailed, true, null },
        { true, AdvertisementServiceStatus.AdCacheTimedOut, true, null },
        { true, AdvertisementServiceStatus.AdCacheSucess, false, false },
        { true, AdvertisementServiceStatus.AdClickedByUser, false, null },
        { false, AdvertisementServiceStatus.AdDisplayTimedOut, true, null },
        { false, AdvertisementServiceStatus.AdDisplayFailed, true, null },
        { false, AdvertisementServiceStatus.AdDismissed, false, false },
        { false, AdvertisementServiceStatus.AdPaused, false, null },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void Each_status_of_the_service_moves_the_handler_by_its_table(bool preload, AdvertisementServiceStatus status, bool next, bool? answer)
    {
        Helper(On);
        var wrapper = Service(Wrapper(Record("Place", "first", priority: 0), Record("Place", "second", priority: 1)));
        // Silent records never answer by themselves, and the few steps taken stay far below the
        // two-second wait time. Only the status sent below can therefore move the handler.
        wrapper.Answers["first"] = wrapper.Answers["second"] = LoadAnswer.Silent;
        // A show takes cached records, so without a preload they have to be marked as cached by
        // hand.
        if (!preload) wrapper.Cached.UnionWith(["first", "second"]);
        var answers = new List<bool>();
        if (preload) wrapper.PreloadAdvertisement("Place", "", 0, answers.Add);
        else wrapper.ShowAd("Place", 0, answers.Add);
        Host.Step(2);
        // This is the service's own list and not a copy, so the later check also sees a record
        // started after the status.
        var started = preload ? wrapper.Loads : wrapper.Shows;
        Assert.Equal(["first"], started);

        AdvertisementHelper.In(Host.Engine).GetAdServiceFromName("CROSSPROMO")!.Listener!.SendServiceStatus(status);
        Host.Step(2);

        Assert.Equal(next ? ["first", "second"] : ["first"], started);
        Assert.Equal(answer is { } a ? [a] : [], answers);
    }

    [Fact]
    public void A_timed_ad_is_asked_for_at_its_interval_after_an_ad_ends_until_one_is_ready()
    {
        Helper("""{ "Enabled": true, "ListOfAdServices": ["CROSSPROMO"], "BaseTimedAdCooldown": 120, "CooldownIntervals": { "1": 0 } }""");
        var wrapper = Service(Wrapper(Record("MoreApps", "pdp")));
        AdvertisementHelper.In(Host.Engine).PreloadAdvertisement("MoreApps", false);
        AdvertisementHelper.In(Host.Engine).ShowAdvertisement("MoreApps", 0, "", false);
        Assert.True(Host.StepUntil(() => wrapper.Handler is { IsShowing: true }, 30));
        wrapper.Handler!.Close();
        Host.Step(2);
        Assert.True(TimedAdService.In(Host.Engine).IsPending);
        int Asked() => Lines.Count(l => l == "Preload ad for location : TimedAd service : CROSSPROMO" || l == "Process next request in Queue PRELOAD_AD");
        var before = Asked();

        // The interval is the base of 120 seconds plus 0 from the cooldown table, counted from the
        // ad's end. After 119 seconds nothing may be asked for, and two more seconds pass the
        // mark.
        StepSeconds(119);
        Assert.Equal(before, Asked());
        StepSeconds(2);
        Assert.True(Asked() > before, "no timed ad was asked for after the interval");
        var once = Asked();
        StepSeconds(120);
        Assert.True(Asked() > once, "a timed ad that found nothing is asked for again");
    }
}
