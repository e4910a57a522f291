/*
 * Opens the hub in one wide and two tall windows and checks which layout each shape picks and that
 * everything stays on screen. The window is resized first, then ShownHub starts the network, shows
 * the hub and steps a frame, and only then are rectangles read. The test goes on to open a picture
 * popup and a film popup in turn, comparing the view's type and, for tall windows, its trimmed
 * sizes.
 */
using Tovel.Engine;

namespace Tovel.Network.Tests.Hub;

/// <summary>The hub laid out by the window's shape: wide windows side by side, tall ones one above the other.</summary>
public sealed class HubPortraitTests : NetworkTest
{
    private TovelNetworkHubMoreTovel ShownHub()
    {
        Services.CoreServices.Set<ITovelNetworkService>(Launch());
        var hubs = ShowHubOfOurApps();
        // One frame lets the layout settle; the screen rectangles are read only after it.
        Host.Step();
        return hubs.MoreTovelAdService.MoreTovelHub!;
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: a left edge at -0.4 still counts as inside a
    /// window that starts at 0.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [InlineData(1280, 720, false, ePlayerScreenShape._16x9, 1)]
    [InlineData(720, 1280, true, ePlayerScreenShape._9x16, 2)]
    [InlineData(768, 1024, true, ePlayerScreenShape._3x4, 2)]
    public void The_windows_shape_picks_the_hubs_layout_and_a_tall_popup_is_trimmed_to_its_kind(
        int width, int height, bool portrait, ePlayerScreenShape aspect, int iconRows)
    {
        // Must come before ShownHub, because the test expects the hub to be built for this shape.
        Host.Resize(width, height);
        var hub = ShownHub();
        Assert.Equal(portrait, hub.IsPortrait);
        Assert.Equal(aspect, hub.Aspect);
        var window = new Rect(0, 0, width, height);

        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        Assert.Equal(4, icons.Count);
        // Icons of one row share a rounded Y, so the number of different values is the number of
        // rows: four icons give one in a wide window and two in a tall one.
        Assert.Equal(iconRows, icons.Select(i => MathF.Round(((RectTransform)i.Owner.Transform).ScreenRect.Y)).Distinct().Count());
        Assert.All(icons, i => Assert.True(Inside(i.IconImage!.RectTransform.ScreenRect, window), "an icon is off the window"));
        // The first row is the campaign's first apps, left to right.
        Assert.True(icons[0].IconImage!.RectTransform.ScreenRect.X < icons[1].IconImage!.RectTransform.ScreenRect.X);

        foreach (var (app, film) in new[] { ("CLB", false), ("PDP", true) })
        {
            hub.OpenPopup(icons.Single(i => i.Metadata!.AppAcronym == app).Metadata!);
            Host.Step();
            var popup = hub.Popup!;
            Assert.Equal((portrait, film) switch
            {
                (false, false) => typeof(MoreTovelImagePopupView),
                (false, true) => typeof(MoreTovelVideoTriggerView),
                (true, false) => typeof(MoreTovelPortraitImagePopupView),
                _ => typeof(MoreTovelPortraitVideoView),
            }, popup.GetType());
            var frame = popup.Owner.GetComponent<UIContentContainer>()!;
            if (portrait)
            {
                // Each tall popup kind has its own trim, taken off both the panel and the blurb,
                // while the creative's height stays untouched.
                var trim = film ? MoreTovelPortraitVideoView.Trim : MoreTovelPortraitImagePopupView.Trim;
                Assert.Equal(MoreTovelPopupView.PortraitPanelHeight - trim, frame.Panel!.SizeDelta.Y);
                Assert.Equal(MoreTovelPopupView.PortraitBlurbHeight - trim, frame.Blurb!.SizeDelta.Y);
                // Both trimmed alike, so the creative keeps its height and stays clear of the band under it.
                Assert.True(((RectTransform)popup.Content!.Transform).ScreenRect.Y >= frame.Blurb.ScreenRect.YMax - 0.5f, "the creative overlaps the band");
                Assert.Equal(MoreTovelPopupView.PortraitCreativeHeight, ((RectTransform)popup.Content.Transform).SizeDelta.Y);
            }
            Assert.True(Inside(frame.Panel!.ScreenRect, window), "the popup is off the window: " + frame.Panel.ScreenRect);
            Assert.True(Inside(((RectTransform)popup.DownloadButton!.Transform).ScreenRect, frame.Panel.ScreenRect), "the get button is off the panel");
            Assert.True(popup.DownloadButton.ActiveSelf);
            // Closed before the next round, so that hub.Popup is then the second app's popup.
            hub.ClosePopup();
        }
    }
}
