/*
 * Checks the picture resampler from its parts up to whole pictures: the tap positions and weights,
 * the rounding of a channel, and then the size and colours of a result. The sources are small
 * generated pictures, so the expected pixels can be worked out by hand.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network.Tests.Drawer;

public sealed class ResamplerTests
{
    /// <summary>
    /// Red where x + y is even and blue elsewhere, so pixel 0 is red. Pixels are stored row by row,
    /// with the width as the step between rows.
    /// </summary>
    private static Texture2D Checker(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = (x + y) % 2 == 0 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        var texture = new Texture2D(width, height);
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>
    /// At a whole position the two taps weigh half each and lie 0.375 to either side, so shrinking
    /// by a whole factor treats all pixels alike.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(64f)]
    [InlineData(128f)]
    public void At_whole_sizes_every_pixel_takes_the_same_two_taps(float p)
    {
        var (g0, g1, h0, h1) = BicubicTexture2DProcessor.Taps(p);
        Assert.Equal(0.5f, g0, 5);
        Assert.Equal(0.5f, g1, 5);
        Assert.Equal(p - 0.375f, h0, 4);
        Assert.Equal(p + 0.375f, h1, 4);
    }

    /// <summary>
    /// Halves go to the even neighbour: 0.5 becomes 0 and 2.5 becomes 2, while 1.5 goes up to 2.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(0.5f / 255f, 0)]
    [InlineData(1.5f / 255f, 2)]
    [InlineData(2.5f / 255f, 2)]
    [InlineData(1.2f, 255)]
    public void Channels_are_clamped_and_rounded_half_to_even(float value, byte expected) =>
        Assert.Equal(expected, BicubicTexture2DProcessor.ToByte(value));

    [Fact]
    public void A_flat_picture_stays_flat_at_any_size_and_the_size_is_cut_to_whole_pixels()
    {
        var flat = new Texture2D(16, 16);
        flat.SetPixels32(Enumerable.Repeat(new Color32(40, 120, 200, 255), 256).ToArray());
        var result = new BicubicTexture2DProcessor { Size = new Vector2(64.7f, 64.2f) }.Process(flat);
        Assert.Equal((64, 64), (result.Width, result.Height));
        Assert.All(result.GetPixels32()!, p => Assert.Equal(new Color32(40, 120, 200, 255), p));
    }

    [Fact]
    public void Each_pixel_is_the_mean_of_the_nearest_and_the_filtered_colour()
    {
        // A 2x2 checker halved to one pixel: the nearest is red, the four taps blend both colours.
        var result = BicubicTexture2DProcessor.SampleBicubic(Checker(2, 2), new Vector2(1f, 1f));
        var pixel = result.GetPixels32()![0];
        // Half of the nearest pixel's full red is already 127.5, which rounds to 128.
        Assert.InRange(pixel.R, 128, 255);
        Assert.True(pixel.B > 0, "the filter brings in the other colour");
        Assert.Equal(255, pixel.A);
    }

    [Fact]
    public void A_tall_picture_reads_its_rows_by_its_own_width_and_a_missing_one_is_refused()
    {
        // Width and height differ on purpose: using the height as the row step would read past the
        // last pixel.
        var tall = BicubicTexture2DProcessor.SampleBicubic(Checker(128, 256), new Vector2(32f, 32f));
        Assert.Equal(32 * 32, tall.GetPixels32()!.Length);
        Assert.Throws<ArgumentNullException>("texture", () => new BicubicTexture2DProcessor { Size = Vector2.One }.Process(null!));
    }
}
