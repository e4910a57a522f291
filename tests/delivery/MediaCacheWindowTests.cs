using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Delivery.Tests;

/// <summary>
/// A picture of the content server fetched through the media cache and shown on a canvas in a real window: its colours
/// are drawn where it stands, and asked for again it comes from the cache without a second GET. The game runs on a
/// fixed step and its waits count frames; the picture comes over the loopback network in real time, so the frames are
/// paced to at most 60 a second and a wait of so many seconds of game time is never less than as many of the wall clock.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MediaCacheWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 160;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-media-window-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackMedia _server = new();
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _server.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void APictureFetchedThroughTheMediaCacheIsDrawnInItsColours()
    {
        // The top half orange, the bottom half blue, 8 by 8.
        var rgba = new byte[8 * 8 * 4];
        for (var i = 0; i < 64; i++)
        {
            var top = i / 8 < 4;
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = top ? ((byte)250, (byte)140, (byte)20, (byte)255) : ((byte)30, (byte)90, (byte)220, (byte)255);
        }
        _server.Files["/hub/banner.png"] = PngEncoder.Encode(rgba, 8, 8);
        _host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, Title = "media-cache" }, hiddenWindow: true);
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        bool Until(Func<bool> condition, double seconds) => WindowFrames.RunUntil(() => _host.Step(), condition, WindowPlay.FramesOf(seconds));
        using var web = new WebClient { AllowLoopbackHttp = true };
        var cache = new ContentProvider(_host.Engine.Services, _host.Engine.Paths.PersistentDataPath, web);
        var link = _server.Link("/hub/banner.png");
        CachedDownloadRequest? fetched = null;

        cache.Download(link, r => fetched = r);
        Assert.True(Until(() => fetched is not null, 10), "the picture never came");

        var camera = WindowTools.PixelCamera(Width, Height);
        camera.BackgroundColor = new Color(1f, 1f, 1f);
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Width, Height);
        var shown = SceneObject.CreateUI("Banner", canvas.Transform);
        var rect = (RectTransform)shown.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100, 20);
        rect.SizeDelta = new Vector2(120, 120);
        shown.AddComponent<RawImage>().Texture = cache.GetTextureForUri(link);

        var (orange, blue, white) = (0, 0, 0);
        Assert.True(Until(() =>
        {
            orange = _host.Renderer.CountNear(new Color32(250, 140, 20, 255), new Rect(100, 80, 120, 60), 30);
            blue = _host.Renderer.CountNear(new Color32(30, 90, 220, 255), new Rect(100, 20, 120, 60), 30);
            white = _host.Renderer.CountNear(new Color32(255, 255, 255, 255), new Rect(0, 0, 90, 160), 10);
            return orange > 4000 && blue > 4000 && white > 10000;
        }, 1), $"the picture's top is orange ({orange}), its bottom blue ({blue}), and around it the background shows ({white})");

        CachedDownloadRequest? again = null;
        cache.Download(link, r => again = r);
        Assert.True(again!.LoadedFromCache);
        Assert.Equal(1, _server.GetCount("/hub/banner.png"));
    }
}
