/*
 * Pins down the small records behind the atlas builder: picture names, resolutions, page
 * summaries, the picture list and the build settings. Most tests build a record directly and read
 * it back; the last two add a TovelSpriteAtlasBuilder component to a scene object, for which the
 * base class supplies the running engine. Several of them repeat a call to show that the second
 * one changes nothing.
 */
using Tovel.Engine;

namespace Tovel.Media.Tests;

public sealed class AtlasBuilderRecordTests : MediaTest
{
    /// <summary>
    /// The name drops the folders and the extension, a doubled extension included: "a.png.png"
    /// gives "a". A path without an extension is its own name.
    /// </summary>
    [Theory]
    [InlineData("art/Hero.png", "Hero")]
    [InlineData("a.png.png", "a")]
    [InlineData("art/kitchen/bowl_half.svg", "bowl_half")]
    [InlineData("noextension", "noextension")]
    public void ThePathNamesThePicture(string path, string name)
    {
        Assert.Equal(name, new TovelSpriteAtlasBuilderTextureInfo(path).Name);
    }

    [Fact]
    public void ResolutionsIgnoreAScaleOfZeroAndADicingSizeOfOne()
    {
        var resolution = new AtlasBuilderResolution { Scale = 2f, DicingSize = 32 };

        // The setters drop these values without throwing, so the earlier 2 and 32 stay.
        resolution.Scale = 0f;
        resolution.DicingSize = 1;

        Assert.Equal(2f, resolution.Scale);
        Assert.Equal(32, resolution.DicingSize);
        Assert.Equal("@2x", resolution.ToString());
    }

    [Fact]
    public void ResolutionsCompareByScaleButStayDistinctObjects()
    {
        var a = new AtlasBuilderResolution { Scale = 1f };
        var b = new AtlasBuilderResolution { Scale = 1f };
        var big = new AtlasBuilderResolution { Scale = 2f };
        AtlasBuilderResolution? none = null;

        // The == operator compares scales and accepts null on either side, while Equals still
        // tells two objects apart. Code that searches a list through Equals therefore finds the
        // instance, not an equal scale.
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.True(none == null);
        Assert.True(a != none);
        var sorted = new List<AtlasBuilderResolution> { a, big };
        sorted.Sort();
        // Sorting puts the larger scale first, the order in which a built atlas lists its
        // resolutions.
        Assert.Same(big, sorted[0]);
        Assert.Equal(0f, new AtlasBuilderResolution { Reuse = float.NaN }.Reuse);
    }

    [Fact]
    public void APagePrintsItsSizeAndWastage()
    {
        // The wastage is already a percentage: 12.5 prints as 12.50%, not as 1250%.
        Assert.Equal("1024 x 512, 12.50% of wastage", new AtlasBuilderResolutionAtlas(12.5f, 1024, 512).ToString());
    }

    [Fact]
    public void RemoveTakesOnlyTheFirstMatch()
    {
        var container = new TovelSpriteAtlasBuilderTextureListContainer();
        container.Add("a.png");
        container.Add("b.png");
        container.Add("a.png");

        container.Remove(i => i!.TexturePath == "a.png");
        // No entry matches here, and the call must leave the list as it is.
        container.Remove(i => i!.TexturePath == "none.png");

        // The second "a.png" survives and the rest keep their order.
        Assert.Equal(new[] { "b.png", "a.png" }, container.TextureInfos.Select(i => i!.TexturePath));
        Assert.True(container.Contains("a.png"));
    }

    [Fact]
    public void SettingsCopyEveryField()
    {
        var settings = new TovelSpriteAtlasBuildSettings { ScaleFactor = 0.5f, PackAlgorithms = TovelSpritePackingAlgorithm.BestAreaFit, DiscardColor = new Color32(1, 2, 3, 4), CustomShader = "Unlit" };

        var copy = settings.Copy();
        var target = new TovelSpriteAtlasBuildSettings();
        target.CopyFrom(settings);

        foreach (var result in new[] { copy, target })
        {
            Assert.NotSame(settings, result);
            Assert.Equal(0.5f, result.ScaleFactor);
            Assert.Equal(TovelSpritePackingAlgorithm.BestAreaFit, result.PackAlgorithms);
            Assert.Equal(new Color32(1, 2, 3, 4), result.DiscardColor);
            Assert.Equal("Unlit", result.CustomShader);
        }
    }

    [Fact]
    public void TheOlderSettingsMoveIntoTheRecordOnce()
    {
        var builder = new SceneObject("Builder").AddComponent<TovelSpriteAtlasBuilder>();
        builder.ScaleFactor = 0.75f;
        builder.AlphaTolerance = 0.2f;

        builder.OnBeforeSerialize();
        // The first call copied 0.75 into Settings and set IsInitialized. The second must not copy
        // again, or this 3 would overwrite settings already in use.
        builder.ScaleFactor = 3f;
        builder.OnBeforeSerialize();

        Assert.Equal(0.75f, builder.Settings.ScaleFactor);
        Assert.Equal(0.2f, builder.Settings.AlphaTolerance);
        Assert.True(builder.Settings.IsInitialized);
    }

    [Fact]
    public void InitializeGivesANewBuilderOneDefaultResolution()
    {
        var builder = new SceneObject("Builder").AddComponent<TovelSpriteAtlasBuilder>();

        builder.Initialize();
        // A repeated call must not add a second resolution or texture group, as both Assert.Single
        // checks show.
        builder.Initialize();

        var resolution = Assert.Single(builder.Resolutions);
        Assert.Equal((1f, 1024, 64, true), (resolution.Scale, resolution.MaxAtlasSize, resolution.DicingSize, resolution.IsEnabled));
        Assert.Single(builder.TextureGroupInfoContainers);
        Assert.Equal(0, builder.NumberOfAtlases);
    }
}
