using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;

namespace Tovel.UI.Tests;

/// <summary>
/// The whole game in a real window: the back key on the main menu brings the quit dialog up with its sound, the mouse
/// answers "No" and then "Yes", and its panel and buttons show their drawn rims; a long scrolling message is drawn in its
/// box and the wheel scrolls it; and a switch clicked with the mouse slides to on. The game runs on a fixed step; every
/// key, move, press, release and turn of the wheel waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DialogWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color32 Panel = new(0xFF, 0xF6, 0xEC, 255);
    private static readonly Color32 YesGreen = new(0x3F, 0xAE, 0x6A, 255);
    private static readonly Color32 NoRed = new(0xD9, 0x54, 0x4F, 255);

    // The dialog art is drawn white with shaded rims, so each part's rim is its tint darkened by the rim's grey.
    private static readonly Color32 PanelRim = Shade(Panel, 0xC8);
    private static readonly Color32 YesRim = Shade(YesGreen, 0xB4);
    private static readonly Color32 NoRim = Shade(NoRed, 0xB4);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-dialog-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private string _window = string.Empty;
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

    // Waits count frames: on its fixed step each frame is a sixtieth of a second of the game's time, however long the
    // machine takes over it, and however far the menu lowers its frame rate while nothing moves.
    private bool Until(Func<bool> condition, int frames = 3600) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    /// <summary>Runs frames until the game has seen a key, a move, press or release of the pointer, or a turn of the wheel.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(Until(input, 600), what + " never reached the game");

    /// <summary>A turn of the wheel down, seen by the game.</summary>
    private void WheelDown()
    {
        Assert.True(XdoPointer.TryRun("click", "5"));
        Seen(() => _host!.Engine.Input.ScrollDelta != 0f, "the wheel's turn");
    }

    private int Near(Color32 color, RectTransform rect, int tolerance = 30) => Near(color, rect.ScreenRect, tolerance);

    private int Near(Color32 color, Rect box, int tolerance = 30) =>
        Count(box, 2, p => Math.Abs(p.R - color.R) + Math.Abs(p.G - color.G) + Math.Abs(p.B - color.B) <= tolerance);

    // The pixels inside the box, less a 4-pixel margin, read every step pixels that pass the test.
    private int Count(Rect box, int step, Func<Color32, bool> test)
    {
        // One read of the frame: the screen rectangle counts from the bottom, like the frame's rows.
        var pixels = _host!.Renderer.ReadFrame(out var frameWidth, out var frameHeight);
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y + 4); y < Math.Min(frameHeight, (int)(box.Y + box.Height) - 4); y += step)
        {
            for (var x = Math.Max(0, (int)box.X + 4); x < Math.Min(frameWidth, (int)(box.X + box.Width) - 4); x += step)
            {
                if (test(pixels[y * frameWidth + x])) count++;
            }
        }
        return count;
    }

    private static Color32 Shade(Color32 tint, int grey) => new((byte)(tint.R * grey / 255), (byte)(tint.G * grey / 255), (byte)(tint.B * grey / 255), 255);

    // The bottom tenth of a button, where its art has the darker rim.
    private static Rect BottomBand(RectTransform rect)
    {
        var box = rect.ScreenRect;
        return new Rect(box.X + box.Width * 0.2f, box.Y - 4, box.Width * 0.6f, box.Height * 0.1f + 8);
    }

    // A thin band along the left edge of the panel, where its art has a wide rim.
    private static Rect LeftBand(RectTransform rect)
    {
        var box = rect.ScreenRect;
        return new Rect(box.X - 4, box.Y + box.Height * 0.25f, box.Width * 0.012f + 8, box.Height * 0.5f);
    }

    private int Dark(RectTransform rect) => Count(rect.ScreenRect, 1, p => p.R + p.G + p.B < 450);

    /// <summary>A click as a person makes it: the pointer there, the button down, the button up, each seen by the game.</summary>
    private void Click(RectTransform rect)
    {
        var at = rect.ScreenRect.Center;
        Seen(_pointer!.MoveTo(at), "the move to " + at);
        Seen(_pointer.Press(), "the press at " + at);
        Seen(_pointer.Release(), "the release at " + at);
    }

    private DesktopHost StartGame(string title)
    {
        Tovel.App.Program.RegisterModules();
        var host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(host);
        host!.Engine.MakeCurrent();
        _window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(host.Engine.Input, () => _window, Height);
        return host;
    }

    // The whole game launched in its window, waiting on its main menu.
    private void StartAtTheMenu(string title)
    {
        _host = StartGame(title);
        Tovel.App.Program.Launch(_host);
        LoadTheMenu();
    }

    private void LoadTheMenu()
    {
        Assert.True(_host!.LoadFirstScene());
        Assert.True(Until(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 14400), "the menu never came");
        Frames(10);
    }

    private bool Settled() => !FlowManager.Instance.IsBusy && (Tovel.Services.CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    private DialogPromptView OpenWithEscape()
    {
        XdoPointer.TryRun("windowfocus", "--sync", _window);
        var input = _host!.Engine.Input;
        Assert.True(XdoPointer.TryRun("keydown", "Escape"));
        Seen(() => input.GetKey(KeyCode.Escape), "Escape going down");
        Assert.True(XdoPointer.TryRun("keyup", "Escape"));
        Seen(() => !input.GetKey(KeyCode.Escape), "Escape coming up");
        Assert.True(Until(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled()), "the quit dialog never came up");
        Frames(10);
        return Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
    }

    [WindowFact]
    public void EscapeBringsTheQuitDialogUpNoTakesItAwayAndYesQuits()
    {
        var title = "ui-dialog-" + Guid.NewGuid().ToString("N")[..8];
        _host = StartGame(title);
        Tovel.App.Program.Launch(_host);
        var quits = 0;
        AppQuitConfirmationDialog.In(global::Tovel.Engine.Engine.Current).QuitAction = () => quits++;
        var sentBack = 0;
        AppQuitConfirmationDialog.In(global::Tovel.Engine.Engine.Current).SendToBackAction = () => sentBack++;
        var heard = 0.0;
        _host.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            foreach (var s in block) heard += Math.Abs(s);
        };
        LoadTheMenu();

        heard = 0.0;
        var dialog = OpenWithEscape();
        var panelRect = (RectTransform)dialog.Transform.FindDeep("Panel")!;
        var panel = panelRect.ScreenRect;
        var yes = (RectTransform)dialog.ConfirmButton!.Transform;
        var no = (RectTransform)dialog.CancelButton!.Transform;
        _host.CaptureScreenshot(Path.Combine(Path.GetTempPath(), title + ".png"));
        var shown = Near(Panel, panelRect);
        Assert.True(shown > 2000, "the panel is drawn: " + shown);
        Assert.True(Near(YesGreen, yes) > 300, "the yes button is drawn: " + Near(YesGreen, yes));
        Assert.True(Near(NoRed, no) > 300, "the no button is drawn: " + Near(NoRed, no));
        Assert.True(Near(YesRim, BottomBand(yes), 24) > 10, "the yes button's rim is drawn: " + Near(YesRim, BottomBand(yes), 24));
        Assert.True(Near(NoRim, BottomBand(no), 24) > 10, "the no button's rim is drawn: " + Near(NoRim, BottomBand(no), 24));
        Assert.True(Near(PanelRim, LeftBand(panelRect), 24) > 10, "the panel's rim is drawn: " + Near(PanelRim, LeftBand(panelRect), 24));
        Assert.True(Near(YesRim, yes, 24) < Near(YesGreen, yes) / 4, "the yes button's face is not all rim");
        Assert.True(Until(() => heard > 1.0, 300), "the panel's sound was never mixed");

        Click(no);
        Assert.True(Until(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled()), "no did not close the dialog");
        Frames(10);
        // The menu's cream bubbles may show where the panel was, but far less of that colour than the panel itself.
        Assert.True(Near(Panel, panel) < shown / 4, "the panel is gone: " + Near(Panel, panel));
        Assert.Equal(0, quits);

        dialog = OpenWithEscape();
        Click((RectTransform)dialog.ConfirmButton!.Transform);
        Assert.True(Until(() => quits == 1, 600), "yes never quit");
        Assert.Equal(1, sentBack);
    }

    [WindowFact]
    public void AScrollingMessageIsDrawnInsideItsBoxAndScrollsWithTheWheel()
    {
        var title = "ui-scroll-" + Guid.NewGuid().ToString("N")[..8];
        StartAtTheMenu(title);

        var lines = string.Join("\\n", Enumerable.Range(1, 14).Select(n => "Line number " + n));
        Assert.True(new DialogBuilder(global::Tovel.Engine.Engine.Current) { TitleText = "Read me", ScrollMessageText = lines, ConfirmButtonText = "OK", IsCloseButtonActive = true }.ShowDialog());
        Assert.True(Until(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled()), "the dialog never came up");
        Frames(20);
        var dialog = Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
        var box = (RectTransform)dialog.ScrollableMessageContainer!;
        // The lines are small and smoothed at this window size: count the box's clearly dark pixels on its white.
        Assert.True(Dark(box) > 100, "the lines are drawn in the box: " + Dark(box));
        var scroller = dialog.ScrollableMessageScroller!.ScrollRect!;
        Assert.Equal(1f, scroller.VerticalNormalizedPosition, 2);

        var at = box.ScreenRect.Center;
        Seen(_pointer!.MoveTo(at), "the move into the message");
        for (var i = 0; i < 4; i++) WheelDown();
        Assert.True(Until(() => scroller.VerticalNormalizedPosition < 0.9f, 300), "the wheel did not scroll the message: " + scroller.VerticalNormalizedPosition);
    }

    [WindowFact]
    public void ASwitchClickedWithTheMouseSlidesToOn()
    {
        var title = "ui-switch-" + Guid.NewGuid().ToString("N")[..8];
        _host = StartGame(title);
        var events = Instantiation.Instantiate(Resources.Load<Template>("UI/DefaultEventSystem")!)!;
        InputSystemHandler.In(global::Tovel.Engine.Engine.Current).RegisterDefaultSystem(events.GetComponent<TovuiEventSystemController>()!);
        var canvasObject = SceneObject.CreateUI("Switch Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var switchObject = Instantiation.Instantiate(Resources.Load<Template>("UI/Dialogs/ToggleSwitch")!, canvasObject.Transform)!;
        var toggle = switchObject.GetComponent<TovuiToggleSwitch>()!;
        Frames(20);
        var knob = toggle.StateIndicator!;
        var startX = knob.ScreenRect.Center.X;
        Assert.False(toggle.IsOn);

        Click((RectTransform)switchObject.Transform);
        Assert.True(Until(() => toggle.IsOn, 300), "the click did not turn it on");
        Assert.True(Until(() => !toggle.IsAnimating, 300));
        Frames(5);
        Assert.True(knob.ScreenRect.Center.X > startX + 30, $"the knob slid from {startX} to {knob.ScreenRect.Center.X}");
        var green = (Color32)toggle.BackgroundColorActive;
        var track = (RectTransform)switchObject.Transform;
        var leftEnd = _host.Renderer.PixelFromTop((int)track.ScreenRect.X + 8, Height - (int)track.ScreenRect.Center.Y);
        Assert.True(Math.Abs(leftEnd.R - green.R) + Math.Abs(leftEnd.G - green.G) + Math.Abs(leftEnd.B - green.B) <= 30, $"the track turned green: {leftEnd.R},{leftEnd.G},{leftEnd.B}");
    }
}
