/*
 * Compares an engine frame of an untouched button screen with a frame in which one button is held.
 * Both benchmarks make the same call, and the difference lies in their setup: each builds its own
 * host through MakeHost, and SetupHeld then puts down a finger that is not lifted. MakeHost runs
 * the opened screen for ten frames before returning, and SetupHeld adds five after the press,
 * ahead of any timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Bench;

/// <summary>
/// A headless styled screen, opened as the flow opens one, of 40 module buttons wearing the UI atlas's button picture,
/// each painted from its own colour blocks, with scale, sound, flow and telemetry effects: a frame left alone, and a
/// frame while a finger holds one of them down (nothing changes from frame to frame in either).
/// </summary>
[MemoryDiagnoser]
public class UiButtonsBench
{
    private const int Count = 40;

    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(FrameIdle))]
    public void SetupIdle() => _host = MakeHost();

    [GlobalSetup(Target = nameof(FrameWithOneHeld))]
    public void SetupHeld()
    {
        _host = MakeHost();
        var button = _host.Engine.FindAll<TovuiButton>()[7];
        _host.Touch.FingerDown(0, ((RectTransform)button.Owner.Transform).ScreenRect.Center);
        _host.Step(5);
        // The press is proved by its effect: the buttons are given a scale factor of 0.92, so a
        // scale still above 0.95 means the press did not take, and the run stops rather than time
        // an unheld screen under the held name.
        if (button.Owner.Transform.LocalScale.X > 0.95f) throw new InvalidOperationException("the finger does not hold the button down");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameIdle() => _host.Step();

    [Benchmark]
    public void FrameWithOneHeld() => _host.Step();

    private static HeadlessHost MakeHost()
    {
        UIGameTypes.Register();
        var content = ContentStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content });
        // The engine is made current before the scene objects below, which are created without
        // naming an engine.
        host.Engine.MakeCurrent();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TovuiEventSystem>();
        events.AddComponent<TouchInputModule>();
        var canvas = SceneObject.CreateUI("Canvas");
        // The canvas stays inactive until its buttons are in place, then is activated, loaded as a
        // view and opened, in that order.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        canvas.AddComponent<CanvasGroup>();
        var screen = canvas.AddComponent<TovuiScreen>();
        screen.Canvas = canvas.AddComponent<TovuiCanvas>();
        // Both clips are loaded once here and shared by all the buttons.
        var press = Resources.Load<AudioClip>("Audio/SFX/UI/ButtonPress");
        var release = Resources.Load<AudioClip>("Audio/SFX/UI/ButtonRelease");
        for (var i = 0; i < Count; i++)
        {
            var owner = SceneObject.CreateUI("Button " + i, canvas.Transform);
            // Zero anchors and pivot make the position below the button's corner, measured from
            // the canvas's own. Eight columns 150 apart and rows 130 apart put button 39 at (1070,
            // 540), ending at (1200, 650), inside the 1280 by 720 reference.
            var rect = (RectTransform)owner.Transform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
            (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(20 + i % 8 * 150, 20 + i / 8 * 130), new Vector2(130, 110));
            owner.AddComponent<Image>();
            owner.AddComponent<TovuiAtlasImage>().Sprite = "button";
            var button = owner.AddComponent<TovuiButton>();
            button.DefaultStyleMask = TovuiStyleMask.Default;
            button.BackgroundColors = ColorBlock.Default;
            var label = SceneObject.CreateUI("Label", owner.Transform);
            label.AddComponent<Text>().Value = "Room " + i;
            label.AddComponent<TovuiText>();
            button.SetForegroundColors(new ColorBlock { NormalColor = Color.White, PressedColor = Color.Black, HighlightedColor = Color.White, DisabledColor = Color.Black, FadeDuration = 0.1f });
            owner.AddComponent<ScaleButtonEffect>().ScaleByFactor(0.92f);
            var telemetry = owner.AddComponent<TelemetryButtonEffect>();
            telemetry.EventName = "Bench" + i;
            telemetry.LogReleasedEvent = true;
            var sound = owner.AddComponent<SoundButtonEffect>();
            (sound.PressedSoundEffect, sound.ReleasedSoundEffect) = (press, release);
            owner.AddComponent<FlowButtonEffect>().Action = "GO_TO_KITCHEN_STAGE";
        }
        canvas.SetActive(true);
        screen.OnViewLoaded(null);
        screen.OpenView(null);
        host.Step(10);
        return host;
    }
}
