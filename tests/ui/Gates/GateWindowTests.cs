using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;
using static Tovel.Testing.SpelledGate;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The whole game in a real window, the main menu's settings button behind the gate (given the gate's button effect, as
/// the menu does), played with the mouse: a child's 200 random clicks over the gate (and over the notice that a failed
/// gate rests, which stays until a click on its OK or its X) leave settings shut and the menu back; a grown-up who clicks the digits the prompt spells gets to settings, hearing the fail sound for a wrong answer
/// and the success sound for the right one. The game runs on a fixed step, so its fades and rests last frames; every
/// move, press and release waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GateWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color32 GatePanel = new(0xFF, 0xF6, 0xEC, 255);
    private static readonly Color32 KeyPurple = new(0x7E, 0x57, 0xC2, 255);
    private static readonly Color32 SettingsPanel = new(0xE9, 0xDD, 0xF0, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-gate-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private string _window = string.Empty;
    private GamePointer? _pointer;
    private double _heard;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host!.Step();
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="frames"/> of them (20 s of game time unless told).</summary>
    private bool Until(Func<bool> condition, int frames = 1200) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(Until(input, 600), what + " never reached the game");

    private static bool Settled() => !FlowManager.Instance.IsBusy && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    private static string? CurrentKey => FlowManager.Instance.CurrentView?.Key;

    private int Near(Color32 color, Rect box, int tolerance = 30)
    {
        var pixels = _host!.Renderer.ReadFrame(out var frameWidth, out var frameHeight);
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

    /// <summary>
    /// The leftmost column of <paramref name="box"/> (a screen rectangle, its y measured up from the bottom) holding a
    /// pixel unlike <paramref name="background"/>; -1 when there is none.
    /// </summary>
    private int LeftmostUnlike(Color32 background, Rect box)
    {
        var pixels = _host!.Renderer.ReadFrame(out var frameWidth, out var frameHeight);
        var top = frameHeight - (int)(box.Y + box.Height);
        for (var x = Math.Max(0, (int)box.X); x < Math.Min(frameWidth, (int)(box.X + box.Width)); x++)
        {
            for (var y = Math.Max(0, top); y < Math.Min(frameHeight, top + (int)box.Height); y += 2)
            {
                var p = pixels[y * frameWidth + x];
                if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 60) return x;
            }
        }
        return -1;
    }

    /// <summary>A click as a person makes it: the pointer there, the button down, the button up, each seen by the game.</summary>
    private void ClickAt(Vector2 at)
    {
        Seen(_pointer!.MoveTo(at), "the move to " + at);
        Seen(_pointer.Press(), "the press at " + at);
        Seen(_pointer.Release(), "the release at " + at);
    }

    private void Click(string root, string name) => ClickAt(((RectTransform)SceneObject.Find(root)!.Transform.FindDeep(name)!).ScreenRect.Center);

    private GatedFlowButtonEffect StartAtTheMenu(string title)
    {
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, IsDevelopmentBuild = false, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        _host.Engine.Audio.Mixer.Tap = (block, _) =>
        {
            foreach (var s in block) _heard += Math.Abs(s);
        };
        Assert.True(_host.LoadFirstScene());
        _window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(_host.Engine.Input, () => _window, Height);
        Assert.True(Until(() => !FlowManager.IsInstanceNull && CurrentKey == "LANDING_PAGE" && Settled(), 14400), "the menu never came");
        Frames(10);
        var button = SceneObject.Find("MainMenu")!.Transform.FindDeep("Settings Button")!.Owner;
        foreach (var plain in button.GetComponents<FlowButtonEffect>()) SceneObject.DestroyImmediate(plain);
        // The menu's own settings effect steps aside, so only the gate under test answers the button.
        SceneObject.Find("MainMenu")!.GetComponent<Tovel.Menus.MainMenuView>()!.SettingsButtonEffect = null;
        foreach (var own in button.GetComponents<Tovel.Menus.SettingsButtonEffect>()) SceneObject.DestroyImmediate(own);
        var effect = button.AddComponent<GatedFlowButtonEffect>();
        effect.Action = "GO_TO_SETTINGS";
        effect.FiringLocation = "Settings";
        return effect;
    }

    private AgeGateView OpenTheGate()
    {
        Click("MainMenu", "Settings Button");
        Assert.True(Until(() => CurrentKey == "AGE_GATE" && Settled()), "the gate never came up");
        Frames(10);
        return Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
    }

    private static Rect PanelBox() => ((RectTransform)SceneObject.Find("AgeGate")!.Transform.FindDeep("Panel")!).ScreenRect;

    /// <summary>Mostly the bright keys, sometimes anywhere in the window, now and then the close button.</summary>
    private static Vector2 ChildClick(Random child)
    {
        var gate = SceneObject.Find("AgeGate")!.Transform;
        var roll = child.NextDouble();
        RectTransform target;
        if (roll < 0.8)
        {
            var keys = gate.FindDeep("Keypad")!.Owner.GetComponentsInChildren<TovuiButton>().Where(k => k.Owner.ActiveInHierarchy).ToList();
            target = (RectTransform)keys[child.Next(keys.Count)].Transform;
        }
        else if (roll < 0.96) return new Vector2(8 + (float)child.NextDouble() * (Width - 16), 8 + (float)child.NextDouble() * (Height - 16));
        else target = (RectTransform)gate.FindDeep("Close Button")!;
        var box = target.ScreenRect;
        return new Vector2(box.X + 3 + (float)child.NextDouble() * (box.Width - 6), box.Y + 3 + (float)child.NextDouble() * (box.Height - 6));
    }

    [WindowFact]
    public void AChildsRandomClicksLeaveSettingsShutAndAGrownUpWhoClicksTheSpelledDigitsGetsThere()
    {
        var title = "ui-gate-" + Guid.NewGuid().ToString("N")[..8];
        StartAtTheMenu(title);
        // The rest after a failed gate is sped up twenty times here and measured on the game's own clock, which moves a
        // sixtieth of a second a frame: the minute's rest is 180 frames, however slowly the machine runs them.
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime * 20.0;

        var gate = OpenTheGate();
        var panel = PanelBox();
        var shown = Near(GatePanel, panel);
        Assert.True(shown > 1500, "the gate's panel is drawn: " + shown);
        Assert.True(Near(KeyPurple, ((RectTransform)gate.Transform.FindDeep("Key 5")!).ScreenRect) > 40, "the keys are drawn");

        var child = new Random(200);
        var clicks = 0;
        // Frames spent waiting since the last click, and on what: the longest wait the game may take (a failed gate's
        // message, the menu coming back, the rest) is a few hundred frames.
        var waited = 0;
        // Clicks on the settings button while the failed gate rests (each opens nothing), more than its 180 frames hold.
        var reopenings = 0;
        while (clicks < 200)
        {
            Assert.NotEqual("SETTINGS", CurrentKey);
            if (CurrentKey == "AGE_GATE" && Settled() && SceneObject.Find("AgeGate") is not null)
            {
                ClickAt(ChildClick(child));
                clicks++;
                waited = 0;
                reopenings = 0;
            }
            else if (RestNoticeShows() && Settled())
            {
                // A failed gate, or one asked again while it rests, says to try later; the child clicks its OK or its X.
                Click("DialogPrompt", child.NextDouble() < 0.5 ? "Yes Button" : "Close Button");
                waited = 0;
            }
            else if (CurrentKey == "LANDING_PAGE" && Settled())
            {
                Click("MainMenu", "Settings Button");
                waited = 0;
                Assert.True(++reopenings < 200, $"after {clicks} clicks the gate never opened again");
            }
            else
            {
                Frames(1);
                Assert.True(++waited < 1800, $"after {clicks} clicks the game waited 1800 frames at '{CurrentKey}' (busy {FlowManager.Instance.IsBusy}, touches {CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches})");
            }
        }
        Assert.True(Until(Settled), "the screens never came to rest after the child's clicks");
        if (RestNoticeShows()) Click("DialogPrompt", "Yes Button");
        else if (CurrentKey == "AGE_GATE") Click("AgeGate", "Close Button");
        Assert.True(Until(() => CurrentKey == "LANDING_PAGE" && Settled()), "the menu did not come back");
        Frames(20);
        // The menu's bubbles have cream rims of their own: the gate is gone when most of its cream is.
        Assert.True(Near(GatePanel, panel) < shown / 2, "the gate is gone: " + Near(GatePanel, panel) + " of " + shown);
        Assert.True(Near(SettingsPanel, panel, 6) < 300, "settings stayed shut");

        // A grown-up: a wrong answer first, whose fail sound is heard, then the spelled digits.
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime + 3600.0;
        gate = OpenTheGate();
        var wrong = gate.AgeGate!.Challenge is SequenceChallenge { Answer: "0000" } ? "1111" : "0000";
        foreach (var digit in wrong[..3]) Click("AgeGate", "Key " + digit);
        Frames(20);
        var keypad = ((RectTransform)gate.Transform.FindDeep("Keypad")!).ScreenRect;
        var resting = LeftmostUnlike(GatePanel, keypad);
        Assert.True(resting > 0, "the keys are not found on the panel");
        _heard = 0;
        Click("AgeGate", "Key " + wrong[3]);
        Assert.True(gate.ViewUi().IsShaking, "the keypad does not shake");
        // The keys are seen to move sideways while the keypad shakes.
        var moved = 0;
        for (var i = 0; i < 30; i++)
        {
            if (LeftmostUnlike(GatePanel, keypad) is >= 0 and var left) moved = Math.Max(moved, Math.Abs(left - resting));
            Frames(1);
        }
        Assert.True(moved >= 6, "the keys did not move sideways: " + moved);
        Assert.True(Until(() => _heard > 1.0, 300), "the fail sound was never mixed");
        Assert.True(Until(() => gate.AgeGate.Keypad!.IsInteractable, 300));
        Frames(10);
        var digits = DigitsSpelledIn(gate.AgeGate.Labels!.ChallengePrompt);
        foreach (var digit in digits[..3]) Click("AgeGate", "Key " + digit);
        Frames(20);
        _heard = 0;
        Click("AgeGate", "Key " + digits[3]);
        Assert.True(Until(() => _heard > 1.0, 300), "the success sound was never mixed");
        Assert.True(Until(() => CurrentKey == "SETTINGS" && Settled()), "settings never opened");
        Frames(20);
        var settings = ((RectTransform)SceneObject.Find("Settings")!.Transform.FindDeep("Panel")!).ScreenRect;
        Assert.True(Near(SettingsPanel, settings, 6) > 1500, "the settings panel is drawn: " + Near(SettingsPanel, settings, 6));
    }

    [WindowFact]
    public void AGrownUpClicksTheNamedShapeThenTheSpelledDigitsAndGetsToSettings()
    {
        var title = "ui-shape-gate-" + Guid.NewGuid().ToString("N")[..8];
        StartAtTheMenu(title).ChallengeType = AgeGateChallengeType.Shape;
        var gate = OpenTheGate();
        var shape = Assert.IsType<ShapeChallenge>(gate.AgeGate!.Challenge);
        var keypad = ((RectTransform)gate.Transform.FindDeep("Keypad")!).ScreenRect;
        Assert.True(Near(KeyPurple, keypad) < 40, "the number keys are hidden: " + Near(KeyPurple, keypad));
        // Each shape key is drawn in its own tint: black ones dark, white ones white.
        foreach (var key in shape.ShapeButtons)
        {
            var box = ((RectTransform)key.Transform).ScreenRect;
            var value = AgeGateKeypad.ValueOf(key).Value;
            if (value.StartsWith("Black", StringComparison.Ordinal)) Assert.True(Near(new Color32(0, 0, 0, 255), box) > 300, value + " is drawn black");
            if (value.StartsWith("White", StringComparison.Ordinal)) Assert.True(Near(new Color32(255, 255, 255, 255), box, 10) > 300, value + " is drawn white");
        }

        // A wrong shape first: its fail sound is heard and the keys are drawn again.
        _heard = 0;
        Click("AgeGate", shape.ShapeButtons.First(k => AgeGateKeypad.ValueOf(k).Value != shape.Answer).Owner.Name);
        Assert.Equal(1, shape.FailedAttemptsCount);
        Assert.True(Until(() => _heard > 1.0, 300), "the fail sound was never mixed");
        Assert.True(Until(() => gate.AgeGate.Keypad!.IsInteractable, 300));
        Frames(10);
        Click("AgeGate", shape.ShapeButtons.First(k => AgeGateKeypad.ValueOf(k).Value == shape.Answer).Owner.Name);
        Assert.NotEqual("SETTINGS", CurrentKey);
        Assert.True(Until(() => gate.AgeGate.Challenge is SequenceChallenge && gate.AgeGate.Keypad!.IsInteractable, 300), "the spelled digits never followed");
        Frames(10);
        Assert.True(Near(KeyPurple, ((RectTransform)gate.Transform.FindDeep("Key 5")!).ScreenRect) > 40, "the number keys are back");
        var digits = DigitsSpelledIn(gate.AgeGate.Labels!.ChallengePrompt);
        foreach (var digit in digits) Click("AgeGate", "Key " + digit);
        Assert.True(Until(() => CurrentKey == "SETTINGS" && Settled()), "settings never opened");
        Frames(20);
        var settings = ((RectTransform)SceneObject.Find("Settings")!.Transform.FindDeep("Panel")!).ScreenRect;
        Assert.True(Near(SettingsPanel, settings, 6) > 1500, "the settings panel is drawn: " + Near(SettingsPanel, settings, 6));
    }
}

internal static class GateViewExtensions
{
    public static AgeGateViewUi ViewUi(this AgeGateView view) => view.AgeGate!.ViewUi!;
}
