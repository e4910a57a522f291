using Tovel.Analytics;
using Tovel.Saving.Analytics;
using Tovel.Saving.Security;

namespace Tovel.Saving.Tests.Analytics;

public sealed class SaveManagerTelemetryTests : SavingTest
{
    private readonly List<Tovel.Analytics.TelemetryEvent> _sent = new();

    public SaveManagerTelemetryTests() => TovelTelemetry.EventLogged += _sent.Add;

    public override void Dispose()
    {
        TovelTelemetry.EventLogged -= _sent.Add;
        SaveTelemetryForwarder.Detach();
        base.Dispose();
    }

    private static InvalidSignatureException Mismatch() => new(new byte[] { 1 }, null, "{\"k\":1}");

    [Fact]
    public void A_mismatch_before_the_back_end_starts_waits_in_the_queue_and_is_sent_when_it_starts()
    {
        SaveManagerTelemetry.LogException(SaveManager.SignedSaveFileDebugTag, Mismatch());

        var queued = Assert.Single(SaveManagerTelemetry.QueuedEvents);
        Assert.Equal("DEBUG", queued.Name);
        Assert.True(queued.IsWhitelistIgnored);
        Assert.Equal("MismatchedHash", queued.Parameters["eventType"]);
        Assert.Equal("SignedSaveFile", queued.Parameters["TYPE"]);
        Assert.Equal("null", queued.Parameters["expectedSignature"]);
        Assert.Equal("AQ==", queued.Parameters["signature"]);
        Assert.Equal("k", queued.Parameters["signedKeys"]);
        Assert.Empty(_sent);

        SaveTelemetryForwarder.LogInitEvents();

        Assert.Empty(SaveManagerTelemetry.QueuedEvents);
        var sent = Assert.Single(_sent);
        Assert.Equal("DEBUG", sent.Name);
        Assert.True(sent.IgnoreWhitelist);
    }

    [Fact]
    public void A_failure_after_the_back_end_started_is_sent_in_the_same_call()
    {
        SaveTelemetryForwarder.LogInitEvents();
        SaveTelemetryForwarder.LogInitEvents();

        SaveManagerTelemetry.LogException("SignedSaveFile", SavingTelemetryEventType.SaveFileWriteException, new IOException("disk full"));

        var sent = Assert.Single(_sent);
        Assert.Equal("SaveFileWriteException", sent.Parameters["eventType"]);
        Assert.Contains("disk full", sent.Parameters["EXCEPTION"], StringComparison.Ordinal);
    }

    public static TheoryData<string> Queues => new() { "save manager", "secure store" };

    [Theory]
    [MemberData(nameof(Queues))]
    public void While_nothing_drains_a_queue_it_keeps_only_the_newest_hundred_events(string owner)
    {
        var queue = owner == "save manager" ? SaveManagerTelemetry.Queue : SecureStorage.Telemetry;
        queue.QueuedEvents.Clear();

        for (var i = 0; i < 250; i++)
        {
            queue.LogException("SignedSaveFile", SavingTelemetryEventType.SaveFileWriteException, new IOException("failure " + i));
        }

        Assert.Equal(SaveTelemetryQueue.MaxQueuedEvents, queue.QueuedEvents.Count);
        Assert.Contains("failure 150", queue.QueuedEvents.Peek().Parameters["EXCEPTION"], StringComparison.Ordinal);
        Assert.Contains("failure 249", queue.QueuedEvents.Last().Parameters["EXCEPTION"], StringComparison.Ordinal);
        queue.QueuedEvents.Clear();
    }

    [Fact]
    public void Emptying_no_queue_is_an_argument_error()
    {
        Assert.Equal("events", Assert.Throws<ArgumentNullException>(() => SaveTelemetryForwarder.EmptyQueue(null)).ParamName);
    }

    [Fact]
    public void The_cloud_stays_off_and_its_storage_holds_nothing()
    {
        SaveManagerTelemetry.CloudEnabled = true;
        SaveManagerTelemetry.CloudUserProperty(true);
        var storage = new CloudStorage();
        storage.Save("k", 3);

        Assert.False(SaveManagerTelemetry.CloudEnabled);
        Assert.False(SaveManager.Instance.IsCloudEnabled);
        Assert.Equal(7, storage.Load("k", 7));
        Assert.False(storage.ContainsKey("k"));
        Assert.True(storage.Sync());
    }
}
