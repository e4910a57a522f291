/*
 * Checks how an animation curve is evaluated between its keys, beyond its ends and with too few
 * keys, and how its list of keys is kept in order. Many cases use the ease curve from (0, 0) to
 * (1, 1), whose values can be worked out by hand as 3t² - 2t³. The wrap tests reuse those values,
 * so an expected number tells which time inside the curve was looked up.
 */
namespace Tovel.Engine.Tests.Maths;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// At 0.25 the formula gives 3 * 0.0625 - 2 * 0.015625 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void FlatTangentsMakeTheSmoothStep(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

    /// <summary>
    /// The slope is (20 - 10) / (3 - 1) = 5, so time 2.5 gives 10 + 1.5 * 5 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 15f)]
    [InlineData(2.5f, 17.5f)]
    public void MatchingTangentsMakeAStraightLine(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 10f, 3f, 20f).Evaluate(time), 4);

    [Fact]
    public void TangentsAreSlopesPerSecondWhateverTheSpan()
    {
        // Slope 1 out of (0, 0) over a span of 4 s: just after the key the curve climbs at 1 per second.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(4f, 0f, 0f, 0f));
        // If the tangent were not scaled by the span of 4, the result would be about 0.0025 and
        // the test would fail.
        Assert.Equal(0.01f, curve.Evaluate(0.01f), 3);
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheValueToTheNextKey()
    {
        // The infinite value is the first key's outgoing tangent. The curve stays at 2 right up to
        // the next key and jumps to 5 on it.
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    /// <summary>
    /// Loop takes 2.25 back to 0.25. PingPong runs backwards in every second pass, so 1.25 is read
    /// at 0.75, which gives 0.84375, and 2.25 at 0.25 again.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, 2.5f, 1f)]
    [InlineData(CurveWrapMode.Loop, 2.25f, 0.15625f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.84375f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.15625f)]
    public void TimesAfterTheLastKeyFollowThePostWrapMode(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    /// <summary>
    /// Before the first key, Loop reads -0.75 at 0.25, while PingPong mirrors -0.25 to 0.25. Clamp
    /// holds the first key's value.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, -0.75f, 0f)]
    [InlineData(CurveWrapMode.Loop, -0.75f, 0.15625f)]
    [InlineData(CurveWrapMode.PingPong, -0.25f, 0.15625f)]
    public void TimesBeforeTheFirstKeyFollowThePreWrapMode(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void KeysStaySortedAndOneTimeHoldsOneKey()
    {
        // Two keys share time 2, and the later one in the argument list wins with 30.
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(2f, 30f));
        Assert.Equal(new[] { 0f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(30f, curve[1].Value);
        // AddKey refuses a time that is taken and leaves the old key.
        Assert.False(curve.AddKey(0f, 5f));
        Assert.True(curve.AddKey(1f, 5f));
        // MoveKey returns the key's index after sorting, here still 2 because 1.5 lies after 1.
        Assert.Equal(2, curve.MoveKey(2, new Keyframe(1.5f, 7f)));
        Assert.Equal(new[] { 0f, 1f, 1.5f }, curve.Keys.Select(k => k.Time));
        curve.RemoveKey(0);
        Assert.Equal(2, curve.Length);
    }

    [Fact]
    public void FewKeysGiveSaneValues()
    {
        // With no keys the value is 0, and a single key gives its value at any time. A time that
        // is not a number gives the first key's value.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-10f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f), new Keyframe(2f, 8f)).Evaluate(float.NaN));
    }
}
