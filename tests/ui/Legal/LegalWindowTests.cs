using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.UI.Gates;
using Tovel.UI.Legal;
using Tovel.UI.Ratings;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The whole game in a real window with the legal notice switched on: the notice is drawn with its badge and message,
/// the mouse clicks the privacy link inside the message, which asks for the gate and only then for the browser; and
/// in settings the rate button brings up the drawn faces. The game runs on a fixed step; every move, press, release and
/// turn of the wheel waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LegalWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color32 Panel = new(0xFF, 0xF6, 0xEC, 255);
    private static readonly Color32 BadgeInk = new(0x2F, 0x23, 0x40, 255);
    private static readonly Color32 HappyYellow = new(0xFF, 0xD3, 0x4D, 255);
    private static readonly Color32 NeutralBlue = new(0x9D, 0xC3, 0xEA, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-legal-window-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private string _window = string.Empty;
    private GamePointer? _pointer;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count) => WindowFrames.RunUntil(() => _host!.Step(), () => false, count);

    // Waits count frames: on its fixed step each frame is a sixtieth of a second of the game's time, however long the
    // machine takes over it, and however far the menu lowers its frame rate while nothing moves.
    private bool Until(Func<bool> condition, int frames = 3600) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    /// <summary>Runs frames until the game has seen a move, press, release or turn of the wheel.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(Until(input, 600), what + " never reached the game");

    private static bool Settled() => !FlowManager.Instance.IsBusy && (Tovel.Services.CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    private bool Reach(string key) => Until(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && Settled());

    private int Near(Color32 color, Rect box, int tolerance = 30) => _host!.Renderer.CountNear(color, box, tolerance);

    private static bool Inside(Rect inner, Rect outer) =>
        inner.Y >= outer.Y && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static int Area(Rect box) => Math.Max(0, (int)box.Width - 8) * Math.Max(0, (int)box.Height - 8);

    /// <summary>A click as a person makes it: the pointer there, the button down, the button up, each seen by the game.</summary>
    private void ClickAt(Vector2 at)
    {
        Seen(_pointer!.MoveTo(at), "the move to " + at);
        Seen(_pointer.Press(), "the press at " + at);
        Seen(_pointer.Release(), "the release at " + at);
    }

    /// <summary>
    /// The middle of the characters of the link <paramref name="id"/> as drawn in <paramref name="text"/>, on the link's
    /// first line (its glyphs as placed, moved from the canvas to the screen).
    /// </summary>
    internal static Vector2 LinkPoint(Text text, string id)
    {
        var link = Assert.Single(text.Links, l => l.Id == id);
        var glyphs = new List<GlyphQuad>();
        text.GetGlyphQuads(glyphs);
        var inLink = glyphs.Where(g => link.Contains(g.Index) && !g.IsBlank).ToList();
        Assert.NotEmpty(inLink);
        // The link's first line: the glyphs level with its first one.
        var first = inLink.Where(g => Math.Abs(g.BottomLeft.Y - inLink[0].BottomLeft.Y) < 1f).ToList();
        var box = GlyphQuad.Bounds(first);
        var rect = text.RectTransform;
        var (canvas, screen) = (rect.CanvasRect, rect.ScreenRect);
        var pivot = canvas.Min + canvas.Size * rect.Pivot;
        var scale = screen.Width / canvas.Width;
        return new Vector2(screen.X + (box.Center.X + pivot.X - canvas.X) * scale, screen.Y + (box.Center.Y + pivot.Y - canvas.Y) * scale);
    }

    [WindowFact]
    public void TheNoticesPrivacyLinkAsksForTheGateThenForTheBrowserAndSettingsRateButtonShowsTheFaces()
    {
        var title = "ui-legal-" + Guid.NewGuid().ToString("N")[..8];
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        var gate = new ScriptedGate();
        var launcher = new RecordingLauncher();
        GrownUpGates.In(global::Tovel.Engine.Engine.Current).Current = gate;
        PlatformsInitializer.SetLauncher(global::Tovel.Engine.EngineServices.Current, launcher);
        TovelInternetReachability.SetNetworkState(global::Tovel.Engine.EngineServices.Current, new LegalGame.FixedNetwork(1));
        Assert.True(_host.LoadFirstScene());
        _window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(_host.Engine.Input, () => _window, Height);
        Assert.True(LegalGame.SwitchOnDuringStartUp(c => Until(c), LegalGame.SwitchedOn(LegalGame.WithAddresses)));

        // The notice comes behind its gate, which a grown-up passes.
        gate.Answers.Enqueue(ScriptedGate.GrownUp);
        Assert.True(Reach("LEGAL_PROMPT"), "the notice never came");
        Frames(20);
        var prompt = Assert.IsType<LegalPromptView>(FlowManager.Instance.CurrentView);
        Assert.Single(gate.Requests);

        // Drawn: the panel, our badge in its ink, the message's glyphs on the panel.
        var panel = prompt.Owner.Transform.FindDeep("Panel") as RectTransform;
        Assert.NotNull(panel);
        var panelPixels = Near(Panel, panel!.ScreenRect, 12);
        Assert.True(panelPixels > Area(panel.ScreenRect) / 3, $"the panel is drawn: {panelPixels} of {Area(panel.ScreenRect)}");
        var badge = ((RectTransform)prompt.Logo!.Owner.Transform).ScreenRect;
        Assert.True(Near(BadgeInk, badge, 40) > Area(badge) / 12, "the badge is drawn in its ink: " + Near(BadgeInk, badge, 40));
        Assert.True(Near(Panel, badge, 12) < Area(badge) / 2, "the badge is no bare panel");
        var message = prompt.RichText!.RectTransform.ScreenRect;
        var bare = Near(Panel, message, 40);
        Assert.True(bare < Area(message) * 97 / 100 && bare > Area(message) / 3, $"the message's glyphs are drawn on the panel: {bare} of {Area(message)}");

        // The mouse on the privacy notice inside the message: first the gate, then the browser is asked for the page.
        var launchedAtGate = -1;
        gate.Answers.Enqueue(request =>
        {
            launchedAtGate = launcher.Launched.Count;
            return AgeGateChallengeResult.Success;
        });
        ClickAt(LinkPoint(prompt.RichText, "LEGAL_LINK_PRIVACY"));
        Assert.True(Until(() => launcher.Launched.Count > 0, 600), "the browser was never asked");
        Assert.Equal(2, gate.Requests.Count);
        Assert.Equal(LinkHandler.FiringLocation, gate.Requests[1].FiringLocation);
        Assert.Equal(0, launchedAtGate);
        Assert.Equal([LegalGame.PrivacyAddress], launcher.Launched.Select(u => u.AbsoluteUri));
        Frames(10);
        Assert.Equal("LEGAL_PROMPT", FlowManager.Instance.CurrentView?.Key);

        // Confirmed with the mouse, the notice gives the menu back.
        ClickAt(((RectTransform)prompt.Owner.Transform.FindDeep("Yes Button")!).ScreenRect.Center);
        Assert.True(Reach("LANDING_PAGE"), "the menu never came back");
        Assert.False(LegalRequirementsManager.In(global::Tovel.Engine.Engine.Current).IsNoticeDue());

        // In settings, the rate button asks for the gate, then the faces question is drawn.
        FlowManager.Instance.TriggerAction("GO_TO_SETTINGS");
        Assert.True(Reach("SETTINGS"), "settings never came");
        Frames(10);
        var rate = (RectTransform)SceneObject.Find("Settings")!.Transform.FindDeep("Rate Button")!;
        // The rate button sits low in the list: the wheel brings it into the scrolling box first.
        var list = (RectTransform)Assert.Single(_host!.Engine.FindAll<ScrollRect>(), s => s.Owner.ActiveInHierarchy).Transform;
        var middle = list.ScreenRect.Center;
        Seen(_pointer.MoveTo(middle), "the move onto the list");
        var input = _host.Engine.Input;
        for (var turn = 0; turn < 30 && !Inside(rate.ScreenRect, list.ScreenRect); turn++)
        {
            Assert.True(XdoPointer.TryRun("click", "5"));
            Seen(() => input.ScrollDelta != 0f, "the wheel's turn " + turn);
            Frames(5);
        }
        Assert.True(Inside(rate.ScreenRect, list.ScreenRect), "the wheel never brought the rate button into view");
        ClickAt(rate.ScreenRect.Center);
        Assert.True(Reach(RateThisAppView.ViewKey), "the faces question never came");
        Frames(20);
        Assert.Equal(3, gate.Requests.Count);
        Assert.Equal(RateThisAppManager.FiringLocation, gate.Requests[2].FiringLocation);
        var faces = Assert.Single(_host.Engine.FindAll<RateThisAppFaces>());
        Assert.Equal("Happy", faces.HappyFace!.Owner.Name);
        var happy = ((RectTransform)faces.HappyFace.Owner.Transform).ScreenRect;
        var neutral = ((RectTransform)faces.NeutralFace!.Owner.Transform).ScreenRect;
        Assert.True(Near(HappyYellow, happy, 40) > Area(happy) / 4, "the happy face is drawn: " + Near(HappyYellow, happy, 40));
        Assert.True(Near(NeutralBlue, neutral, 40) > Area(neutral) / 4, "the neutral face is drawn: " + Near(NeutralBlue, neutral, 40));
        Assert.True(Near(NeutralBlue, happy, 40) < Area(happy) / 20, "the happy face is not blue");

        // The neutral face closes the question; nothing is asked of a store.
        ClickAt(neutral.Center);
        Assert.True(Reach("SETTINGS"), "the faces question never closed");
        Assert.False(RateThisAppManager.Instance.ShowPlatformRatings);
        Assert.Single(launcher.Launched);
    }
}
