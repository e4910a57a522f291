/*
 * Checks which lights a frame records and which of them are chosen for one renderer. Make puts
 * lights in the scene, Step runs a frame that records the enabled ones in Engine.Lights.Drawn, and
 * Chosen asks for the indices into that list which light a box at the origin. Lights changed after
 * a Step show up only after the next one.
 */
using System.Numerics;

namespace Tovel.Engine.Tests;

public sealed class LightTests : EngineTest
{
    private static readonly Bounds s_origin = new(Vector3.Zero, Vector3.One);

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with this camera and no lights.
    /// </summary>
    public LightTests() => new SceneObject("Camera").AddComponent<Camera>();

    private static Light Make(LightType type, Vector3 position, float intensity = 1f, float range = 10f, Color? colour = null)
    {
        var light = new SceneObject(type + " light").AddComponent<Light>();
        light.Type = type;
        light.Transform.Position = position;
        light.Intensity = intensity;
        light.Range = range;
        light.Color = colour ?? Color.White;
        return light;
    }

    /// <summary>
    /// Select fills the span and returns how many indices it wrote; the rest of the span is cut
    /// off. The span is sized by MaxPixelLights, so a larger max, such as 100, still has a bounded
    /// buffer.
    /// </summary>
    private int[] Chosen(int max)
    {
        Span<int> chosen = stackalloc int[QualitySettings.MaxPixelLights];
        return chosen[..Engine.Lights.Select(s_origin, max, chosen)].ToArray();
    }

    [Fact]
    public void WithoutLightsTheFixedLightIsDrawnWhateverTheQuality()
    {
        Step();

        Assert.True(Engine.Lights.UsesDefaultLight);
        Assert.Equal(new[] { LightRegistry.DefaultLight }, Engine.Lights.Drawn);
        // The fixed light is chosen even at a count of 0, whereas lights of the scene are then
        // left out.
        Assert.Equal(new[] { 0 }, Chosen(0));
    }

    [Fact]
    public void AFrameRecordsTheEnabledLightsInWorldSpaceAndTurningThemOffBringsTheFixedLightBack()
    {
        var sun = Make(LightType.Directional, Vector3.Zero, intensity: 2f, colour: new Color(1f, 0.5f, 0.25f));
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var lamp = Make(LightType.Point, new Vector3(1f, 2f, 3f), range: 4f);

        Step();

        Assert.False(Engine.Lights.UsesDefaultLight);
        Assert.Equal(2, Engine.Lights.Drawn.Count);
        var drawnSun = Engine.Lights.Drawn[0];
        // Intensity is multiplied into the colour: 2 * (1, 0.5, 0.25).
        Assert.Equal(new Vector3(2f, 1f, 0.5f), drawnSun.Color);
        Assert.True(Vector3.Distance(sun.Transform.Forward, drawnSun.Direction) < 1e-5f);
        Assert.Equal(new DrawnLight(LightType.Point, new Vector3(1f, 2f, 3f), lamp.Transform.Forward, Vector3.One, 4f), Engine.Lights.Drawn[1]);

        // The two lights go off in different ways, one by its component and one by its object, and
        // both must count as off.
        sun.Enabled = false;
        lamp.Owner.SetActive(false);
        Step();

        Assert.True(Engine.Lights.UsesDefaultLight);
        Assert.Equal(new[] { LightRegistry.DefaultLight }, Engine.Lights.Drawn);
    }

    /// <summary>
    /// Numbers are places in the order of creation. At the box, light 2 (intensity 3, close by)
    /// outshines light 0 (2, further off), then come the directional lights 3 (1) and 1 (0.5).
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 2 })]
    [InlineData(2, new[] { 2, 0 })]
    [InlineData(4, new[] { 2, 0, 3, 1 })]
    [InlineData(100, new[] { 2, 0, 3, 1, 5, 6, 7, 8 })]
    public void ARendererIsLitByItsBrightestLightsUpToThePixelLightCount(int pixelLights, int[] expected)
    {
        Make(LightType.Point, new Vector3(0f, 2f, 0f), intensity: 2f);
        Make(LightType.Directional, Vector3.Zero, intensity: 0.5f);
        Make(LightType.Point, new Vector3(0f, 0.5f, 0f), intensity: 3f);
        Make(LightType.Directional, Vector3.Zero, intensity: 1f);
        // Out of reach of the renderer: never chosen, however many lights the quality allows.
        Make(LightType.Point, new Vector3(20f, 0f, 0f), intensity: 50f, range: 5f);
        // Equally bright lights keep their order, which gives 5, 6, 7, 8 at the end; index 4 is
        // the one out of reach.
        for (var i = 0; i < 4; i++) Make(LightType.Directional, Vector3.Zero, intensity: 0.1f);
        Step();

        Assert.Equal(expected, Chosen(pixelLights));
    }

    /// <summary>
    /// The values fit (1 - reach²)², with reach as the share of the range: at 0.5 that is 0.75² =
    /// 0.5625. Beyond 1 the result stays at 0 and doesn't rise again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5625f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void APointLightFadesToNothingAtItsRange(float reach, float left)
    {
        Assert.Equal(left, DrawnLight.Falloff(reach), 5);
    }

    [Fact]
    public void NegativeValuesReadAsZero()
    {
        var light = Make(LightType.Point, Vector3.Zero, intensity: -1f, range: -3f);
        Engine.Quality.PixelLightCount = -2;

        Assert.Equal((0f, 0f, 0), (light.Intensity, light.Range, Engine.Quality.PixelLightCount));
    }
}
