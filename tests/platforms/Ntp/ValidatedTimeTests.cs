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
    private readonly FakeDeviceClock _device = new(new DateTime(2025, 1, 1, 1, 0, 0, DateTimeKind.Utc));
    private readonly TimeProvider _previousTrusted = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock;

    public ValidatedTimeTests()
    {
        ValidatedTime.DeviceClock = _device;
        ValidatedTime.CreateClient = _ => NtpClientTests.Client(_server.Port, IPAddress.Loopback);
        WriteConfiguration("\"en\"");
        Write("Configs/ValidatedTime.json", """{"Metadata":{"Version":"1.0"},"RefreshInterval":300,"ErrorMargin":{"Hours":6}}""");
        _ = SaveManager.Instance;
    }

    [Fact]
    public void OfflineTheClockFollowsTheDeviceAndIsNotTrusted()
    {
        Network.Change(0);
        _ = ValidatedTime.Instance;

        Assert.False(ValidatedTime.IsTrusted);
        Assert.Equal(_device.Now, ValidatedTime.UtcTime, TimeSpan.FromSeconds(1));
        _device.Now += TimeSpan.FromDays(1);
        ValidatedTime.Refresh();
        Assert.Equal(_device.Now, ValidatedTime.UtcTime, TimeSpan.FromSeconds(1));
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void AnAnswerSetsTheClockWhichThenIgnoresTheDevice()
    {
        var changes = new List<bool>();
        ValidatedTime.TrustChanged += changes.Add;
        try
        {
            _ = ValidatedTime.Instance;
            Assert.True(StepUntil(() => ValidatedTime.UtcServerTime != DateTime.MinValue));

            Assert.True(ValidatedTime.IsTrusted);
            Assert.Equal([true], changes);
            Assert.Equal(ServerTime, ValidatedTime.UtcTime, TimeSpan.FromSeconds(5));
            _device.Now += TimeSpan.FromDays(1);
            ValidatedTime.Refresh();
            Assert.Equal(ServerTime, ValidatedTime.UtcTime, TimeSpan.FromSeconds(5));
            Assert.Equal(TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetUtcNow().UtcDateTime, ValidatedTime.UtcTime, TimeSpan.FromSeconds(1));
        }
        finally
        {
            ValidatedTime.TrustChanged -= changes.Add;
        }
    }

    [Fact]
    public void TheTrustedClockReadsItsEnginesAnswerOnAThreadThatRunsNoEngine()
    {
        _ = ValidatedTime.Instance;
        var trusted = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock;
        Assert.True(StepUntil(() => ValidatedTime.UtcServerTime != DateTime.MinValue));

        // A thread started without this test's execution context: no engine is current on it.
        var read = DateTimeOffset.MinValue;
        var thread = new Thread(() => read = trusted.GetUtcNow());
        thread.UnsafeStart();
        thread.Join();

        Assert.Equal(ServerTime, read.UtcDateTime, TimeSpan.FromSeconds(5));
    }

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

        Assert.Equal(trusted, ValidatedTime.IsTrusted);
    }

    [Fact]
    public void AFarFutureAnswerDoesNotShutOutTheGenuineOnes()
    {
        SaveManager.Instance.Save(ValidatedTime.UtcServerTimeKey, "01/01/2099 00:00:00");
        _ = ValidatedTime.Instance;

        Assert.True(StepUntil(() => ValidatedTime.UtcServerTime.Year == 2025));
        Assert.True(ValidatedTime.IsTrusted);
    }

    [Fact]
    public void UseIsCountedOncePerIntervalEvenWhenAFrameSkipsItsEnd()
    {
        // No answer may reset the count while it is watched.
        _server.Reply = ServerReply.Silent;
        Network.Change(0);
        _ = ValidatedTime.Instance;
        Host.Step();
        var start = ValidatedTime.SecondsSinceServerResponse;

        Host.Step(10, delta: 29.0);
        Assert.Equal(start, ValidatedTime.SecondsSinceServerResponse);
        Host.Step(1, delta: 400.0);
        Assert.Equal(start + 600, ValidatedTime.SecondsSinceServerResponse);
        Host.Step(5, delta: 1.0);
        Assert.Equal(start + 600, ValidatedTime.SecondsSinceServerResponse);
    }

    [Fact]
    public void AMarginPastWhatATimeSpanHoldsIsRefusedWithAWarningAndTheClockStartsOnTheDefault()
    {
        Write("Configs/ValidatedTime.json", """{"Metadata":{"Version":"1.0"},"ErrorMargin":{"Days":20000000}}""");

        _ = ValidatedTime.Instance;
        Assert.True(StepUntil(() => ValidatedTime.UtcServerTime != DateTime.MinValue));

        Assert.Equal(ValidatedTimeConfiguration.Defaults.ErrorMargin, ValidatedTime.Instance.Configuration!.ErrorMargin);
        Assert.True(ValidatedTime.IsTrusted);
        Assert.Contains(Logs.Of(LogType.Warning), line => line.Contains("ErrorMargin", StringComparison.Ordinal));
    }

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
        Assert.NotEmpty(Logs.Of(LogType.Warning).Concat(Logs.Of(LogType.Error)));
    }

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

    private static FixedNetwork Network => (FixedNetwork)TovelInternetReachability.NetworkState;

    /// <summary>Frames with a little real time between them, for the time server's answer to come in.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 1000 && !condition(); i++)
        {
            Thread.Sleep(3);
            Host.Step();
        }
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

        public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
