/*
 * Covers how the screen scale selects one of an atlas's resolutions. A sprite skips a resolution
 * whose page material cannot be loaded, whereas the atlas-wide choice looks at scales alone. The
 * scale is kept per engine, so tests set it through Host.Engine, and sprites that already exist
 * follow a change without being asked.
 */
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class ResolutionChoiceTests : MediaTest
{
    /// <summary>Resolutions 2, 1 and 0.5; the 2 one's page material may be missing.</summary>
    [Theory]
    [InlineData(1.5f, false, 1f)]
    [InlineData(3f, false, 2f)]
    [InlineData(2f, false, 2f)]
    [InlineData(1f, false, 1f)]
    [InlineData(0.4f, false, 0.5f)]
    [InlineData(3f, true, 1f)]
    [InlineData(0.75f, true, 0.5f)]
    public void ASpriteTakesTheLargestLoadableResolutionTheScreenScaleReaches(float screenScale, bool twoIsMissing, float expected)
    {
        // At screen scale 3 the 2 resolution is reached, but without its material the sprite falls
        // to 1. A scale of 0.75 reaches only 0.5, and 0.4 reaches none, so the smallest is used.
        var atlas = MakeAtlas(2, (2f, twoIsMissing ? Missing : Page2x), (1f, Page1x), (0.5f, Page1x));
        var sprite = MakeSprite<TovelSprite>(atlas);

        TovelSprite.SetScreenScale(Host.Engine, screenScale);
        sprite.Refresh(false, false);

        Assert.Equal(expected, sprite.Resolution!.Scale);
        // The default resolution is the 0.5 one in each case, whatever the screen scale selects.
        Assert.Equal(0.5f, sprite.GetResolution(getDefaultResolution: true)!.Scale);
    }

    /// <summary>
    /// Indexes follow the order given to MakeAtlas: 0 is scale 2, 1 is scale 1 and 2 is scale 0.5.
    /// A scale of 3 gives index 0 although that material is missing, and 0.4 falls back to the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(3f, 0)]
    [InlineData(0.4f, 2)]
    [InlineData(0.5f, 2)]
    public void TheAtlasWideChoiceIgnoresMaterials(float screenScale, int expectedIndex)
    {
        var atlas = MakeAtlas(1, (2f, Missing), (1f, Missing), (0.5f, Missing));
        TovelSprite.SetScreenScale(Host.Engine, screenScale);

        Assert.Equal(expectedIndex, atlas.GetCurrentResolutionIndex());
    }

    [Fact]
    public void ChangingTheScreenScaleRefreshesEverySpriteAtOnce()
    {
        TovelSprite.SetScreenScale(Host.Engine, 1f);
        var sprite = MakeSprite<TovelSprite>(MakeAtlas(1, (2f, Page2x), (1f, Page1x)));
        // Confirms the starting page, so the later change can only come from SetScreenScale; no
        // Refresh is called in between.
        Assert.Equal("Page@1x", sprite.MeshRenderer!.SharedMaterial!.Name);

        TovelSprite.SetScreenScale(Host.Engine, 2f);

        Assert.Equal(2f, sprite.Resolution!.Scale);
        Assert.Equal("Page@2x", sprite.MeshRenderer.SharedMaterial!.Name);
    }

    [Fact]
    public void AScreenScaleOfZeroOrLessIsIgnored()
    {
        // A valid, distinctive value goes in first, so a zero or negative one that got through
        // would replace it visibly.
        TovelSprite.SetScreenScale(Host.Engine, 1.25f);
        TovelSprite.SetScreenScale(Host.Engine, 0f);
        TovelSprite.SetScreenScale(Host.Engine, -3f);

        Assert.Equal(1.25f, TovelSprite.GetScreenScale(Host.Engine));
    }

    [Fact]
    public void AScreenScaleSetInOneEngineLeavesAnotherOnItsScreensOwn()
    {
        TovelSprite.SetScreenScale(Host.Engine, 2f);
        using var other = HeadlessHost.Create();

        Assert.Equal(Tovel.Engine.Screen.Dpi / TovelSprite.DefaultDpi, TovelSprite.GetScreenScale(other.Engine));
        // The first engine is made current again before its value is read back, now that a second
        // host exists.
        Host.Engine.MakeCurrent();
        Assert.Equal(2f, TovelSprite.GetScreenScale(Host.Engine));
    }
}
