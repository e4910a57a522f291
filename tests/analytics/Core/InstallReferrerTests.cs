/*
 * Follows the install referrer details from the store client through GooglePlayTelemetry to a
 * ready back end. The tests ask with LogInstallReferrerDetails and step the host once before they
 * look at the result. What was fetched is remembered, so the Referrer's Connects count tells a
 * stored answer from a new request.
 */
using Tovel.Analytics.InstallReferrer;

namespace Tovel.Analytics.Tests.Core;

public sealed class InstallReferrerTests : AnalyticsTest
{
    private readonly RecordingTelemetryService _service = new() { IsReady = true };

    public InstallReferrerTests()
    {
        _service.Allowed.Add(GooglePlayTelemetry.EventName);
        TelemetryServiceManager.In(Host.Engine).Add(_service);
    }

    [Fact]
    public void The_install_is_reported_once_and_a_relaunch_neither_asks_nor_reports_again()
    {
        Referrer.DetailsJson = """{"installreferrer": "utm_source=shop", "InstallBeginTimestampSeconds": 1700000000, "ReferrerClickTimestampSeconds": 0}""";
        using (var telemetry = new GooglePlayTelemetry(Host.Engine))
        {
            telemetry.LogInstallReferrerDetails();
            // A second request before the host has stepped must cause neither another connection
            // nor another report.
            telemetry.LogInstallReferrerDetails();
            Host.Step(1, 0f);
        }

        Assert.Equal(1, Referrer.Connects);
        var sent = Assert.Single(_service.LoggedParameters);
        Assert.Equal("utm_source=shop", sent!["InstallReferrer"]);
        // Parameter names ignore case, and numbers arrive as text. A timestamp of zero is sent as
        // "0" and not left out.
        Assert.Equal("1700000000", sent["installbegintimestampseconds"]);
        Assert.Equal("0", sent["ReferrerClickTimestampSeconds"]);
        Assert.False(Referrer.IsConnected);

        Relaunch();
        // The same recording service joins the relaunched host, so its Logged list spans both
        // launches and still holds one event.
        TelemetryServiceManager.In(Host.Engine).Add(_service);
        using var again = new GooglePlayTelemetry(Host.Engine);
        again.LogInstallReferrerDetails();
        Host.Step(1, 0f);
        Assert.Single(_service.Logged);
        Assert.Equal(1, Referrer.Connects);
    }

    [Fact]
    public void Without_a_store_there_are_no_details_and_nothing_is_stored()
    {
        using var telemetry = new GooglePlayTelemetry(Host.Engine, new GooglePlayInstallReferrerClient(Host.Engine, new DesktopInstallReferrerBridge()));
        telemetry.LogInstallReferrerDetails();
        Host.Step(1, 0f);

        Assert.Empty(_service.Logged);
        // No stored key means the missing store is not remembered as an answer. The log stays
        // quiet as well, since having no store is not an error.
        Assert.False(Host.Engine.Preferences.HasKey(GooglePlayInstallReferrerClient.s_referrerDetailsJson));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("InstallReferrer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Empty text, malformed text and valid JSON that is not an object all give null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void Unreadable_details_give_none(string json) => Assert.Null(GooglePlayInstallReferrerDetails.FromJson(json));
}
