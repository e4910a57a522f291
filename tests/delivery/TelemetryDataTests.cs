/*
 * Checks how TelemetryData records measure themselves, roll children up into a parent and turn
 * into the string properties of an event. Time comes from a manual clock that the constructor
 * installs as the trusted clock, so durations and speeds are exact numbers. The Bundle helper
 * produces finished child records by moving that clock, which also lengthens the time of a parent
 * already running. The last test reads the sent events back through a recorder.
 */
using Tovel.Timing;

namespace Tovel.Delivery.Tests;

public sealed class TelemetryDataTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The host field is initialised before this runs, so the clock is set on the services current
    /// once the host exists.
    /// </summary>
    public TelemetryDataTests() => TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = _clock;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns a record whose total time is exactly the given milliseconds. It advances the shared
    /// clock, so call order matters to a parent that has been started and not yet ended.
    /// </summary>
    private TelemetryData Bundle(string name, int kb, int milliseconds)
    {
        var record = new TelemetryData(_host.Host.Engine.Services, name, TelemetryDataType.Bundle) { KbSize = kb };
        record.StartTotalTime();
        _clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        record.EndTotalTime();
        return record;
    }

    [Fact]
    public void APacksReportAddsItsBundlesSizesAveragesTheirSpeedsAndListsTheTenPropertiesInOrder()
    {
        var pack = new TelemetryData(_host.Host.Engine.Services, "Kitchen", TelemetryDataType.Pack);
        // Started before its bundles are made, so the pack's own time spans all three: 10,000 +
        // 10,000 + 7,500 = 27,500 ms.
        pack.StartTotalTime();
        pack.AddChild(Bundle("a.bundle", 100, 10_000));
        var b = Bundle("b.bundle", 200, 10_000);
        b.DownloadExpiry = 1_800_000_000;
        b.ValidatedUtcTimeAtDownload = 1_799_956_800;
        pack.AddChild(b);
        // Adding the same child twice must count once; otherwise the size would come to 800
        // instead of 600.
        pack.AddChild(b);
        pack.AddChild(Bundle("c.bundle", 300, 7_500));
        pack.SetResult("Success");
        pack.EndTotalTime();

        var properties = pack.ToEventProperty();

        Assert.Equal(new[] { "pack_name", "result", "error_message", "response_code", "KB_size", "KB_speed", "total_duration", "error_message_displayed", "download_expiry", "validated_utc_time" },
            properties.Keys);
        // The speed is the mean of the children's speeds, not total size over total time: 100/10,
        // 200/10 and 300/7.5 give 10, 20 and 40, whose mean 23.3 is written as 23, where 600 KB
        // over 27.5 s would give 21. The expiry and validation times come from b, the one child
        // that has them.
        Assert.Equal(new[] { "Kitchen", "Success", "N/A", "N/A", "600", "23", "27500", "N/A", "1800000000", "1799956800" }, properties.Values);
        Assert.Same(b, pack.GetChild("b.bundle"));
        // Names are matched by case, and a blank name is an error rather than a miss.
        Assert.Null(pack.GetChild("B.bundle"));
        Assert.Throws<ArgumentException>(() => pack.GetChild(" "));
    }

    [Fact]
    public void ARecordThatNeverStartedItsClockReportsNothingKnownUnlessAChildDoes()
    {
        var group = new TelemetryData(_host.Host.Engine.Services, "Kitchen,Garden", TelemetryDataType.Pack);
        // The name is known from construction; the other values stay "N/A" while no clock has run.
        Assert.All(group.ToEventProperty().Where(p => p.Key != "pack_name"), p => Assert.Equal("N/A", p.Value));
        Assert.False(group.HasDownloadData());

        var pack = new TelemetryData(_host.Host.Engine.Services, "Kitchen", TelemetryDataType.Pack);
        pack.AddChild(Bundle("a.bundle", 50, 2_000));
        group.AddChild(pack);
        // Neither the group nor the pack was started, so the figures climb two levels from the
        // bundle: 50 KB in 2,000 ms is 25 KB per second.
        Assert.Equal(("50", "25", "2000"), (group.ToEventProperty()["KB_size"], group.ToEventProperty()["KB_speed"], group.ToEventProperty()["total_duration"]));
        Assert.True(group.HasDownloadData());
    }

    [Fact]
    public void ADownloadTooQuickToTimeHasAFiniteSpeed()
    {
        var record = Bundle("a.bundle", 120, 0);
        // The recorded time stays 0; the one-millisecond floor applies to the speed alone.
        Assert.Equal(0, record.TotalTime);
        // 120 KB over the 1 ms it counts as, in single precision.
        Assert.InRange(record.KbSpeedPerSecond, 119_999, 120_000);
    }

    /// <summary>
    /// A single flag is reported by its own name. Of the two combinations, the one containing
    /// NoInternet is reported as that, and the other becomes "Unknown".
    /// </summary>
    [Theory]
    [InlineData(RequestErrorType.StorageFull | RequestErrorType.NoInternet, "NoInternet")]
    [InlineData(RequestErrorType.Cancelled | RequestErrorType.InvalidHash, "Unknown")]
    [InlineData(RequestErrorType.None, "None")]
    [InlineData(RequestErrorType.InvalidHash, "InvalidHash")]
    public void AResultNamesOneReasonOrSumsUpSeveral(RequestErrorType type, string result)
    {
        var record = new TelemetryData(_host.Host.Engine.Services, "a", TelemetryDataType.Bundle);
        record.SetResult(type);
        Assert.Equal(result, record.Result);
    }

    [Fact]
    public void EventsGoOutUnderTheirNamesAndTheDeletionReportNamesItsFailure()
    {
        // Installed before anything is logged, so that it receives the events below.
        var recorder = RecordingTelemetry.Install();
        var bundle = new TelemetryData(_host.Host.Engine.Services, "a.bundle", TelemetryDataType.Bundle) { ErrorMessage = "Download hash does not match what was expected.", ResponseCode = 200 };
        bundle.SetResult(RequestErrorType.InvalidHash);
        bundle.LogStartEvent();
        bundle.LogCompleteEvent();
        // A record of type None has no event name and sends nothing, which is why three events are
        // expected from four calls.
        new TelemetryData(_host.Host.Engine.Services, "x", TelemetryDataType.None).LogCompleteEvent();
        TelemetryData.LogRemoveBundleEvent(_host.Host.Engine.Services, "a.bundle", "disk says no");

        Assert.Equal(new[] { "StartDLCBundle", "CompleteDLCBundle", "RemoveDLCBundle" }, recorder.Events.Select(e => e.Name));
        Assert.True(bundle.HasErrorData());
        // A 200 answer can still be a failure: the response code and the result are reported
        // independently.
        Assert.Equal(("InvalidHash", "200"), (recorder.Events[1].Parameters["result"], recorder.Events[1].Parameters["response_code"]));
        Assert.Equal(new[] { "a.bundle", "BundleDeleteError", "disk says no" }, recorder.Events[2].Parameters.Values);
    }
}
