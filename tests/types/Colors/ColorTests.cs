/*
 * Checks colour conversion, adjustment, averaging and text parsing, then the colour ramp built
 * from a gradient. ColorTests compares float channels through Near, since the trip through HSL
 * leaves rounding errors, while Color32 results are compared exactly. LogCapture is opened before
 * a parse because a failure shows as a fallback colour and a log line, not as an exception. The
 * ramp tests go from plain pixel arrays to the cached texture and then to a component that puts it
 * on a material.
 */
using Tovel.Colors;
using Tovel.Engine;

namespace Tovel.Types.Tests.Colors;

public class ColorTests
{
    private static void Near(Color expected, Color actual, float tolerance = 1e-5f)
    {
        Assert.Equal(expected.R, actual.R, tolerance);
        Assert.Equal(expected.G, actual.G, tolerance);
        Assert.Equal(expected.B, actual.B, tolerance);
        Assert.Equal(expected.A, actual.A, tolerance);
    }

    /// <summary>
    /// Hue is in degrees; saturation and lightness run from 0 to 1. Grey has no hue, so 0.4 in each
    /// channel must give hue 0 and saturation 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0.5f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 0.5f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f, 0f, 0.4f)]
    [InlineData(1f, 0f, 1f, 300f, 1f, 0.5f)]
    public void ConvertsRgbToHsl(float r, float g, float b, float h, float s, float l)
    {
        var hsl = HSLColor.FromRGBA(new Color(r, g, b));

        Assert.Equal(h, hsl.H, 1e-4f);
        Assert.Equal(s, hsl.S, 1e-5f);
        Assert.Equal(l, hsl.L, 1e-5f);
        Near(new Color(r, g, b), hsl.ToRGBA());
    }

    [Fact]
    public void RoundTripsOpaqueColours()
    {
        var random = new Random(7);
        for (var i = 0; i < 1000; i++)
        {
            // Alpha is random as well, so the round trip must carry it along. The fixed seed makes
            // a failure repeatable.
            var color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle());
            Near(color, ((HSLColor)color).ToRGBA(), 1e-4f);
        }
    }

    [Fact]
    public void RangesAreEnforced()
    {
        // Values are clamped, not wrapped: a hue of 400 becomes 360 rather than 40.
        var hsl = new HSLColor(400f, -1f, 2f, 5f);

        Assert.Equal((360f, 0f, 1f, 1f), (hsl.H, hsl.S, hsl.L, hsl.A));
    }

    [Fact]
    public void DarkensAndLightens()
    {
        var teal = new Color(0.2f, 0.6f, 0.5f);

        Near(Color.Black, teal.Darken(1f));
        Near(Color.White, teal.Lighten(1f));
        Near(teal, teal.Darken(0f));
        Assert.Equal(0f, HSLColor.FromRGBA(teal.Desaturate(1f)).S, 1e-5f);
        Assert.Equal(new Color32(0, 0, 0, 255), new Color32(40, 120, 200, 255).Darken(1f));
        Assert.Equal(new Color32(40, 120, 200, 255), new Color32(40, 120, 200, 255).Lighten(0f));
    }

    [Fact]
    public void LuminosityOfWhiteIsWhite()
    {
        // White stays white only if the channel weights add up to 1; green alone shows its own
        // weight, 0.72. Alpha is passed through.
        Near(new Color(1f, 1f, 1f, 0.5f), new Color(1f, 1f, 1f, 0.5f).ToLuminosity());
        Near(new Color(0.72f, 0.72f, 0.72f), Color.Green.ToLuminosity());
    }

    /// <summary>
    /// 350 and 10 are 20 degrees apart across zero, so their mean is 0 and not the arithmetic 180,
    /// in either order.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 30f, 20f)]
    [InlineData(10f, 350f, 0f)]
    public void AveragesHueTheShortWay(float h1, float h2, float expected)
    {
        var mean = HSLUtility.Average(new HSLColor(h1, 1f, 0.5f), new HSLColor(h2, 1f, 0.5f), 0.5f);

        Assert.Equal(expected, mean.H, 1e-3f);
    }

    [Fact]
    public void AveragesLists()
    {
        Near(Color.White, HSLUtility.AverageColor(Array.Empty<Color>()));
        Assert.Equal(new HSLColor(0f, 0f, 1f, 1f), HSLUtility.Average(new List<HSLColor>()));
        var mean = HSLUtility.Average(new List<HSLColor> { new(350f, 1f, 0.2f), new(10f, 0f, 0.4f) });
        // The mean hue may land just below 360 or just above 0, which is the same angle. The
        // second colour has saturation 0, yet its hue still counts, or the mean would be 350.
        Assert.True(mean.H < 1e-3f || mean.H > 359.999f);
        Assert.Equal(0.5f, mean.S, 1e-5f);
        Assert.Equal(0.3f, mean.L, 1e-5f);
    }

    [Fact]
    public void ParsesRgbaText()
    {
        using var log = new LogCapture();

        // The colour Parse is called on plays no part in the result: text that cannot be read
        // gives white and a warning, even from black.
        Near(Color.Red, Color.White.Parse("RGBA(1.000, 0.000, 0.000, 1.000)"));
        Near(Color.White, Color.Black.Parse("RGBA(1, 0, 0)"));
        Near(Color.White, Color.Black.Parse(""));

        Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("Invalid color from parsing: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF80", 0f, 1f, 128f / 255f, 1f)]
    [InlineData("#ff0000", 0f, 0f, 0f, 0f)]
    [InlineData("gg0000", 0f, 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f, 0f)]
    public void ReadsHex(string hex, float r, float g, float b, float a)
    {
        using var log = new LogCapture();

        Near(new Color(r, g, b, a), ColorExtensions.FromHex(hex));
        // Alpha 0 marks the rows with refused text, which give transparent black and exactly one
        // error; a leading # is refused too.
        Assert.Equal(a == 0f ? 1 : 0, log.Lines.Count(l => l.Type == LogType.Error));
    }

    /// <summary>
    /// 0.5 * 255 is 127.5 and is written as 7F, which is 127, so the fraction is dropped. Channels
    /// outside 0 to 1 are clamped: -1 gives 00 and 2 gives FF.
    /// </summary>
    [Fact]
    public void WritesHex()
    {
        // The engine colour has a ToHex of its own (with alpha), so this one is called by its class.
        Assert.Equal("FF7F00", ColorExtensions.ToHex(new Color(1f, 0.5f, 0f)));
        Assert.Equal("00FF00", ColorExtensions.ToHex(new Color(-1f, 2f, 0f)));
    }
}

public class ColorRampTests
{
    [Fact]
    public void RampSamplesEachPixelAndRepeatsRows()
    {
        var gradient = new Gradient((0f, Color.Black), (1f, Color.White));
        var row = ColorRampResource.RasterizeGradient(gradient, 256);

        // Pixel k samples the gradient at k / 256, so the last pixel is 255 / 256 and not quite
        // white.
        for (var k = 0; k < 256; k++) Assert.Equal(k / 256f, row[k].R, 1e-4f);
        var block = ColorRampResource.ExtrudeColors(row, 4);
        Assert.Equal(1024, block.Length);
        // Rows lie one after another, so row * width + column picks column 17 in the last of the
        // four rows.
        Assert.Equal(row[17], block[3 * 256 + 17]);
        Assert.All(ColorRampResource.RasterizeGradient(null, 3), c => Assert.Equal(new Color(0, 0, 0, 0), c));
    }

    [Fact]
    public void ResourceKeepsItsTextureUntilTheSizeChanges()
    {
        var resource = DataAsset.CreateInstance<ColorRampResource>();
        Assert.Null(resource.GetTexture());

        resource.Gradient = new Gradient((0f, Color.Red), (1f, Color.Red));
        var first = resource.GetTexture()!;
        Assert.Same(first, resource.GetTexture());
        Assert.Equal(new Color32(255, 0, 0, 255), first.GetPixel(100, 0));
        resource.Height = 4;
        Assert.NotSame(first, resource.GetTexture());
    }

    [Fact]
    public void DynamicRampSwapsAndRestoresTheMaterial()
    {
        using var host = HeadlessHost.Create();
        var owner = new SceneObject("ramp");
        var renderer = owner.AddComponent<MeshRenderer>();
        var shared = new Material();
        shared.SetTexture("_RampTex", null);
        renderer.SharedMaterial = shared;
        var ramp = owner.AddComponent<DynamicColorRamp>();
        ramp.Resource = DataAsset.CreateInstance<ColorRampResource>();
        ramp.Resource.Gradient = new Gradient((0f, Color.Blue));

        ramp.UpdateMaterial();

        Assert.NotSame(shared, renderer.Material);
        Assert.NotNull(renderer.Material.GetTexture("_RampTex"));
        // Disabling the component must put back the null set on the shared material above, not
        // leave the ramp texture in place.
        ramp.Enabled = false;
        Assert.Null(renderer.Material.GetTexture("_RampTex"));
    }
}
