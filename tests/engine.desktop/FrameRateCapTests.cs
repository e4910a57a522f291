using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FrameRateCapTests
{
    [WindowFact(DisplayOnly = true)]
    public void The_window_takes_up_a_new_target_frame_rate_on_the_next_frame_and_waits_for_it()
    {
        // The cap holds the wall clock's frames, so this window keeps the real clock.
        using var window = WindowFixture.Open(realClock: true);
        var host = window.Host;
        host.Step(2);
        Assert.Equal(0, host.AppliedFrameRate);

        host.Engine.Time.TargetFrameRate = 20;
        Assert.Equal(0, host.AppliedFrameRate);
        host.Step();
        Assert.Equal(20, host.AppliedFrameRate);

        // Ten frames at twenty a second take half a second; only a bound well below that is checked.
        var watch = Stopwatch.StartNew();
        host.Step(10);
        Assert.True(watch.Elapsed.TotalSeconds > 0.3, $"ten capped frames took {watch.Elapsed.TotalSeconds:F3} s");

        host.Engine.Time.TargetFrameRate = 0;
        host.Step();
        Assert.Equal(0, host.AppliedFrameRate);
    }
}
