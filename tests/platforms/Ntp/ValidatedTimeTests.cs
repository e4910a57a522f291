/*
 * Checks where the validated clock takes its time from and when it calls that time trusted: a
 * server's answer, a saved answer or the device. The constructor gives the engine a fake device
 * clock, a client aimed at a loopback server and a configuration file. The first read of Clock
 * starts the clock, so a test changes the network, the saved values or the configuration before
 * that. StepUntil then runs frames until the answer is in. Further tests load the configuration
 * alone and check its limits and defaults.
 */
using System.Net;
using Tovel.Engine;
using Tovel.Ntp;
using Tovel.Platforms.Tests.Localization;
using Tovel.Saving;
using Tovel.Timing;

namespace Tovel.Platforms.Tests.Ntp;

public sealed class ValidatedTimeTests : LocalizationTest
{
    private static readonly DateTime ServerTime = new(2025, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc);
    private readonly LoopbackNtpServer _server = new(IPAddress.Loopback);
    /// <summary>
    /// The device is almost an hour ahead of the server's answer: within the 6-hour margin, but far
    /// outside the 5-second tolerance, so the tests can tell which of the two the clock follows.
    /// </summary>
    private readonly FakeDeviceClock _device = new(new DateTime(2025, 1, 1, 1, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Kept so that Dispose can put it back. A field initializer runs before the base constructor,
    /// so this reads the engine services current at that moment.
    /// </summary>
    private readonly TimeProvider _previousTrusted = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock;

    private ValidatedTime Clock => ValidatedTime.InstanceIn(Host.Engine);

    public ValidatedTimeTests()
    {
        ValidatedTimeContext.In(Host.Engine).DeviceClock = _device;
        ValidatedTimeContext.In(Host.Engine).CreateClient = _ => NtpClientTests.Client(_server.Port, IPAddress.Loopback);
        WriteConfiguration("\"en\"");
        // The 300 s interval and the 6-hour margin, 21600 s, are what the numbers in the tests
        // below are built on.
        Write("Configs/ValidatedTime.json", """{"Metadata":{"Version":"1.0"},"RefreshInterval":300,"ErrorMargin":{"Hours":6}}""");
        _ = SaveManager.Instance;
    }

    [Fact]
    public void OfflineTheClockFollowsTheDeviceAndIsNotTrusted()
    {
        Network.Change(0);
        _ = Clock;

        Assert.False(Clock.IsTrusted);
        Assert.Equal(_device.Now, Clock.UtcTime, TimeSpan.FromSeconds(1));
        _device.Now += TimeSpan.FromDays(1);
        // The device's jump of a day is followed after a Refresh, since there is no answer to hold
        // the clock to.
        Clock.Refresh();
        Assert.Equal(_device.Now, Clock.UtcTime, TimeSpan.FromSeconds(1));
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void AnAnswerSetsTheClockWhichThenIgnoresTheDevice()
    {
        var changes = new List<bool>();
        ValidatedTimeContext.In(Host.Engine).TrustChanged += changes.Add;
        try
        {
            _ = Clock;
            // UtcServerTime stays at DateTime.MinValue until an answer has been taken.
            Assert.True(StepUntil(() => Clock.UtcServerTime != DateTime.MinValue));

            Assert.True(Clock.IsTrusted);
            Assert.Equal([true], changes);
            Assert.Equal(ServerTime, Clock.UtcTime, TimeSpan.FromSeconds(5));
            _device.Now += TimeSpan.FromDays(1);
            Clock.Refresh();
            // After an answer the device's jump of a day must not show, even on Refresh.
            Assert.Equal(ServerTime, Clock.UtcTime, TimeSpan.FromSeconds(5));
            Assert.Equal(TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetUtcNow().UtcDateTime, Clock.UtcTime, TimeSpan.FromSeconds(1));
        }
        finally
        {
            ValidatedTimeContext.In(Host.Engine).TrustChanged -= changes.Add;
        }
    }

    [Fact]
    public void TheTrustedClockReadsItsEnginesAnswerOnAThreadThatRunsNoEngine()
    {
        _ = Clock;
        // Taken before the answer arrives, so this same object has to give the server's time later
        // on.
        var trusted = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock;
        Assert.True(StepUntil(() => Clock.UtcServerTime != DateTime.MinValue));

        // A thread started without this test's execution context: no engine is current on it.
        var read = DateTimeOffset.MinValue;
        var thread = new Thread(() => read = trusted.GetUtcNow());
        thread.UnsafeStart();
        // Join also makes the other thread's write to read visible here.
        thread.Join();

        Assert.Equal(ServerTime, read.UtcDateTime, TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// The saved answer is midnight and the margin 6 hours. A device 5 hours ahead is trusted, one
    /// 48 hours ahead is not. Counted use has its own limit: 21600 s fills the margin and ends the
    /// trust although the device is only 1 hour ahead, while 21300 s, one interval less, keeps it.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(48, 0, false)]
    [InlineData(1, 21600, false)]
    [InlineData(1, 21300, true)]
    public void ANextLaunchOfflineTrustsADeviceClockNearTheSavedAnswer(int hoursAhead, int countedSeconds, bool trusted)
    {
        Network.Change(0);
        SaveManager.Instance.Save(ValidatedTime.UtcServerTimeKey, "01/01/2025 00:00:00");
        SaveManager.Instance.Save(ValidatedTime.SecondsSinceServerResponseKey, countedSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _device.Now = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(hoursAhead);

        Assert.Equal(trusted, Clock.IsTrusted);
    }

    [Fact]
    public void AFarFutureAnswerDoesNotShutOutTheGenuineOnes()
    {
        SaveManager.Instance.Save(ValidatedTime.UtcServerTimeKey, "01/01/2099 00:00:00");
        _ = Clock;

        // The genuine answer is 74 years before the saved one and must still replace it.
        Assert.True(StepUntil(() => Clock.UtcServerTime.Year == 2025));
        Assert.True(Clock.IsTrusted);
    }

    [Fact]
    public void UseIsCountedOncePerIntervalEvenWhenAFrameSkipsItsEnd()
    {
        // No answer may reset the count while it is watched.
        _server.Reply = ServerReply.Silent;
        Network.Change(0);
        _ = Clock;
        Host.Step();
        var start = Clock.SecondsSinceServerResponse;

        // Ten frames of 29 s make 290 s, short of the 300 s interval, so nothing is counted yet.
        Host.Step(10, delta: 29.0);
        Assert.Equal(start, Clock.SecondsSinceServerResponse);
        Host.Step(1, delta: 400.0);
        // 290 s and 400 s make 690 s: two whole intervals are counted in one frame, 600 s, and
        // about 90 s carry over.
        Assert.Equal(start + 600, Clock.SecondsSinceServerResponse);
        Host.Step(5, delta: 1.0);
        // Five more seconds bring the remainder to about 95 s, still short of the next interval.
        Assert.Equal(start + 600, Clock.SecondsSinceServerResponse);
    }

    [Fact]
    public void AMarginPastWhatATimeSpanHoldsIsRefusedWithAWarningAndTheClockStartsOnTheDefault()
    {
        // A TimeSpan holds about 10.7 million days, so 20 million cannot be represented. The file
        // replaces the constructor's before the clock first reads it.
        Write("Configs/ValidatedTime.json", """{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Days":20000000}}""");

        _ = Clock;
        Assert.True(StepUntil(() => Clock.UtcServerTime != DateTime.MinValue));

        Assert.Equal(ValidatedTimeConfiguration.Defaults.ErrorMargin, Clock.Configuration!.ErrorMargin);
        Assert.True(Clock.IsTrusted);
        Assert.Contains(Logs.Of(LogType.Warning), line => line.Contains("ErrorMargin", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row spoils one value: too large, negative, not a number, or past what an int holds. The
    /// spoiled value falls back to its default, 21600 s or 300 s, and the value left out has its
    /// default too.
    /// </summary>
    [Theory]
    [InlineData("""{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Days":20000000}}""", 21600, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Hours":-1}}""", 21600, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Hours":1e300}}""", 21600, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Hours":"six"}}""", 21600, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"RefreshInterval":-5}""", 21600, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"RefreshInterval":99999999999}""", 21600, 300)]
    public void AnOutOfRangeValueIsRefusedWithAWarningAndItsDefaultKept(string json, int marginSeconds, int interval)
    {
        var configuration = Configurations.DynamicConfiguration.Create<ValidatedTimeConfiguration>();

        configuration.LoadFromJsonString(json);

        Assert.Equal(TimeSpan.FromSeconds(marginSeconds), configuration.ErrorMargin);
        Assert.Equal(interval, configuration.RefreshInterval);
        // A warning or an error will do, as long as the refusal is logged.
        Assert.NotEmpty(Logs.Of(LogType.Warning).Concat(Logs.Of(LogType.Error)));
    }

    /// <summary>
    /// Margin units add up and missing ones count as zero: 1 day, 1.5 hours and 10 s are 86400 +
    /// 5400 + 10 = 91810 s. A value of the wrong type keeps its own default without spoiling its
    /// neighbour, so the last row still takes the interval of 60.
    /// </summary>
    [Theory]
    [InlineData("""{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Minutes":30}}""", 1800, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Days":1,"Hours":1.5,"Seconds":10}}""", 91810, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"RefreshInterval":"many"}""", 21600, 300)]
    [InlineData("""{"Metadata":{"Version":"1.0"},"RefreshInterval":60,"ErrorMargin":5}""", 21600, 60)]
    public void TheConfigurationReadsItsMarginAndInterval(string json, int marginSeconds, int interval)
    {
        var configuration = Configurations.DynamicConfiguration.Create<ValidatedTimeConfiguration>();

        configuration.LoadFromJsonString(json);

        Assert.Equal(TimeSpan.FromSeconds(marginSeconds), configuration.ErrorMargin);
        Assert.Equal(interval, configuration.RefreshInterval);
    }

    /// <summary>
    /// The cast throws if the engine's network state is anything but a FixedNetwork.
    /// </summary>
    private FixedNetwork Network => (FixedNetwork)TovelInternetReachability.GetNetworkState(Host.Engine.Services);

    /// <summary>Frames with a little real time between them, for the time server's answer to come in.</summary>
    /// <summary>
    /// Frames of no time until the server's answer is in, however long a busy machine takes to deliver it: the request's
    /// time-out never runs out on the way. Ten seconds at most.
    /// </summary>
    private bool StepUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(3);
            Host.Step(1, delta: 0.0);
        }
        // Asked once more after the loop, so an answer that came with the last frame still counts.
        return condition();
    }

    public override void Dispose()
    {
        _server.Dispose();
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = _previousTrusted;
        base.Dispose();
    }

    private sealed class FakeDeviceClock(DateTime now) : TimeProvider
    {
        public DateTime Now { get; set; } = now;

        /// <summary>
        /// The time stands still until a test sets Now. Now should be of UTC kind: with a zero
        /// offset, a local time throws wherever the machine's zone is not at zero.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
