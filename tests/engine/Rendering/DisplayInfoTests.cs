/*
 * Checks how a display's orientation, cutouts and safe area follow from its size and the engine
 * options. Most tests call DisplayInfo.For with options of their own, so they don't depend on the
 * running engine. The last one reads the static Screen, which reflects the options the constructor
 * hands to the base class.
 */
namespace Tovel.Engine.Tests.Rendering;

public sealed class DisplayInfoTests : EngineTest
{
    public DisplayInfoTests() : base(new EngineOptions { Width = 1280, Height = 720, FakeDisplayCutout = true, IsDevelopmentBuild = true })
    {
    }

    [Fact]
    public void A_window_is_landscape_with_no_cutouts_and_all_of_it_safe()
    {
        var display = DisplayInfo.For(1280, 720, new EngineOptions());

        Assert.Equal(ScreenOrientation.LandscapeLeft, display.Orientation);
        Assert.True(display.IsLandscape);
        Assert.Empty(display.Cutouts);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), display.SafeArea);
        Assert.Equal(ScreenOrientation.Portrait, DisplayInfo.For(720, 1280, new EngineOptions()).Orientation);
        // A default struct runs no constructor, yet its cutouts must read as an empty list and not
        // as null.
        Assert.Empty(default(DisplayInfo).Cutouts);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_made_up_notch_shows_only_when_asked_for_in_a_development_build(bool fake, bool development, int cutouts)
    {
        var display = DisplayInfo.For(1280, 720, new EngineOptions { FakeDisplayCutout = fake, IsDevelopmentBuild = development });

        Assert.Equal(cutouts, display.Cutouts.Count);
        // The notch takes 36 pixels off the width: 1280 - 36 = 1244. Both options must be on for
        // that.
        Assert.Equal(cutouts == 0 ? 1280f : 1244f, display.SafeArea.Width);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(3, 2)]
    public void The_notch_sits_on_an_edge_and_the_safe_area_keeps_clear_of_it(int width, int height)
    {
        var display = DisplayInfo.For(width, height, new EngineOptions { FakeDisplayCutout = true, IsDevelopmentBuild = true });

        var notch = Assert.Single(display.Cutouts);
        var safe = display.SafeArea;
        Assert.False(safe.Overlaps(notch), $"the safe area {safe} covers the notch {notch}");
        // The notch touches the left edge or the top one, as y grows upwards.
        Assert.True(notch.X == 0f || notch.YMax == height, $"the notch {notch} is off the edge");
        // A tiny screen is let off, since a single pixel is already a large share of 3 x 2.
        Assert.True(safe.Width * safe.Height > 0.9f * width * height || width < 10, $"the safe area {safe} lost too much");
        // The safe area loses one full strip and no more: a column as wide as the notch in
        // landscape, a row as high as it in portrait. For 1280 x 720 that is 1244 * 720 + 36 * 720
        // = 921600.
        Assert.Equal((float)width * height, safe.Width * safe.Height + (width >= height ? notch.Width * height : notch.Height * width), 1);
    }

    [Fact]
    public void The_running_screen_reports_the_option_it_was_started_with_and_the_environment_can_ask_for_it()
    {
        Assert.Single(Screen.Cutouts);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.Equal(36f, Screen.SafeArea.X);
        Assert.Equal(Screen.SafeArea, DisplayInfo.Of(Engine).SafeArea);

        // The environment is passed in as a lookup function, so the test sets no real variable
        // that other tests could see.
        var asked = EngineOptions.Parse([], name => name == EngineOptions.FakeCutoutVariable ? "1" : null, out var errors);
        Assert.Empty(errors);
        Assert.True(asked.FakeDisplayCutout);
        Assert.False(EngineOptions.Parse([], _ => null, out _).FakeDisplayCutout);
    }
}
