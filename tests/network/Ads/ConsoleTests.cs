/*
 * Checks the advertisement console: how it holds back touches while the pointer is over its
 * window, that a release build has none, and that its log stays within its limit. The tests drive
 * it directly, through FollowPointer and LogMessage, and read the effect from TouchManager and the
 * logged events.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Network.Tests.Ads;

public sealed class ConsoleTests : AdsTest
{
    [Fact]
    public void The_pointer_over_the_console_holds_the_rooms_touches_once_per_crossing()
    {
        var console = AdvertisementConsole.Instance!;
        var touches = TouchManager.Instance;
        var window = AdvertisementConsole.WindowRect(1280, 720);
        var changes = new List<bool>();
        var inside = new Vector2(window.X + 10, window.Y + 10);

        // Five positions make three crossings: in, out and in again. The repeated positions must
        // change nothing, so exactly off, on, off is recorded.
        foreach (var pointer in new[] { inside, inside, new Vector2(2, 2), new Vector2(3, 3), inside })
        {
            var before = touches.IsHandlingTouches;
            console.FollowPointer(pointer, window);
            if (touches.IsHandlingTouches != before) changes.Add(touches.IsHandlingTouches);
        }

        Assert.Equal([false, true, false], changes);
        // The last position was inside, so touches are still held here; destroying the console has
        // to give them back.
        SceneObject.Destroy(console.Owner);
        Host.Step(2);
        Assert.True(touches.IsHandlingTouches);
    }

    [Fact]
    public void A_release_build_has_no_console_and_logs_nothing()
    {
        Start(development: false);
        AdvertisementHelper.Initialize();
        AdvertisementHelper.ShowAdvertisement("MoreApps", 0, "", false);
        Assert.Null(AdvertisementConsole.Instance);
        Assert.Empty(AdvertisementConsole.Events);
    }

    [Fact]
    public void The_log_starts_afresh_past_two_hundred_lines()
    {
        // Writes five lines more than the limit. Wherever the log was emptied, the newest line,
        // numbered MaxEvents + 4, must still be the last.
        for (var i = 0; i < AdvertisementConsole.MaxEvents + 5; i++) AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "line " + i);
        Assert.True(AdvertisementConsole.Events.Count <= AdvertisementConsole.MaxEvents);
        Assert.Equal("line " + (AdvertisementConsole.MaxEvents + 4), AdvertisementConsole.Events[^1].log);
    }
}
