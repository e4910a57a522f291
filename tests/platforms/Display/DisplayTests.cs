/*
 * Checks how a display turns raw screen numbers into a content area, sizes in inches, a density
 * class and allowed rotations. Most tests wrap a FakeScreen in a GenericDisplay, so they set pixel
 * sizes and density directly. Anything that depends on time is driven by calling CheckFrame by
 * hand, one call standing for one frame. Tests that change the screen therefore need a first
 * CheckFrame to record the starting size.
 */
using Tovel.Engine;

namespace Tovel.Platforms.Tests.Display;

/// <summary>
/// Every value except IsMain is settable, so a test can resize the screen between two CheckFrame
/// calls. By default the rendering size equals the native size, which the display treats as full
/// screen.
/// </summary>
public sealed class FakeScreen : IEngineDisplay
{
    public int RenderingWidth { get; set; } = 1280;

    public int RenderingHeight { get; set; } = 720;

    public int NativeWidth { get; set; } = 1280;

    public int NativeHeight { get; set; } = 720;

    public float Dpi { get; set; } = 96f;

    public bool IsMain => true;
}

public sealed class DisplayTests
{
    /// <summary>
    /// The box shrinks on one axis only and the spare pixels are split evenly. 2400x1080 with a
    /// maximum of 2 gives a width of 1080 * 2 = 2160 and a left edge of (2400 - 2160) / 2 = 120.
    /// 1536x2048 has ratio 0.75, below the minimum 0.8, so the height becomes 1536 / 0.8 = 1920 and
    /// the bottom edge 64.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0f, 2f, 2160f, 1080f, 120f, 0f)]
    [InlineData(1536, 2048, 0.8f, 3f, 1536f, 1920f, 0f, 64f)]
    [InlineData(2000, 1000, 0f, 2f, 2000f, 1000f, 0f, 0f)]
    [InlineData(1280, 720, 0f, float.MaxValue, 1280f, 720f, 0f, 0f)]
    public void The_content_area_is_a_centred_box_of_the_allowed_ratio(int width, int height, float min, float max, float w, float h, float left, float bottom)
    {
        var display = new GenericDisplay(new FakeScreen { RenderingWidth = width, RenderingHeight = height }) { MinAspectRatio = min, MaxAspectRatio = max };
        var area = display.ContentArea;
        Assert.Equal((left, bottom, w, h), (MathF.Round(area.X, 2), MathF.Round(area.Y, 2), MathF.Round(area.Width, 2), MathF.Round(area.Height, 2)));
    }

    /// <summary>
    /// Whole and in-between densities must all land in a class: 250 lies between the tested 163 and
    /// 326 and still counts as 1.
    /// </summary>
    [Theory]
    [InlineData(400f, 3)]
    [InlineData(326f, 2)]
    [InlineData(250f, 1)]
    [InlineData(163f, 1)]
    public void Density_classes_leave_no_gap(float dpi, int scale) => Assert.Equal(scale, GenericDisplay.ScaleOf(dpi));

    /// <summary>A desktop often reports no density: its sizes in inches read 0 (never infinite) and it counts as density 1.</summary>
    [Theory]
    [InlineData(1600, 1200, 100f, 20f, 16.97f, 1)]
    [InlineData(1600, 1200, 400f, 5f, 4.24f, 3)]
    [InlineData(1600, 1200, 0f, 0f, 0f, 1)]
    [InlineData(1600, 1200, -1f, 0f, 0f, 1)]
    public void Sizes_in_inches_come_from_the_density(int width, int height, float dpi, float diagonal, float contentDiagonal, int scale)
    {
        // The maximum ratio of 1 makes the content area 1200x1200, so the two diagonals differ. At
        // 100 dpi the full diagonal is 2000 / 100 = 20 inches and the content diagonal about 1697
        // / 100 = 16.97.
        var display = new GenericDisplay(new FakeScreen { RenderingWidth = width, RenderingHeight = height, Dpi = dpi }) { MaxAspectRatio = 1f };
        Assert.Equal(diagonal, display.PhysicalSize, 2);
        Assert.Equal(contentDiagonal, display.ContentPhysicalSize, 2);
        Assert.Equal(scale, display.DensityScale);
    }

    [Fact]
    public void The_window_display_passes_on_the_density_the_monitor_reports_not_the_one_used_for_scaling()
    {
        using var host = HeadlessHost.Create();
        // With no reported density the display must answer 0, while the engine's own Screen.Dpi
        // still gives 96 for scaling.
        host.Engine.Screen.ReportedDpi = 0f;
        var display = new GenericDisplay(new ScreenDisplay(host.Engine));

        Assert.Equal(0f, display.DensityDpi);
        Assert.Equal(0f, display.PhysicalSize);
        Assert.Equal(96f, Tovel.Engine.Screen.Dpi);
    }

    [Fact]
    public void An_aspect_change_is_told_on_the_frame_after_the_new_size_and_once()
    {
        var screen = new FakeScreen();
        var display = new GenericDisplay(screen);
        var changes = 0;
        display.AspectRatioChanged += _ => changes++;
        // The first check records 1280x720 as the starting ratio and must not itself count as a
        // change.
        display.CheckFrame();
        screen.RenderingWidth = 720;
        // This check sees the new width but stays silent; the event comes on the next one.
        display.CheckFrame();
        Assert.Equal(0, changes);
        display.CheckFrame();
        // One check more than needed, to show that the event is not repeated while the size stays
        // the same.
        display.CheckFrame();
        Assert.Equal(1, changes);
        Assert.Equal(1f, display.AspectRatio);
    }

    [Fact]
    public void A_minimised_window_with_no_size_never_reports_a_change()
    {
        var screen = new FakeScreen();
        var display = new GenericDisplay(screen);
        var changes = 0;
        display.AspectRatioChanged += _ => changes++;
        display.CheckFrame();
        // With both sides 0 there is no usable ratio, and repeated checks must not turn that into
        // an event.
        screen.RenderingWidth = screen.RenderingHeight = 0;
        for (var i = 0; i < 5; i++) display.CheckFrame();
        Assert.Equal(0, changes);
        screen.RenderingHeight = 0;
        // A width over a zero height is the other degenerate case, and it must stay just as
        // silent.
        screen.RenderingWidth = 800;
        for (var i = 0; i < 5; i++) display.CheckFrame();
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_full_screen_size_chooses_the_first_profile_that_fits_and_a_shrunken_one_the_split_screen_profile()
    {
        // Rendering and native sizes match, so the profile list is used. The ratio 1000 / 2000 =
        // 0.5 misses Landscape (1.3 to 1.8) and fits Portrait (0 to 0.9).
        var screen = new FakeScreen { RenderingWidth = 1000, RenderingHeight = 2000, NativeWidth = 1000, NativeHeight = 2000 };
        var display = new GenericDisplay(screen);
        display.AddProfile(new ScreenShapeProfile("Landscape", 1.3f, 1.8f, ScreenOrientation.LandscapeLeft));
        display.AddProfile(new ScreenShapeProfile("Portrait", 0f, 0.9f, ScreenOrientation.Portrait));
        display.SplitScreenAspectProfile = new ScreenShapeProfile("Split", 0f, 3f, ScreenOrientation.PortraitUpsideDown);
        display.CheckFrame();
        Assert.True(display.Rotation.IsAllowed(ScreenOrientation.Portrait));
        Assert.False(display.Rotation.IsAllowed(ScreenOrientation.LandscapeLeft));

        // The ratio is now about 0.56, which Portrait would still accept. The split-screen profile
        // wins because the rendering size is smaller than the native one.
        screen.RenderingWidth = 500;
        screen.RenderingHeight = 900;
        display.CheckFrame();
        Assert.True(display.Rotation.IsAllowed(ScreenOrientation.PortraitUpsideDown));
        Assert.False(display.Rotation.IsAllowed(ScreenOrientation.Portrait));
        // Profiles limit which orientations are allowed; the request itself stays on automatic
        // rotation.
        Assert.Equal(ScreenOrientation.AutoRotation, display.Rotation.Requested);
    }

    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(1.81f, false)]
    [InlineData(1.3f, true)]
    public void A_profile_includes_both_ends(float aspect, bool applies) =>
        Assert.Equal(applies, new ScreenShapeProfile("P", 1.3f, 1.8f).IsApplicable(aspect));

    [Fact]
    public void A_profile_is_kept_once_and_ratios_of_zero_or_less_are_stored_as_zero()
    {
        var display = new GenericDisplay(new FakeScreen());
        var profile = new ScreenShapeProfile();
        // Adding the same instance twice leaves one entry, so callers may add a profile again
        // without harm.
        display.AddProfile(profile);
        display.AddProfile(profile);
        display.MaxAspectRatio = -2f;
        Assert.Single(display.Profiles);
        Assert.Equal(0f, display.MaxAspectRatio);
        // A negative ratio passed to the lookup is an error, unlike a negative limit, which is
        // stored as 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenShapeProfile.TryGetAspectProfile(display.Profiles, -1f));
    }
}
