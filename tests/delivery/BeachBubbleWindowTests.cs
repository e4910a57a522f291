using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Menus;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The whole game in a real window as a development build whose Beach pack waits on the loopback download network,
/// the mouse a child's finger: the Beach bubble shows its download marker, a click sets its spinner turning and its
/// picture filling with colour, the download-done bells are heard through the mixer when the pack lands, and a second
/// click opens the Beach. Frames are kept under "Shots/". The game runs on a fixed step and every wait counts its
/// frames; the loopback network sends the pack a piece a frame. The frames are paced to at most 60 a second, so a wait
/// of so many seconds of game time is never less than as many of the wall clock for what the game does in the background.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BeachBubbleWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string Bubble = "Beach Button";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-beach-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "beach-bubble-" + Guid.NewGuid().ToString("N")[..8];
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "Shots");
    private readonly BeachRelease _release = BeachRelease.ForDesktopGame();
    private DesktopHost? _host;
    private WindowPlay? _play;

    private MixerEar? _ear;
    private readonly List<string> _played = new();

    public void Dispose()
    {
        _host?.Dispose();
        _release.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count) => _play!.Frames(count);

    private bool Until(Func<bool> condition, double seconds = 30) => _play!.Until(condition, seconds);

    private double Heard() => _ear!.Heard();

    private Color32[] Frame() => _host!.Renderer.ReadFrame(out _, out _);

    private static Rect Box(Component part) => ((RectTransform)part.Owner.Transform).ScreenRect;

    /// <summary>How many pixels of a screen box differ between two frames.</summary>
    private static int Changed(Color32[] a, Color32[] b, Rect box)
    {
        var count = 0;
        foreach (var (x, y) in Pixels(box))
        {
            var (p, q) = (a[y * Width + x], b[y * Width + x]);
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) count++;
        }
        return count;
    }

    /// <summary>How colourful a screen box of a frame is: the mean spread between its pixels' strongest and weakest channels.</summary>
    private static double Colourful(Color32[] frame, Rect box)
    {
        double sum = 0;
        var n = 0;
        foreach (var (x, y) in Pixels(box))
        {
            var p = frame[y * Width + x];
            sum += Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    private static IEnumerable<(int X, int Y)> Pixels(Rect box)
    {
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(Height, (int)(box.Y + box.Height)); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(Width, (int)(box.X + box.Width)); x++) yield return (x, y);
        }
    }

    private void Click(System.Numerics.Vector2 at) => _play!.Click(at);

    private void Keep(string name) => _host!.CaptureScreenshot(Path.Combine(_shots, name));

    [WindowFact]
    public void TheBeachBubbleShowsItsMarkerAClickSpinsAndFillsItTheBellsRingAndTheNextClickOpensTheBeach()
    {
        Directory.CreateDirectory(_shots);
        _release.Deploy(_data);
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title, FrameStepSeconds = WindowPlay.FrameStep,
            IsDevelopmentBuild = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        var window = XdoPointer.WindowOf(_title);
        _play = new WindowPlay(_host!, () => window, Height);
        Tovel.App.Program.Launch(_host!);
        _ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        // The clips the UI plays, by name: the menu's music goes on under the bells, so the mixer alone cannot tell them.
        var play = Tovel.UI.UISounds.In(global::Tovel.Engine.Engine.Current).Player;
        Tovel.UI.UISounds.In(global::Tovel.Engine.Engine.Current).Player = clip =>
        {
            lock (_played) _played.Add(clip.Name);
            play?.Invoke(clip);
        };
        Assert.True(_host.LoadFirstScene());
        var loading = () => CoreServices.Get<ILoadingScreensService>()?.IsLoadingScreenActive == true;
        Assert.True(Until(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy && !loading(), 120), "the menu never came");
        CoreServices.Get<WebClient>()!.AllowLoopbackHttp = true;
        // The pack comes a small piece a frame, so the bubble is seen filling over the same frames however busy the machine.
        var engine = _host.Engine;
        _release.Cdn.PacedBy = () => engine.Time.FrameCount;
        Assert.True(Until(() => MenuBubbles.BringToTop(_host.Engine, Bubble)), "the dials never held the Beach");
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        Frames(30);
        var beach = _host.Engine.FindAll<StageTravelButton>().Single(b => b.Owner.Name == Bubble);
        Assert.Same(beach.DownloadPendingState, beach.CurrentState);
        var marker = Box(beach.DownloadPendingState.DownloadMarker!);
        var icon = Box(beach.DownloadProgressState.MainImage!);
        var waiting = Frame();
        Keep("beach-bubble-waiting.png");

        // The click starts the download: the spinner turns over the picture, which fills with colour as the pack comes.
        Click(MenuBubbles.ScreenCentre(_host.Engine, Bubble)!.Value);
        Assert.True(Until(() => beach.CurrentState == beach.DownloadProgressState, 5), "the click did not start the download");
        Frames(2);
        var spinnerBox = ((RectTransform)beach.DownloadProgressState.DownloadSpinner!.Transform).ScreenRect;
        var first = Frame();
        Keep("beach-bubble-downloading.png");
        var colours = new List<double> { Colourful(first, icon) };
        var turned = 0;
        var last = first;
        var during = 0.0;
        // At most five minutes of frames: the pack takes seconds of them to come.
        while (beach.Download!.Status == DownloadStatus.InProgress && colours.Count < WindowPlay.FramesOf(300) / 10)
        {
            // What plays while the pack comes, once the click's own sound is over.
            if (colours.Count == 4) Heard();
            Frames(10);
            if (beach.Download.Status != DownloadStatus.InProgress) break;
            var now = Frame();
            colours.Add(Colourful(now, icon));
            turned = Math.Max(turned, Changed(last, now, spinnerBox));
            last = now;
            if (colours.Count == 6) Keep("beach-bubble-filling.png");
        }
        during = Heard();
        Assert.True(Until(() => beach.CurrentState == beach.AvailableState, 10), "the bubble never became ready");
        Frames(40);
        var bells = Heard();
        var ready = Frame();
        Keep("beach-bubble-ready.png");

        Assert.Equal(DownloadStatus.Done, beach.Download.Status);
        Assert.True(colours.Count >= 3, "the download lasted some frames: " + colours.Count * 10);
        Assert.True(turned > 30, "the spinner turns: " + turned);
        Assert.True(colours.Max() > colours[0] + 5, "the picture fills with colour: " + string.Join(", ", colours.Select(c => c.ToString("F0"))));
        Assert.True(Colourful(ready, icon) > colours[0] + 10, $"the ready picture is in its own colours: {Colourful(ready, icon):F0} after {colours[0]:F0}");
        Assert.True(Changed(waiting, ready, marker) > 100, "the download marker is gone: " + Changed(waiting, ready, marker));
        lock (_played) Assert.Contains(_played, n => n.EndsWith("DownloadDone", StringComparison.Ordinal));
        Assert.True(bells > 1e-4, $"the mixer plays while the bells ring: {bells} (during the download {during})");
        Assert.Equal(1, _release.Gets);

        // Ready now: the next click travels to the Beach.
        Click(MenuBubbles.ScreenCentre(_host.Engine, Bubble)!.Value);
        Assert.True(Until(() => FlowManager.Instance.CurrentView?.Key == "BEACH_STAGE" && !FlowManager.Instance.IsBusy && !loading(), 60), "the Beach never opened");
        Frames(30);
        Keep("beach-from-pack.png");
        Assert.True(_host.Engine.Assets.ResourceManager.ReferenceCount(_host.Engine.Assets.LocationOf(BeachRelease.Shell)!) > 0, "the shell came out of the pack");
    }
}
