using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI;
using Tovel.UI.Gates;
using static Tovel.Network.Tests.Desktop.WindowGate;
using static Tovel.Testing.SpelledGate;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// The whole game in a real window with the house-ad demo chosen in settings, played with the mouse: the drawer's tray
/// slides up with its sound, its icons drag sideways, a click on an icon brings the exit gate over the tray, a
/// child's random clicks on the gate never reach a page, and a grown-up who picks the named shirt gets our own page of
/// the app. The game runs on a fixed step, and every wait counts its frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DrawerWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Color32 TrayLilac = new(0x8E, 0x7C, 0xC3, 255);
    private static readonly Color32 GatePanel = new(0xE3, 0xF2, 0xFD, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "drawer-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "drawer-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;
    private WindowPlay? _play;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private WindowPlay Play => _play!;

    private static FlowManager Flow => FlowManager.Instance;

    private static bool On(string key) => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == key && !Flow.IsBusy;

    private static CrossPromoDrawer Drawer => CrossPromoDrawer.Instance;

    /// <summary>How many pixels of a screen box (its y measured up from the bottom) are near a colour.</summary>
    private int Near(Color32 color, Rect box, int tolerance = 24)
    {
        var pixels = _host!.Renderer.ReadFrame(out var frameWidth, out var frameHeight);
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y + 2); y < Math.Min(frameHeight, (int)(box.Y + box.Height) - 2); y += 2)
            for (var x = Math.Max(0, (int)box.X + 2); x < Math.Min(frameWidth, (int)(box.X + box.Width) - 2); x += 2)
            {
                var p = pixels[y * frameWidth + x];
                if (Math.Abs(p.R - color.R) + Math.Abs(p.G - color.G) + Math.Abs(p.B - color.B) <= tolerance) count++;
            }
        return count;
    }

    private static Vector2 Centre(Component target) => ((RectTransform)target.Transform).ScreenRect.Center;

    private void CloseSettingsGate()
    {
        if (!On("AGE_GATE")) return;
        var closed = (Action<AgeGateChallengeResult>)Flow.CurrentView!.GetParameter(AgeGateBuilder.Keys.ClosedAction)!;
        Flow.TriggerAction("CLOSE");
        Play.Until(() => !Flow.IsBusy && Flow.CurrentView?.Key != "AGE_GATE");
        closed(AgeGateChallengeResult.Success);
    }

    /// <summary>
    /// The tray's strip held still (it glides by itself each time the tray shows) and an icon of its middle, where a
    /// click lands on the icon and not on the strip's edge.
    /// </summary>
    private static CrossPromoItem MiddleIcon()
    {
        Drawer.Controller!.PauseScrolling = true;
        return Drawer.Controller.DisplayedIcons.First(i => Centre(i.Image!).X is > 200f and < 1080f);
    }

    /// <summary>The whole game in a window of the given size, on its fixed step, on to its main menu.</summary>
    private WindowPlay LaunchToTheMenu(int width, int height)
    {
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = width, Height = height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            IsDevelopmentBuild = false, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        var window = XdoPointer.WindowOf(_title);
        var play = _play = new WindowPlay(_host, () => window, height);
        Assert.True(play.Until(() => On("LANDING_PAGE") && CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 240), "the menu never came");
        return play;
    }

    [WindowFact]
    public void In_settings_the_tray_drags_its_icon_click_brings_the_exit_gate_a_child_never_passes_and_a_grown_up_gets_the_page()
    {
        var play = LaunchToTheMenu(Width, Height);
        Assert.False(Drawer.IsActive, "a child's menu has no drawer");
        // The rest after a failed gate passes by the game's time, sped up here so the child can try again; the test
        // moves it on by a whole rest before the grown-up comes.
        var started = Time.TimeAsDouble;
        var skipped = 0.0;
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => started + (Time.TimeAsDouble - started) * 120 + skipped;

        // The grown-up is in settings and chooses the demo; the music is off so the tray's own sound is what is heard.
        Assert.True(Flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(play.Until(() => On("SETTINGS") || On("AGE_GATE")), "the settings did not open");
        CloseSettingsGate();
        Assert.True(play.Until(() => On("SETTINGS")));
        play.Frames(10);
        AudioManager.Instance?.StopMusic(false);
        play.Frames(20);
        var ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        ear.Loudest();
        _host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(play.Until(() => Drawer.CurrentState == CrossPromoController.eState.SHOW && Drawer.UI!.PanelShown >= 1f, 10), "the tray did not slide up");
        play.Frames(10);
        var loudness = ear.Loudest();
        Assert.True(loudness > 0.01, "the tray's sound was not heard: " + loudness);
        var ui = Drawer.UI!;
        var tray = ui.Panel!.ScreenRect;
        Assert.True(play.Until(() => Near(TrayLilac, tray) > 2000, 1), "the tray is drawn: " + Near(TrayLilac, tray));

        // A drag to the left carries the icons with it, and opens nothing.
        // The strip's own gliding stops, back at its start, so only the mouse moves it.
        Drawer.Controller!.PauseScrolling = true;
        ui.Strip!.HorizontalNormalizedPosition = 0f;
        play.Frames(3);
        var icons = Drawer.Controller.DisplayedIcons.ToList();
        Assert.Equal(6, icons.Count);
        var last = icons[^1];
        var before = Centre(last.Image!);
        // The strip moves as far as its icons reach beyond its window.
        var reach = ui.IconContent!.ScreenRect.Width - ui.Strip!.Viewport!.ScreenRect.Width;
        Assert.True(reach > 60f, "the icons fit without scrolling: " + reach);
        play.Drag(Centre(icons[2].Image!), Centre(icons[2].Image!) - new Vector2(360f, 0f));
        // Let go beyond its end, the strip springs back to it.
        Assert.True(play.Until(() => before.X - Centre(last.Image!).X > reach * 0.7f, 1), $"the icons did not follow the drag: {before.X} to {Centre(last.Image!).X} of {reach}");
        play.Frames(5);
        Assert.True(On("SETTINGS"), "a drag opened something");
        Assert.Empty(_host.Engine.FindAll<ProductPage>());

        // A click on an icon: the exit gate, drawn where the tray was.
        var target = MiddleIcon();
        Assert.True(play.UntilStill(() => Centre(target.Image!)), "the tray's icons never stood still after the drag");
        play.Click(Centre(target.Image!));
        Assert.True(play.Until(() => On("AGE_GATE")), "the exit gate never came up");
        var gateBox = ((RectTransform)SceneObject.Find("AgeGate")!.Transform.FindDeep("Panel")!).ScreenRect;
        Assert.True(play.Until(() => Near(GatePanel, gateBox) > 1500 && Near(TrayLilac, tray) < 400, 2),
            $"the exit gate's panel is drawn ({Near(GatePanel, gateBox)}) and the tray stepped aside for it ({Near(TrayLilac, tray)})");

        // A child's random clicks, on the gate's keys and anywhere: never a page.
        var child = new Random(84);
        var clicks = ChildClicks(child, 60, new Vector2(Width, Height), play.Click, () => On("SETTINGS") && ui.IsVisible && Drawer.CurrentState == CrossPromoController.eState.SHOW && ui.PanelShown >= 1f,
            () => play.Click(Centre(MiddleIcon().Image!)), () => play.Frames(2), () => Assert.Empty(_host.Engine.FindAll<ProductPage>()));
        Assert.True(clicks == 60, $"the child's clicks stalled after {clicks} on {Flow.CurrentView?.Key}");
        Assert.Empty(_host.Engine.FindAll<ProductPage>());

        // A grown-up, a while later: from a fresh gate, the named shirt, then the spelled digits.
        if (On("AGE_GATE")) play.Click(Centre(Key("Close Button")));
        skipped += AgeGateCooldowns.Duration.TotalSeconds;
        Assert.True(play.Until(() => On("SETTINGS") && ui.IsVisible && Drawer.CurrentState == CrossPromoController.eState.SHOW && ui.PanelShown >= 1f),
            $"the settings and their tray did not come back: {Flow.CurrentView?.Key}, the tray {Drawer.CurrentState}");
        target = MiddleIcon();
        Assert.True(play.UntilStill(() => Centre(target.Image!)), "the tray's icons never stood still");
        play.Click(Centre(target.Image!));
        Assert.True(play.Until(() => On("AGE_GATE") && Challenge() is ExitGateChallenge && Keypad()?.IsInteractable == true, 8),
            $"the gate did not come back: {Flow.CurrentView?.Key}, {Challenge()?.GetType().Name}, keys {(Keypad()?.IsInteractable == true ? "on" : "off")}");
        var shirts = (ExitGateChallenge)Challenge()!;
        var shirt = shirts.ChallengeButtons.First(b => AgeGateKeypad.ValueOf(b).Value == shirts.CurrentAnswer);
        Assert.True(play.UntilStill(() => Centre(shirt)), "the gate's shirts never stood still");
        play.Click(Centre(shirt));
        Assert.Empty(_host.Engine.FindAll<ProductPage>());
        Assert.True(play.Until(() => Challenge() is SequenceChallenge && Keypad()?.IsInteractable == true, 5), "the spelled digits never followed");
        Assert.True(play.UntilStill(() => Centre(Key("Key 0"))), "the gate's keys never stood still");
        Assert.True(TypeSpelledDigits(key => play.Click(Centre(key)), play.Until, out var trace), $"the gate stayed after {trace}: {Challenge()?.GetType().Name}");
        Assert.True(play.Until(() => _host.Engine.FindAll<ProductPage>().Count == 1), "the product page never opened");
        var page = _host.Engine.FindAll<ProductPage>().Single();
        Assert.Equal(target.AppCode, page.App!.Name);
        Assert.True(play.Until(() => Near(new Color32(252, 245, 230, 255), new Rect(0, Height - 60, 200, 50)) > 200, 1), "the page is drawn over everything");
    }
}
