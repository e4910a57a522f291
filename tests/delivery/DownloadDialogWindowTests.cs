/*
 * Verifies by pixels and mouse what the headless flow test checks through objects. The test opens
 * the window, waits for the menu, keeps a picture of it, and only then applies the failing release
 * and starts the download. Near counts panel-coloured pixels inside the dialog's rectangle, and
 * each count is compared with the one from the menu picture, because the menu has similar colours
 * of its own. A click at the centre of the close button must bring the count back down and the
 * landing page back.
 */
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The whole game in a real window on its main menu, with the loopback download network answering 500: a synchronous
/// download started from the test fails after its one GET per bundle, the download dialog is drawn once over the menu,
/// and the mouse closes it. The game runs on a fixed step and every wait counts its frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DownloadDialogWindowTests : IDisposable
{
    /// <summary>
    /// Also the row length used by Near, which works out the frame's height from the number of
    /// pixels. The two agree only while frames are read back at this width.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color32 Panel = new(0xFF, 0xF6, 0xEC, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-delivery-window-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled in step by step by the test body, so Dispose must cope with a run that stopped before
    /// the window or the release existed.
    /// </summary>
    private DesktopHost? _host;
    private PackRelease? _release;
    private string _window = string.Empty;
    private WindowPlay? _play;

    public void Dispose()
    {
        _host?.Dispose();
        _release?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count) => _play!.Frames(count);

    private bool Until(Func<bool> condition, double seconds = 20) => _play!.Until(condition, seconds);

    /// <summary>
    /// A missing touch switch counts as ready, so this cannot hang when the service is not
    /// registered.
    /// </summary>
    private static bool Settled() => !FlowManager.Instance.IsBusy && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    /// <summary>
    /// Reads a new frame on each call, so a wait that repeats it sees the screen change.
    /// </summary>
    private int Near(Color32 color, Rect box, int tolerance = 30) => Near(_host!.Renderer.ReadFrame(out _, out _), color, box, tolerance);

    /// <summary>
    /// Samples every second pixel in both directions, 4 pixels in from the box's edges and clipped
    /// to the frame. A 100 by 60 box at the origin gives 46 x 26 = 1196 samples. The tolerance
    /// applies to the three channel differences added together: against (255, 246, 236), a pixel of
    /// (245, 236, 226) differs by 30 and still counts.
    /// </summary>
    private static int Near(Color32[] pixels, Color32 color, Rect box, int tolerance = 30)
    {
        var frameWidth = Width;
        var frameHeight = pixels.Length / Width;
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y + 4); y < Math.Min(frameHeight, (int)(box.Y + box.Height) - 4); y += 2)
        {
            for (var x = Math.Max(0, (int)box.X + 4); x < Math.Min(frameWidth, (int)(box.X + box.Width) - 4); x += 2)
            {
                var p = pixels[y * frameWidth + x];
                if (Math.Abs(p.R - color.R) + Math.Abs(p.G - color.G) + Math.Abs(p.B - color.B) <= tolerance) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void AFailedDownloadsDialogIsDrawnOnceAndTheMouseClosesIt()
    {
        // The random part makes the title unique, because the window is looked up by it and
        // another run's window could be open.
        var title = "delivery-dialog-" + Guid.NewGuid().ToString("N")[..8];
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title,
            IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        _window = XdoPointer.WindowOf(title);
        _play = new WindowPlay(_host, () => _window, Height);
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        Assert.True(Until(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled() && Tovel.Testing.MenuBubbles.IsUp(_host.Engine), 240), "the menu never came");
        Frames(10);
        // The menu as it is before the dialog: its cream bubbles may stand where the panel will.
        var menu = _host.Renderer.ReadFrame(out _, out _);
        var app = CoreServices.Get<Tovel.Platforms.IApplicationService>();
        _release = new PackRelease(app?.Version ?? "0", app?.Revision);
        _release.Clock.Now = DateTimeOffset.UtcNow;
        _release.Apply(CoreServices.Get<PackCatalogue>()!);
        CoreServices.Get<WebClient>()!.AllowLoopbackHttp = true;
        _release.Cdn.FailWithStatus = 500;
        var failures = 0;

        var request = CoreServices.Get<IDLCService>()!.DownloadPackSync(PackRelease.Kitchen, null, (_, _) => failures++, null, true, true);
        Assert.True(Until(() => failures > 0 && FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled()), "the download dialog never came up");

        Assert.Equal(RequestStatus.Failure, request.Status);
        // The service was asked for a synchronous download, yet each bundle gets a single GET,
        // checked one by one here.
        Assert.All(PackRelease.KitchenBundleNames, b => Assert.Equal(1, _release.GetCount(b)));
        var dialog = Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
        Assert.Single(_host.Engine.FindAll<DialogPromptView>());
        var panelTransform = (RectTransform)dialog.Transform.FindDeep("Panel")!;
        // The panel may grow into place; it is measured once it stands still.
        Assert.True(_play!.UntilStill(() => new System.Numerics.Vector2(panelTransform.ScreenRect.Width, panelTransform.ScreenRect.Height)), "the dialog's panel never came to rest");
        var panel = panelTransform.ScreenRect;
        // 2000 more samples than the menu had in the same rectangle stand for roughly 8000 pixels,
        // as one sample covers a 2 by 2 square.
        Assert.True(Until(() => Near(Panel, panel) > Near(menu, Panel, panel) + 2000, 1), $"the dialog's panel is drawn: {Near(Panel, panel)} where the menu had {Near(menu, Panel, panel)}");
        _host.CaptureScreenshot(Path.Combine(Path.GetTempPath(), title + ".png"));
        // Checked again after the waits above, so a failure callback that came a second time in
        // those frames would show.
        Assert.Equal(1, failures);

        // Taken while the dialog is still up; the click goes to this screen position and not to
        // the button object.
        var close = ((RectTransform)dialog.CloseButton!.Transform).ScreenRect.Center;
        _play.Click(close);
        Assert.True(Until(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled()), "the click did not close the dialog");
        // The margin of 200 samples allows for a menu that does not look exactly as it did in the
        // earlier picture.
        Assert.True(Until(() => Near(Panel, panel) < Near(menu, Panel, panel) + 200, 1), $"the panel is gone: {Near(Panel, panel)} where the menu had {Near(menu, Panel, panel)}");
        Assert.False(PackRequestEnvironment.In(global::Tovel.Engine.Engine.Current).PopupActive);
    }
}
