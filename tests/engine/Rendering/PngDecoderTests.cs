namespace Tovel.Engine.Tests;

public sealed class PngDecoderTests
{
    private static string Picture(string name) => Path.Combine(EngineTest.ContentFolder, "Resources", "Pictures", name);

    /// <summary>Pixels from the bottom row up, as raw RGBA bytes from the top row down.</summary>
    private static byte[] TopFirst(Color32[] pixels, int width, int height)
    {
        var bytes = new byte[pixels.Length * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixels[(height - 1 - y) * width + x];
                var i = (y * width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        return bytes;
    }

    [Theory]
    [InlineData("Plain")]
    [InlineData("Interlaced")]
    [InlineData("Deep")]
    [InlineData("Palette")]
    [InlineData("Grey2")]
    public void EveryKindOfFileDecodesToThePixelsAnotherDecoderSees(string name)
    {
        var expected = File.ReadAllBytes(Picture((name == "Interlaced" ? "Plain" : name) + ".rgba"));

        var pixels = PngDecoder.Decode(File.ReadAllBytes(Picture(name + ".png")), out var width, out var height, out var error);

        Assert.Null(error);
        Assert.Equal((7, 5), (width, height));
        Assert.Equal(expected, TopFirst(pixels!, width, height));
    }

    [Fact]
    public void WhatTheEncoderWritesDecodesUnchanged()
    {
        var rgba = Enumerable.Range(0, 9 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();

        var pixels = PngDecoder.Decode(PngEncoder.Encode(rgba, 9, 4), out var width, out var height, out _);

        Assert.Equal(rgba, TopFirst(pixels!, width, height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(40)]
    public void ABrokenFileGivesNullAndAReason(int keep)
    {
        var png = File.ReadAllBytes(Picture("Plain.png"));
        var broken = keep == 0 ? new byte[] { 1, 2, 3 } : png.AsSpan(0, Math.Min(keep, png.Length)).ToArray();

        Assert.Null(PngDecoder.Decode(broken, out _, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AFileTextureIsDecodedWhenItsPixelsAreRead()
    {
        var texture = Texture2D.FromPng("Plain", File.ReadAllBytes(Picture("Plain.png")))!;

        var top = texture.GetPixel(0, 4);

        Assert.Equal(new Color32(0, 0, 0, 128), top);
        Assert.Equal(new Color32(37, 0, 23, 255), texture.GetPixel(1, 4));
        Assert.NotNull(texture.EncodedPng);
        Assert.Equal(35, texture.GetPixels32()!.Length);
    }
}
