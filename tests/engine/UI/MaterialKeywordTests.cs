/*
 * Checks that a material's keywords can be switched, read back as float uniforms, kept apart
 * between a material and its copy, and refused when the name is blank. The redraw test is the one
 * that needs frames, which it runs with Step.
 */
namespace Tovel.Engine.Tests.UI;

public sealed class MaterialKeywordTests : UiTest
{
    [Fact]
    public void KeywordsSwitchOnAndOffAndTravelWithACopy()
    {
        var look = new Material("UI/Grey");
        look.EnableKeyword("USE_GRAYSCALE_COLORING");
        look.EnableKeyword("UI_CANVAS");
        look.DisableKeyword("UI_CANVAS");

        Assert.True(look.IsKeywordEnabled("USE_GRAYSCALE_COLORING"));
        Assert.False(look.IsKeywordEnabled("UI_CANVAS"));
        Assert.False(look.IsKeywordEnabled("NEVER_SET"));
        // The program reads each keyword as a float uniform.
        Assert.Equal(1f, look.GetFloat("USE_GRAYSCALE_COLORING"));

        // The copy starts with the keyword on but holds its own state: switching it off there must
        // leave the original on.
        var copy = new Material(look);
        Assert.True(copy.IsKeywordEnabled("USE_GRAYSCALE_COLORING"));
        copy.DisableKeyword("USE_GRAYSCALE_COLORING");
        Assert.True(look.IsKeywordEnabled("USE_GRAYSCALE_COLORING"));
    }

    [Fact]
    public void AKeywordSwitchedOnRedrawsTheGraphicsThatUseTheMaterial()
    {
        var look = new Material("UI/Grey");
        var image = Element("Picture", default, new(50f, 50f)).AddComponent<Image>();
        image.Material = look;
        Step();
        // Read after the first frame, so that setting up the image cannot account for the change
        // in Version.
        var version = look.Version;

        look.EnableKeyword("USE_GRAYSCALE_COLORING");
        Step();

        Assert.NotEqual(version, look.Version);
        Assert.Same(look, Engine.UiDrawList.Commands.Single().Material);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AKeywordWithoutANameIsRefused(string keyword) =>
        Assert.Throws<ArgumentException>(() => new Material("UI/Grey").EnableKeyword(keyword));
}
