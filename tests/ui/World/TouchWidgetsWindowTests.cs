using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.UI.Components;

namespace Tovel.UI.Tests.World;

/// <summary>
/// A touch button and a sliding panel of the older widgets in a real window, played with the mouse: the button shows its
/// held picture and its press is heard, and each tap slides the panel in or out. The game runs on a fixed step, so the
/// slide lasts frames; every move, press and release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TouchWidgetsWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    // The atlas's touch button: its resting face orange, its held face a deeper shade.
    private static readonly Color32 Resting = new(244, 122, 50, 255);
    private static readonly Color32 Held = new(184, 74, 24, 255);
    private static readonly Color32 PanelFace = new(255, 255, 255, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-touch-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host!.Step();
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="frames"/> of them.</summary>
    private bool Until(Func<bool> condition, int frames) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(Until(input, 600), what + " never reached the game");

    /// <summary>The pixels of a box (from the bottom-left) within a small distance of a colour.</summary>
    private int Pixels(Color32 colour, int x0, int y0, int x1, int y1)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out _);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = pixels[y * width + x];
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= 30) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void TheMouseHoldsAndTapsATouchButtonThatSlidesAPanelInAndOut()
    {
        FoundationTypes.Register();
        PropsTypes.Register();
        UIGameTypes.Register();
        GrownUpsTypes.Register();
        var title = "ui-touch-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, FrameStepSeconds = 1.0 / 60,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        var camera = WindowTools.PixelCamera(Width, Height);
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.3f);
        TouchManager.Instance.AddCamera(camera);
        var heard = 0.0;
        _host.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            foreach (var s in block) heard += Math.Abs(s);
        };
        var atlas = Resources.Load<TovelSpriteAtlasData>("Atlases/Ui");
        Assert.NotNull(atlas);

        // The button at x 160, y 180 (from the bottom), its collider 120 across.
        var buttonObject = new SceneObject("Panel Button");
        buttonObject.SetActive(false);
        buttonObject.Transform.Position = new Vector3(160f, 180f, 0f);
        buttonObject.AddComponent<BoxCollider>().Size = new Vector3(120f, 120f, 10f);
        var face = new SceneObject("Face").AddComponent<TovelSprite>();
        face.Transform.SetParent(buttonObject.Transform, false);
        face.SwitchCollectionAndSprite(atlas, "touch_button_up");
        var button = buttonObject.AddComponent<UIButton>();
        button.Sprite = face;
        button.ButtonUpSpriteName = "touch_button_up";
        button.ButtonDownSpriteName = "touch_button_down";
        button.ButtonDisableSpriteName = "touch_button_disabled";
        button.ButtonDownSFX = Resources.Load<AudioClip>("Audio/SFX/UI/ButtonPress");
        Assert.NotNull(button.ButtonDownSFX);

        // The panel shows at x 460, y 180 and hides 300 below, out of the window.
        var panelObject = new SceneObject("Panel");
        panelObject.SetActive(false);
        panelObject.Transform.Position = new Vector3(460f, 180f, 0f);
        var card = new SceneObject("Card").AddComponent<TovelSprite>();
        card.Transform.SetParent(panelObject.Transform, false);
        card.SwitchCollectionAndSprite(atlas, "panel");
        var panel = panelObject.AddComponent<UIPanel>();
        panel.IsLocal = false;
        panel.HiddenPositionDiff = new Vector3(0f, -300f, 0f);
        panel.ShouldHideOnStart = true;
        panel.SfxShow = Resources.Load<AudioClip>("Audio/SFX/UI/PanelShow");
        panel.SfxHide = Resources.Load<AudioClip>("Audio/SFX/UI/PanelHide");
        var slides = new List<bool>();
        panel.PanelAnimationComplete = slides.Add;
        button.ButtonFiredResponse += () => panel.Toggle(panel.IsHidden);
        buttonObject.SetActive(true);
        panelObject.SetActive(true);
        Frames(10);

        int ButtonShows(Color32 colour) => Pixels(colour, 140, 160, 180, 200);
        int PanelShows() => Pixels(PanelFace, 430, 160, 490, 200);
        Assert.True(ButtonShows(Resting) > 800, "the resting button is not drawn");
        Assert.Equal(0, PanelShows());

        var window = XdoPointer.WindowOf(title);
        var pointer = new GamePointer(_host.Engine.Input, () => window, Height);
        Seen(pointer.MoveTo(160, 180), "the move onto the button");
        heard = 0.0;
        Seen(pointer.Press(), "the press");
        Frames(5);
        // Held: the deeper face, the press sound mixed, the panel not yet moving.
        Assert.True(ButtonShows(Held) > 800, "the held picture is not drawn");
        Assert.Equal(0, ButtonShows(Resting));
        Assert.True(Until(() => heard > 0.0, 60), "the press was not heard");
        Assert.Equal(0, PanelShows());

        Seen(pointer.Release(), "the release");
        Assert.True(Until(() => slides.Count == 1, 300), "the panel never finished sliding in");
        Frames(2);
        Assert.True(ButtonShows(Resting) > 800, "the button did not come back up");
        Assert.True(PanelShows() > 1500, "the panel did not slide in");
        Assert.Equal([false], slides);

        Seen(pointer.Press(), "the tap's press");
        Seen(pointer.Release(), "the tap's release");
        Assert.True(Until(() => slides.Count == 2, 300), "the panel never finished sliding out");
        Frames(2);
        Assert.Equal(0, PanelShows());
        Assert.Equal([false, true], slides);
        Assert.True(panel.IsHidden);
    }
}
