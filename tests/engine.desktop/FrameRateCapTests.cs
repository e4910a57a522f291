namespace Tovel.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FrameRateCapTests
{
    [WindowFact(DisplayOnly = true)]
    public void The_window_takes_up_a_new_target_frame_rate_on_the_next_frame()
    {
        // The cap holds the wall clock's frames, so this window keeps the real clock; how the pacer waits for it is
        // checked on a clock of its own (FramePacerTests).
        using var window = WindowFixture.Open(realClock: true);
        var host = window.Host;
        host.Step(2);
        Assert.Equal(0, host.AppliedFrameRate);

        host.Engine.Time.TargetFrameRate = 20;
        Assert.Equal(0, host.AppliedFrameRate);
        host.Step();
        Assert.Equal(20, host.AppliedFrameRate);

        host.Step(3);
        Assert.Equal(20, host.AppliedFrameRate);

        host.Engine.Time.TargetFrameRate = 0;
        host.Step();
        Assert.Equal(0, host.AppliedFrameRate);
    }
}
