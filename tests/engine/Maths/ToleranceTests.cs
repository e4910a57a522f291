/*
 * Pins two closeness tests: Approximately, whose slack grows with the larger number, and
 * SamePoint, whose limit is a fixed distance.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Maths;

public sealed class ToleranceTests
{
    /// <summary>
    /// Around a million the slack is about 1, so 0.5 apart matches and 2 does not. Next to zero
    /// hardly any slack is left.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1_000_000f, 1_000_002f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(-2f, 2f, false)]
    public void NumbersAreTheSameWithinAMillionthOfTheLarger(float a, float b, bool same)
    {
        Assert.Equal(same, Tolerance.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(same, Tolerance.Approximately(b, a));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    public void PointsAreTheSameWhenCloserThanOneHundredThousandthApart(float apart, bool same)
    {
        Assert.Equal(same, Tolerance.SamePoint(new Vector3(5f, 0f, 0f), new Vector3(5f, apart, 0f)));
        Assert.Equal(same, Tolerance.SamePoint(new Vector2(0f, 5f), new Vector2(apart, 5f)));
    }
}
