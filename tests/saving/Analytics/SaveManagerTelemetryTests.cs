/*
 * Checks what the saving code queues as telemetry and that the cloud side does nothing. Failures
 * are logged into a queue and read back from it as named events with text parameters. The save
 * manager and the secure store each hand out a queue, and both are held to the same limit.
 */
using Tovel.Saving.Analytics;
using Tovel.Saving.Security;

namespace Tovel.Saving.Tests.Analytics;

public sealed class SaveManagerTelemetryTests : SavingTest
{
    [Fact]
    public void A_mismatch_waits_in_the_queue_without_the_stored_values()
    {
        // Each argument shows up in the event as text: the single byte 1 becomes "AQ==" in Base64,
        // the missing expected signature becomes the word "null", and the JSON is cut down to its
        // key, k.
        SaveManagerTelemetry.In(Host.Engine).LogException(SaveManager.SignedSaveFileDebugTag, new InvalidSignatureException(new byte[] { 1 }, null, "{\"k\":1}"));

        var queued = Assert.Single(SaveManagerTelemetry.In(Host.Engine).QueuedEvents);
        Assert.Equal("DEBUG", queued.Name);
        Assert.True(queued.IsWhitelistIgnored);
        Assert.Equal("MismatchedHash", queued.Parameters["eventType"]);
        Assert.Equal("SignedSaveFile", queued.Parameters["TYPE"]);
        Assert.Equal("null", queued.Parameters["expectedSignature"]);
        Assert.Equal("AQ==", queued.Parameters["signature"]);
        Assert.Equal("k", queued.Parameters["signedKeys"]);
        Assert.DoesNotContain(queued.Parameters.Values, v => v.Contains("{\"k\":1}", StringComparison.Ordinal));
    }

    public static TheoryData<string> Queues => new() { "save manager", "secure store" };

    [Theory]
    [MemberData(nameof(Queues))]
    public void While_nothing_drains_a_queue_it_keeps_only_the_newest_hundred_events(string owner)
    {
        // Any owner other than "save manager" selects the secure store's queue.
        var queue = owner == "save manager" ? SaveManagerTelemetry.In(Host.Engine).Queue : SecureStorage.TelemetryIn(Host.Engine);
        queue.QueuedEvents.Clear();

        for (var i = 0; i < 250; i++)
        {
            queue.LogException("SignedSaveFile", SavingTelemetryEventType.SaveFileWriteException, new IOException("failure " + i));
        }

        Assert.Equal(SaveTelemetryQueue.MaxQueuedEvents, queue.QueuedEvents.Count);
        // Events 0 to 249 go in and the oldest drop out, so with 100 kept the front of the queue
        // is 250 - 100 = 150.
        Assert.Contains("failure 150", queue.QueuedEvents.Peek().Parameters["EXCEPTION"], StringComparison.Ordinal);
        Assert.Contains("failure 249", queue.QueuedEvents.Last().Parameters["EXCEPTION"], StringComparison.Ordinal);
        queue.QueuedEvents.Clear();
    }

    [Fact]
    public void The_cloud_stays_off_and_its_storage_holds_nothing()
    {
        // The setter accepts true without throwing, yet the property still reads false below.
        SaveManagerTelemetry.CloudEnabled = true;
        SaveManagerTelemetry.CloudUserProperty(true);
        var storage = new CloudStorage();
        storage.Save("k", 3);

        Assert.False(SaveManagerTelemetry.CloudEnabled);
        Assert.False(SaveManager.Instance.IsCloudEnabled);
        // Load gives back the default passed to it, 7, and not the 3 saved above.
        Assert.Equal(7, storage.Load("k", 7));
        Assert.False(storage.ContainsKey("k"));
        Assert.True(storage.Sync());
    }
}
