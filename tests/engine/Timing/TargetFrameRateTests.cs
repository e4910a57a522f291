/*
 * Starts the engine with a target of 30 frames a second and checks that a rate set later survives
 * further frames.
 */
namespace Tovel.Engine.Tests.Timing;

public sealed class TargetFrameRateTests() : EngineTest(new EngineOptions { TargetFps = 30 })
{
    [Fact]
    public void The_target_frame_rate_starts_at_the_options_rate_and_can_be_changed_while_running()
    {
        Assert.Equal(30, Time.TargetFrameRate);
        Time.TargetFrameRate = 60;
        Host.Step(2);
        Assert.Equal(60, Host.Engine.Time.TargetFrameRate);
    }
}
