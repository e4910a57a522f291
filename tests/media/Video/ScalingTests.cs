/*
 * Pins the size that each listed VideoFit rule gives a film of size (sx, sy) on an output of size
 * (tx, ty), and the defaults of a new VideoResource. ScalingMethods hands out a rule as a delegate
 * from film and output size to surface size. Sizes are compared without tolerance, so the cases
 * use ratios a float holds exactly.
 */
using System.Numerics;

namespace Tovel.Media.Tests;

public sealed class ScalingTests
{
    /// <summary>
    /// For 200 by 100 on 100 by 100 the ratios are 0.5 and 1: FitInside takes the smaller and gives
    /// 100 by 50, FitOutside the larger and gives 200 by 100.
    /// </summary>
    [Theory]
    [InlineData(VideoFit.NoScaling, 200, 100, 100, 100, 200, 100)]
    [InlineData(VideoFit.FitVertically, 200, 100, 100, 100, 200, 100)]
    [InlineData(VideoFit.FitHorizontally, 200, 100, 100, 100, 100, 50)]
    [InlineData(VideoFit.FitInside, 200, 100, 100, 100, 100, 50)]
    [InlineData(VideoFit.FitOutside, 200, 100, 100, 100, 200, 100)]
    [InlineData(VideoFit.Stretch, 200, 100, 100, 100, 100, 100)]
    [InlineData(VideoFit.FitInside, 100, 100, 200, 100, 100, 100)]
    [InlineData(VideoFit.FitOutside, 100, 100, 200, 100, 200, 200)]
    // An empty film or an empty output keeps the output's size rather than turning into infinities.
    [InlineData(VideoFit.FitOutside, 0, 100, 200, 100, 200, 100)]
    [InlineData(VideoFit.FitVertically, 200, 0, 200, 100, 200, 100)]
    [InlineData(VideoFit.FitInside, 200, 100, 0, 0, 0, 0)]
    public void EachRuleSizesTheSurface(VideoFit mode, float sx, float sy, float tx, float ty, float ex, float ey)
    {
        var rule = ScalingMethods.GetMethod(mode);

        Assert.NotNull(rule);
        Assert.Equal(new Vector2(ex, ey), rule!(new Vector2(sx, sy), new Vector2(tx, ty)));
    }

    /// <summary>
    /// An undefined mode yields null instead of throwing, so a caller has to check before invoking.
    /// </summary>
    [Fact]
    public void AModeWithoutARuleHasNone() => Assert.Null(ScalingMethods.GetMethod((VideoFit)42));

    [Fact]
    public void ANewResourceHasTheDefaultsAViewerExpects()
    {
        var resource = Tovel.Engine.DataAsset.CreateInstance<VideoResource>();

        Assert.Equal(VideoResourceControlFlags.FullscreenButton | VideoResourceControlFlags.SkipButton, resource.UIControlsMask);
        Assert.Equal(VideoFit.FitInside, resource.AspectRatio);
        Assert.Equal(new Tovel.Engine.Color(1, 1, 1, 1), resource.ClearOnLoadColor);
        Assert.Equal(new Tovel.Engine.Color(0, 0, 0, 0), resource.ClearOnCloseColor);
        Assert.Equal(1, resource.ViewsBeforeSkipEnabled);
    }
}
