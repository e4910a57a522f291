/*
 * Checks the Smoke component by reading the points it writes to a LineRenderer, the sway it
 * computes for a single point, and its alpha over time. Kettle builds it on an inactive object so
 * that settings are in place before it is switched on. Fades are checked after a counted number of
 * frames, with a sixtieth of a second to each.
 */
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Particles;

/// <summary>The smoke ribbon: its points, its sway, too few points, and its fades on a stepped clock.</summary>
public sealed class SmokeTests : TappableStage
{
    private static Smoke Kettle(Action<Smoke>? set = null)
    {
        var kettle = new SceneObject("Kettle");
        kettle.SetActive(false);
        var smoke = kettle.AddComponent<Smoke>();
        smoke.Line = kettle.AddComponent<LineRenderer>();
        set?.Invoke(smoke);
        kettle.SetActive(true);
        return smoke;
    }

    /// <summary>
    /// The count is height times density divided by 100: 160 at 10 gives 16. A height of 5 gives
    /// 0.5 and is raised to 2, as are both zero cases.
    /// </summary>
    [Theory]
    // height, points per hundred units, points laid out
    [InlineData(160f, 10f, 16)]
    [InlineData(160f, 0f, 2)]
    [InlineData(0f, 10f, 2)]
    [InlineData(5f, 10f, 2)]
    public void TheRibbonHasItsPointsAndNeverFewerThanTwo(float height, float density, int expected)
    {
        var smoke = Kettle(s =>
        {
            s.Height = height;
            s.PointsPerHundredUnits = density;
            s.OnSettingsChanged();
        });
        Step();
        Assert.Equal(expected, smoke.Line!.PositionCount);
        for (var i = 0; i < expected; i++)
        {
            var point = smoke.Line.GetPosition(i);
            // A height or density of zero is where a division could give an infinite or undefined
            // coordinate, so each point is checked.
            Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y), $"point {i} is {point}");
        }
        Assert.Equal(height, smoke.Line.GetPosition(expected - 1).Y, 0.001f);
    }

    [Fact]
    public void TheSwayGrowsFromNothingAtTheBaseToTheAmplitudeAtTheTop()
    {
        var smoke = Kettle();
        // The loop samples many moments, because a single one could fall where the sway is near
        // zero. The bound grows with the point's place: point 7 of 0 to 15 may reach 20 * 7 / 15,
        // about 9.3.
        for (var t = 0f; t < 50f; t += 0.7f)
        {
            Assert.Equal(0f, smoke.Point(0, 16, t).X);
            Assert.InRange(smoke.Point(15, 16, t).X, -20f, 20f);
            Assert.InRange(MathF.Abs(smoke.Point(7, 16, t).X), 0f, 20f * 7 / 15 + 0.001f);
        }
    }

    [Fact]
    public void ItFadesInInAboutAFifthOfASecondAndOutInTwoThirds()
    {
        var smoke = Kettle();
        // After 12 frames, or 0.2 seconds, the fade in is nearly done, and 2 more finish it.
        // Fading out is slower: 20 frames bring it to about a half, and 41 in all bring it to 0.
        Step(12);
        Assert.InRange(smoke.Alpha, 0.85f, 0.95f);
        Step(2);
        Assert.Equal(1f, smoke.Alpha);
        smoke.Hide();
        Step(20);
        Assert.InRange(smoke.Alpha, 0.45f, 0.55f);
        Step(21);
        Assert.Equal(0f, smoke.Alpha);
    }

    [Fact]
    public void ATimedShowFadesInThenOutWhenItsTimeIsUp()
    {
        var smoke = Kettle(s => s.EnabledOnStart = false);
        Step(10);
        Assert.Equal(0f, smoke.Alpha);
        smoke.TimedShow(1f);
        Step(30);
        Assert.Equal(1f, smoke.Alpha);
        // By now 70 frames have passed since the show began, beyond its 1 second, so the fade out
        // has begun. The next 60 frames are more than it needs.
        Step(40);
        Assert.False(smoke.IsFadingIn);
        Step(60);
        Assert.Equal(0f, smoke.Alpha);
    }
}
