using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.UI.Tests;

/// <summary>
/// Three module buttons in a real window, played with the mouse and the keyboard. The game runs on a fixed step; every
/// move, press and release of the pointer, and every key, waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StyledButtonWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color32 Normal = new(40, 90, 200, 255);
    private static readonly Color32 Highlighted = new(40, 190, 90, 255);
    private static readonly Color32 Pressed = new(210, 50, 50, 255);
    private static readonly Color32 Disabled = new(120, 120, 120, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-buttons-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private GamePointer? _pointer;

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

    /// <summary>Runs frames until the pixel (from the top-left) shows the colour; false when 60 frames go by without it.</summary>
    private bool Turns(Color32 expected, int x, int y) => Until(() => Shows(expected, x, y), 60);

    /// <summary>A key pressed and let go, each seen by the game before the next.</summary>
    private void Key(string name, KeyCode key)
    {
        Assert.True(XdoPointer.TryRun("keydown", name));
        Assert.True(Until(() => _host!.Engine.Input.GetKey(key), 600), name + " never went down in the game");
        Assert.True(XdoPointer.TryRun("keyup", name));
        Assert.True(Until(() => !_host!.Engine.Input.GetKey(key), 600), name + " never came up in the game");
    }

    private bool Shows(Color32 expected, int x, int y)
    {
        var p = _host!.Renderer.PixelFromTop(x, y);
        return Math.Abs(p.R - expected.R) + Math.Abs(p.G - expected.G) + Math.Abs(p.B - expected.B) <= 24;
    }

    private string At(int x, int y)
    {
        var p = _host!.Renderer.PixelFromTop(x, y);
        return $"{p.R}, {p.G}, {p.B}";
    }

    /// <summary>Moves the mouse (points from the top-left) in ten small steps, each seen by the game, a frame or two apart.</summary>
    private void Glide((int X, int Y) from, (int X, int Y) to)
    {
        for (var i = 1; i <= 10; i++)
        {
            var (x, y) = (from.X + (to.X - from.X) * i / 10, from.Y + (to.Y - from.Y) * i / 10);
            Seen(_pointer!.MoveTo(x, Height - y), $"the move to {x},{y}");
            Frames(1);
        }
    }

    private TovuiButton Button(Transform canvas, string name, float x, List<string> log)
    {
        var owner = SceneObject.CreateUI(name, canvas);
        var rect = (RectTransform)owner.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, 40), new Vector2(160, 100));
        owner.AddComponent<Image>();
        // The shared atlas's button picture: its white face shows the button's colours as they are.
        owner.AddComponent<TovuiAtlasImage>().Sprite = "button";
        var button = owner.AddComponent<TovuiButton>();
        button.DefaultStyleMask = TovuiStyleMask.Default;
        button.BackgroundColors = new ColorBlock
        {
            NormalColor = Normal, HighlightedColor = Highlighted, PressedColor = Pressed, SelectedColor = Highlighted,
            DisabledColor = Disabled, ColorMultiplier = 1f, FadeDuration = 0f,
        };
        button.Navigation = new Navigation { Mode = NavigationMode.Horizontal };
        button.Released += _ => log.Add(name + " released");
        button.OnClick.AddListener(() => log.Add(name + " clicked"));
        return button;
    }

    [WindowFact]
    public void HoverPressDragOffArrowsEnterAndSwitchingOffShowAsTheyShouldAndTheReleaseIsHeard()
    {
        Tovel.App.Program.RegisterModules();
        var title = "ui-buttons-" + Guid.NewGuid().ToString("N")[..8];
        _host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        var events = Instantiation.Instantiate(Resources.Load<Template>("UI/DefaultEventSystem")!)!;
        InputSystemHandler.In(global::Tovel.Engine.Engine.Current).RegisterDefaultSystem(events.GetComponent<TovuiEventSystemController>()!);
        // A styled screen, opened as the flow opens one; its navigation layout links the buttons by where they stand.
        var canvasObject = SceneObject.CreateUI("Buttons Canvas");
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvasObject.AddComponent<CanvasGroup>();
        var screen = canvasObject.AddComponent<TovuiScreen>();
        screen.Canvas = canvasObject.AddComponent<TovuiCanvas>();
        canvasObject.AddComponent<NavigationGroup>();
        canvasObject.AddComponent<GroupNavigationLayout>();
        var log = new List<string>();
        // In the window (half the canvas's size) the buttons cover x 20-100, 120-200 and 220-300, y 290-340 from the top.
        var first = Button(canvasObject.Transform, "First", 40, log);
        var second = Button(canvasObject.Transform, "Second", 240, log);
        var third = Button(canvasObject.Transform, "Third", 440, log);
        canvasObject.SetActive(true);
        screen.OnViewLoaded(null);
        screen.OpenView(null);
        var sound = first.Owner.AddComponent<SoundButtonEffect>();
        var tone = new float[4410];
        for (var i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(i * 0.06f);
        sound.ReleasedSoundEffect = AudioClip.Create("Release", tone, 1, 44100);
        var heard = 0.0;
        _host.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            foreach (var s in block) heard += Math.Abs(s);
        };
        var window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(_host.Engine.Input, () => window, Height);
        Frames(20);
        _host.CaptureScreenshot(Path.Combine(Path.GetTempPath(), title + ".png"));
        Assert.True(Shows(Normal, 60, 315), "normal: " + At(60, 315));

        // Hover, then hold the first button down.
        Glide((320, 100), (60, 315));
        Assert.True(Turns(Highlighted, 60, 315), "hovered: " + At(60, 315));
        Seen(_pointer.Press(), "the press");
        Assert.True(Turns(Pressed, 60, 315), "held: " + At(60, 315));

        // Dragged off onto the bare canvas and let go there: no release, no click.
        Glide((60, 315), (400, 120));
        Seen(_pointer.Release(), "the release");
        Assert.True(Turns(Normal, 60, 315), "let go elsewhere: " + At(60, 315));
        Frames(15);
        Assert.DoesNotContain(log, e => e.StartsWith("First", StringComparison.Ordinal));

        // A real tap releases it once, clicks it once and plays its release sound.
        Glide((400, 120), (60, 315));
        heard = 0.0;
        Seen(_pointer.Press(), "the tap's press");
        Seen(_pointer.Release(), "the tap's release");
        Assert.True(Until(() => heard > 1.0, 120), "the release sound was never mixed");
        Assert.Equal(new[] { "First released", "First clicked" }, log);

        // The arrow keys walk the selection to the third button, and Enter presses it.
        log.Clear();
        Glide((60, 315), (400, 120));
        EventSystem.Current!.SetSelected(first.Owner);
        XdoPointer.TryRun("windowfocus", "--sync", window);
        Key("Right", KeyCode.RightArrow);
        Assert.Same(second.Owner, EventSystem.Current.CurrentSelected);
        Key("Right", KeyCode.RightArrow);
        Assert.Same(third.Owner, EventSystem.Current.CurrentSelected);
        Key("Return", KeyCode.Return);
        Frames(10);
        Assert.Equal(new[] { "Third clicked", "Third released" }, log);
        Assert.Equal(NavigationMode.Explicit, second.Navigation.Mode);
        Assert.True(Turns(Pressed, 260, 315), "submitted: " + At(260, 315));

        // Switched off, a button shows its disabled colour.
        second.SetInteractable(false);
        Assert.True(Turns(Disabled, 160, 315), "switched off: " + At(160, 315));
    }
}
