/*
 * Checks how the look of renderers is changed while the material they share stays as it was.
 * RendererFader puts its renderers on one copy for the length of a fade and gives the own material
 * back after fading in. SharedColorRampSelector gives its renderers a material of its own, while
 * ColorRampSelector writes a property override on a single renderer.
 */
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Services;

public sealed class FadingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions { Headless = true });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFadeOutAndInGoesThroughOneSharedCopyAndEndsOnTheOwnMaterial()
    {
        var shared = new Material("Standard");
        var holder = new SceneObject("Scenery");
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        // Both renderers start on the same material, so the fader must make one copy for the pair
        // and not one for each.
        a.SharedMaterial = b.SharedMaterial = shared;
        var fader = holder.AddComponent<RendererFader>();
        fader.Renderers = new List<Renderer?> { a, b };

        fader.FadeOut();
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(3000, a.SharedMaterial!.RenderQueue);
        Assert.True(_host.StepUntil(() => !fader.IsFading, 60));
        // Fading out stops at 0.2, not at 0, so the scenery stays faintly visible.
        Assert.Equal(0.2f, fader.GetAlpha(), 3);
        Assert.Equal(0.2f, a.SharedMaterial.Color.A, 3);

        fader.FadeIn();
        Assert.True(_host.StepUntil(() => !fader.IsFading, 60));
        // The own material returns only once the fade is over; while fading, the copy has to carry
        // the changing alpha.
        Assert.Same(shared, a.SharedMaterial);
        Assert.Equal(1f, fader.GetAlpha());
    }

    /// <summary>
    /// An opaque queue of 2000 moves to 3000, while 2450 already draws later than that and is kept.
    /// </summary>
    [Theory]
    [InlineData(2000, 3000)]
    [InlineData(2450, 2450)]
    public void MadeTransparentAMaterialDrawsAfterTheOpaqueOnes(int queue, int expected)
    {
        var material = new Material("Standard") { RenderQueue = queue };

        RendererFader.SetTransparent(material, true);

        Assert.Equal(expected, material.RenderQueue);
    }

    /// <summary>
    /// With 4 rows the index wraps both ways: 5 becomes row 1, and -1 and -5 both become row 3. The
    /// position is the middle of the row, (1 + 0.5) / 4 = 0.375 and (3 + 0.5) / 4 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 0.375f)]
    [InlineData(-1, 3, 0.875f)]
    [InlineData(-5, 3, 0.875f)]
    public void ASharedSelectorWrapsTheRowRoundIntoTheRamp(int index, int row, float position)
    {
        var renderer = new SceneObject("Piece").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Standard");
        var holder = new SceneObject("Selector");
        // Inactive until the row count and the renderers are set, so the selector becomes active
        // with both in place.
        holder.SetActive(false);
        var selector = holder.AddComponent<SharedColorRampSelector>();
        selector.RampCount = 4;
        selector.Renderers.Add(renderer);
        holder.SetActive(true);

        selector.Select(index);

        Assert.Equal(row, selector.RampIndex);
        Assert.Same(selector.Material, renderer.SharedMaterial);
        Assert.Equal(position, renderer.SharedMaterial!.GetFloat(SharedColorRampSelector.DefaultRampPositionProperty), 4);
    }

    /// <summary>
    /// This selector does not wrap the position: index 5 of 4 rows gives (5 + 0.5) / 4 = 1.375.
    /// </summary>
    [Theory]
    [InlineData(1, 0.375f)]
    [InlineData(5, 1.375f)]
    public void ARenderersSelectorOverridesItsRowAndLeavesTheSharedMaterialAlone(int index, float position)
    {
        var material = new Material("Standard");
        var renderer = new SceneObject("Piece").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        var other = new SceneObject("Other piece").AddComponent<MeshRenderer>();
        other.SharedMaterial = material;
        renderer.Owner.SetActive(false);
        var selector = renderer.Owner.AddComponent<ColorRampSelector>();
        selector.RampCount = 4;
        renderer.Owner.SetActive(true);

        selector.Select(index);

        Assert.True(RendererPropertyOverrides.TryGetFloat(renderer, ColorRampSelectorBase.DefaultRampPositionProperty, out var value));
        Assert.Equal(position, value, 4);
        Assert.Same(material, renderer.SharedMaterial);
        // The shared material still reads 0 and the other renderer has no override, so pieces
        // using the same material keep their colour.
        Assert.Equal(0f, material.GetFloat(ColorRampSelectorBase.DefaultRampPositionProperty));
        Assert.False(RendererPropertyOverrides.TryGetFloat(other, ColorRampSelectorBase.DefaultRampPositionProperty, out _));
        selector.SetVisibility(false);
        Assert.False(renderer.Enabled);
    }
}
