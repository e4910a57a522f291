namespace Tovel.Engine.Desktop.Tests;

/// <summary>The frame pacer on a clock of its own: what it sleeps for, frame after frame, at a target frame rate.</summary>
public sealed class FramePacerTests
{
    private const long Frequency = 1000;

    private sealed class Clock
    {
        public long Now;
        public readonly List<int> Slept = new();

        public FramePacer Pacer() => new(() => Now, Frequency, ms =>
        {
            Slept.Add(ms);
            Now += ms;
        });
    }

    [Fact]
    public void Frames_that_take_no_time_each_sleep_out_their_period_after_the_first()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        for (var frame = 0; frame < 11; frame++) pacer.Wait(20);
        // The first frame sets the deadline; every one after it sleeps the 50 ms to its own.
        Assert.Equal(Enumerable.Repeat(50, 10), clock.Slept);
        Assert.Equal(500, clock.Now);
    }

    [Fact]
    public void A_frame_that_runs_part_of_its_period_sleeps_only_the_rest()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        pacer.Wait(20);
        clock.Now += 30;
        pacer.Wait(20);
        Assert.Equal([20], clock.Slept);
    }

    [Fact]
    public void A_frame_far_over_its_deadline_starts_the_count_anew_instead_of_rushing()
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        pacer.Wait(20);
        clock.Now += 400;
        pacer.Wait(20);
        Assert.Empty(clock.Slept);
        pacer.Wait(20);
        Assert.Equal([50], clock.Slept);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void No_target_frame_rate_never_sleeps(int framesPerSecond)
    {
        var clock = new Clock();
        var pacer = clock.Pacer();
        for (var frame = 0; frame < 5; frame++) pacer.Wait(framesPerSecond);
        Assert.Empty(clock.Slept);
    }
}
