/*
 * Samples Noise.Perlin over a grid and along a line to pin its range, its smoothness and its value
 * at whole numbers.
 */
namespace Tovel.Engine.Tests.Maths;

public sealed class NoiseTests
{
    [Fact]
    public void Perlin_noise_stays_within_zero_and_one_and_uses_most_of_that_range()
    {
        var low = 1f;
        var high = 0f;
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                // x runs from -13 to about 14.3 and y from 250 to about 268, so negative inputs
                // and many lattice cells are covered.
                var value = Noise.Perlin(i * 0.137f - 13f, j * 0.091f + 250f);
                Assert.InRange(value, 0f, 1f);
                low = MathF.Min(low, value);
                high = MathF.Max(high, value);
            }
        }
        Assert.True(low < 0.2f && high > 0.8f, $"the noise only ran from {low} to {high}");
    }

    [Fact]
    public void Perlin_noise_changes_smoothly_and_is_one_half_at_whole_numbers()
    {
        const float step = 0.001f;
        var previous = Noise.Perlin(-3f, 0.25f);
        var moved = 0f;
        // Walks x from -3 to 3, across whole numbers and through zero.
        for (var i = 1; i <= 6000; i++)
        {
            var value = Noise.Perlin(-3f + i * step, 0.25f);
            // Across a lattice line too: the slope never exceeds a few units, so a tiny step makes a tiny change.
            Assert.True(MathF.Abs(value - previous) < 5f * step, $"the noise jumped from {previous} to {value} at x = {-3f + i * step}");
            // Sums the change, since a constant function would also pass the smoothness check.
            moved += MathF.Abs(value - previous);
            previous = value;
        }
        Assert.True(moved > 0.5f, "the noise hardly changed along six units");
        Assert.Equal(0.5f, Noise.Perlin(4f, -7f), 5);
        Assert.Equal(Noise.Perlin(1.3f, 2.7f), Noise.Perlin(1.3f, 2.7f));
        // NaN gives the middle value instead of spreading to the caller.
        Assert.Equal(0.5f, Noise.Perlin(float.NaN, 1f));
    }
}
