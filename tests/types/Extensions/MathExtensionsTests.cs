/*
 * Pins down the numeric edge cases of the math, vector, quaternion, colour and bounds extensions:
 * ties, zero input, infinities and malformed text. The tests are independent and need no engine
 * host; the parsing test alone captures the log, because a failed parse is reported there and not
 * thrown.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

public class MathExtensionsTests
{
    [Fact]
    public void SameDirection()
    {
        // The outcomes follow the sign of the dot product: a right angle or a zero vector gives 0
        // and still counts as the same direction, and a negative product does not.
        Assert.True(new Vector2(1, 0).IsSameDirection(new Vector2(0, 1)));
        Assert.False(new Vector2(1, 0).IsSameDirection(new Vector2(-1, 0.01f)));
        Assert.True(Vector2.Zero.IsSameDirection(new Vector2(-1, 0)));
        Assert.False(Vector3.UnitX.IsSameDirection(-Vector3.UnitX));
    }

    /// <summary>
    /// The exponent is rounded, not the distance: log2 of 5.7 is about 2.51, which rounds to 3 and
    /// gives 8, although 4 is closer to 5.7.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(5f, 2f, 4f)]
    [InlineData(5.7f, 2f, 8f)]
    [InlineData(0.3f, 2f, 0.25f)]
    public void NearestPower(float value, float @base, float expected) => Assert.Equal(expected, value.ToNearestPower(@base));

    [Fact]
    public void NumberRounding()
    {
        // Zero has no logarithm, and every power of 1 is 1, so both are refused under the name of
        // the argument at fault.
        Assert.Equal("self", Assert.Throws<ArgumentOutOfRangeException>(() => 0f.ToNearestPower(2f)).ParamName);
        Assert.Equal("base", Assert.Throws<ArgumentOutOfRangeException>(() => 4f.ToNearestPower(1f)).ParamName);
        Assert.Equal(5f, 7f.ToNearestMultiple(5f));
        // Halves round away from zero: 7.5 / 5 = 1.5 becomes 2, giving 10. Half-to-even rounding
        // would turn 2.5 into 2 instead of 3.
        Assert.Equal(10f, 7.5f.ToNearestMultiple(5f));
        Assert.Equal(3f, 2.5f.ToNearestMultiple(1f));
        Assert.Equal(-3f, (-2.5f).ToNearestMultiple(1f));
        // 3 lies equally far from 1 and 5, and the earlier candidate wins. With no candidates the
        // value itself comes back.
        Assert.Equal(1f, 3f.ToNearestValue(new[] { 1f, 5f }));
        Assert.Equal(3f, 3f.ToNearestValue(Array.Empty<float>()));
    }

    [Fact]
    public void Quaternions()
    {
        Assert.False(new Quaternion(0, 0, 0, 0).IsValid());
        Assert.True(new Quaternion(0, 0, 0, 1).IsValid());
        // The opposite infinities add up to NaN, so testing only the sum for infinity would miss
        // this case.
        Assert.False(new Quaternion(float.PositiveInfinity, float.NegativeInfinity, 0, 1).IsValid());
        Assert.True(new Quaternion(0, 0, 0, 0).IsDefault());
        Assert.False(Quaternion.Identity.IsDefault());
    }

    [Fact]
    public void ParsesVectorText()
    {
        using var log = new LogCapture();

        Assert.Equal(new Vector3(1.5f, 2, 3), default(Vector3).Parse("(1.5, 2, 3)"));
        // Two components are too few for a Vector3, so the result is zero and one log line quotes
        // the text.
        Assert.Equal(Vector3.Zero, default(Vector3).Parse("1,2"));
        Assert.Equal(new Vector2Int(3, 4), default(Vector2Int).Parse("(3, 4)"));
        Assert.Single(log.Lines, l => l.Message == "Cannot parse text: 1,2");
    }

    [Fact]
    public void ShapesAndColours()
    {
        var corners = Vector3Extensions.GetCubeVertices(2f);
        Assert.Equal(new Vector3(-1, -1, -1), corners[0]);
        Assert.Equal(new Vector3(-1, -1, 1), corners[1]);
        Assert.Equal(new Vector3(1, 1, 1), corners[7]);
        // Each channel becomes 255 minus itself, such as 255 - 10 = 245. Alpha takes part only
        // when the flag is true: 255 - 40 = 215.
        Assert.Equal(new Color32(245, 235, 225, 40), new Color32(10, 20, 30, 40).Invert(false));
        Assert.Equal(new Color32(245, 235, 225, 215), new Color32(10, 20, 30, 40).Invert(true));
        Assert.Equal(new Vector4(1, 2, 3, 0), new Vector2(1, 2).ToVector3(3));
        Assert.Equal("(1.5, 2)", new Vector2(1.5f, 2).ToInvariantString());
        // The second Bounds argument is the full size, not half of it: 2 × 4 × 6 = 48.
        Assert.Equal(48f, new Bounds(Vector3.Zero, new Vector3(2, 4, 6)).GetVolume());
        Assert.True(new Bounds(Vector3.Zero, new Vector3(4, 4, 4)).Contains(new Bounds(Vector3.One, Vector3.One)));
    }
}
