/*
 * Steps the host by a given number of frames of a given length and reads the engine's clocks
 * afterwards, so each expected time is frames times step. The cases compare scaled with unscaled
 * time, follow the level clock across scene loads, and check which values the setters and the
 * manual clock refuse by throwing.
 */
namespace Tovel.Engine.Tests.Timing;

public sealed class TimeTests : EngineTest
{
    [Fact]
    public void ScaledAndUnscaledTimeAdvanceWithTheFrames()
    {
        Host.Step(3, 0.1);
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(0.3f, Time.TimeSinceStart, 4);
        Assert.Equal(0.3f, Time.UnscaledTime, 4);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.3f, Time.RealtimeSinceStartup, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void TheTimeScaleStretchesScaledTimeOnly(float scale)
    {
        // One frame runs at normal speed before the scale changes, so for scale 2 the total is 0.1
        // + 2 × 0.1 × 2 = 0.5 while unscaled time reads 0.3.
        Host.Step(1, 0.1);
        Time.TimeScale = scale;
        Host.Step(2, 0.1);
        Assert.Equal(0.1f * scale, Time.DeltaTime, 5);
        Assert.Equal(0.1f + 0.2f * scale, Time.TimeSinceStart, 4);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.3f, Time.UnscaledTime, 4);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndUpdatesStillRun()
    {
        new SceneObject("f").AddComponent<FixedRecorder>();
        Time.TimeScale = 0f;
        // Half a second passes unscaled, but none of it reaches the fixed steps.
        Host.Step(10, 0.05);
        Assert.Empty(Journal.Of("FixedUpdate"));
        Assert.Equal(10, Journal.Of("Update").Count);
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsOnASingleSceneLoad()
    {
        Host.Step(5, 0.1);
        Assert.NotNull(SceneManager.LoadScene("Main"));
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        Host.Step(2, 0.1);
        Assert.Equal(0.2f, Time.TimeSinceLevelLoad, 4);
        Assert.Equal(0.7f, Time.TimeSinceStart, 4);
        // Unlike the single load above, an additive load keeps the level clock running.
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        Assert.Equal(0.2f, Time.TimeSinceLevelLoad, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANegativeTimeScaleIsRefused(float scale) => Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    public void ANonPositiveFixedStepIsRefused(float step) => Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = step);

    [Fact]
    public void TheManualClockDoesNotRunBackwards() => Assert.Throws<ArgumentOutOfRangeException>(() => new ManualClock().Advance(-1));
}
