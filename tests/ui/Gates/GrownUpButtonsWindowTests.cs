using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;
using static Tovel.Testing.SpelledGate;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The whole game in a real window, its main menu as it ships, played with the mouse: each grown-up button meets the
/// spelled-digit gate first; a child's random clicks never get past it, and asking again while a failed gate rests
/// brings the notice to try later, which a click closes; a grown-up who clicks the spelled digits gets what the button
/// names and closes it with a click. In settings a document's X closes the document only, and a text row opens with
/// the rows below it moving down and its plus turned into a minus. The game runs on a fixed step; every move, press,
/// release and turn of the wheel waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GrownUpButtonsWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-ui-grownups-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;
    private string _window = string.Empty;
    private GamePointer? _pointer;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count) => WindowFrames.RunUntil(() => _host!.Step(), () => false, count);

    private bool Until(Func<bool> condition, int frames = 1200) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    private void Seen(Func<bool> input, string what) => Assert.True(Until(input, 600), what + " never reached the game");

    private static bool Settled() => !FlowManager.Instance.IsBusy && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    private static string? CurrentKey => FlowManager.Instance.CurrentView?.Key;

    private bool Reach(string key) => Until(() => CurrentKey == key && Settled());

    private void ClickAt(Vector2 at)
    {
        Seen(_pointer!.MoveTo(at), "the move to " + at);
        Seen(_pointer.Press(), "the press at " + at);
        Seen(_pointer.Release(), "the release at " + at);
    }

    private static RectTransform Part(string root, string name) => (RectTransform)SceneObject.Find(root)!.Transform.FindDeep(name)!;

    private void Click(string root, string name) => ClickAt(Part(root, name).ScreenRect.Center);

    private void StartAtTheMenu(string title)
    {
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions { Width = Width, Height = Height, TargetFps = 60, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = title, IsDevelopmentBuild = false, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        _window = XdoPointer.WindowOf(title);
        _pointer = new GamePointer(_host.Engine.Input, () => _window, Height);
        Assert.True(Until(() => !FlowManager.IsInstanceNull && CurrentKey == "LANDING_PAGE" && Settled(), 14400), "the menu never came");
        Frames(10);
    }

    /// <summary>Mostly the keys, sometimes anywhere in the window, now and then the close button.</summary>
    private static Vector2 ChildClick(Random child)
    {
        var gate = SceneObject.Find("AgeGate")!.Transform;
        var roll = child.NextDouble();
        if (roll >= 0.8 && roll < 0.95) return new Vector2(8 + (float)child.NextDouble() * (Width - 16), 8 + (float)child.NextDouble() * (Height - 16));
        var keys = gate.FindDeep("Keypad")!.Owner.GetComponentsInChildren<TovuiButton>().Where(k => k.Owner.ActiveInHierarchy).ToList();
        var target = roll < 0.8 ? (RectTransform)keys[child.Next(keys.Count)].Transform : (RectTransform)gate.FindDeep("Close Button")!;
        var box = target.ScreenRect;
        return new Vector2(box.X + 3 + (float)child.NextDouble() * (box.Width - 6), box.Y + 3 + (float)child.NextDouble() * (box.Height - 6));
    }

    /// <summary>Whether what the button names is on screen (the gate's own screen and the rest notice are not).</summary>
    private static bool Named(string view) =>
        CurrentKey == view && (view != "DIALOG_PROMPT" || !RestNoticeShows());

    [WindowTheory]
    [InlineData("Settings Button", "SETTINGS", "Home Button")]
    [InlineData("Grown-ups Button", "SETTINGS", "Home Button")]
    [InlineData("Message Button", "DIALOG_PROMPT", "Yes Button")]
    public void TheButtonMeetsTheGateThatAChildNeverPassesAndAGrownUpGetsWhatItNamesAndClosesIt(string button, string view, string close)
    {
        StartAtTheMenu("ui-grownups-" + Guid.NewGuid().ToString("N")[..8]);
        AChildNeverGetsPastTheGate(button, view);
        AGrownUpGetsThereAndClosesIt(button, view, close);
    }

    [WindowFact]
    public void TheLegalButtonMeetsTheGateAndAGrownUpReadsTheNoticeAndClosesIt()
    {
        StartAtTheMenu("ui-legal-button-" + Guid.NewGuid().ToString("N")[..8]);
        AGrownUpGetsThereAndClosesIt("Legal Button", "LEGAL_PROMPT", "No Button");
    }

    private void AChildNeverGetsPastTheGate(string button, string view)
    {
        // The rest after a failed gate, measured on the game's clock sped up twenty times: 180 frames.
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime * 20.0;
        var child = new Random(button.Length * 31);
        var clicks = 0;
        var waited = 0;
        while (clicks < 40)
        {
            Assert.False(Named(view) && CurrentKey != "AGE_GATE", $"after {clicks} clicks a child reached {view}");
            if (CurrentKey == "AGE_GATE" && Settled() && SceneObject.Find("AgeGate") is not null)
            {
                ClickAt(ChildClick(child));
                clicks++;
                waited = 0;
            }
            else if (RestNoticeShows() && Settled())
            {
                // The failed gate rests: the notice says so, with its clock, and a click on its OK closes it.
                Click("DialogPrompt", "Yes Button");
                Assert.True(Reach("LANDING_PAGE"), "the rest notice did not close");
            }
            else if (CurrentKey == "LANDING_PAGE" && Settled())
            {
                Click("MainMenu", button);
                Frames(5);
                waited = 0;
            }
            else
            {
                Frames(1);
                Assert.True(++waited < 1800, $"after {clicks} clicks the game waited 1800 frames at '{CurrentKey}'");
            }
        }
        if (CurrentKey == "AGE_GATE") Click("AgeGate", "Close Button");
        Assert.True(Until(() => CurrentKey == "LANDING_PAGE" && Settled()), "the menu did not come back");
    }

    /// <summary>A grown-up, once any rest is over: the gate, the spelled digits, then what the button names, closed by a click.</summary>
    private void AGrownUpGetsThereAndClosesIt(string button, string view, string close)
    {
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime + 3600.0;
        Click("MainMenu", button);
        Assert.True(Reach("AGE_GATE"), "the gate never came up");
        Frames(10);
        var gate = Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
        Assert.IsType<SequenceChallenge>(gate.AgeGate!.Challenge);
        Assert.True(Until(() => gate.AgeGate.Keypad!.IsInteractable, 300));
        foreach (var digit in DigitsSpelledIn(gate.AgeGate.Labels!.ChallengePrompt)) Click("AgeGate", "Key " + digit);
        Assert.True(Until(() => Named(view) && Settled()), view + " never opened");
        Frames(20);
        var root = FlowManager.Instance.CurrentView!.Owner.Name;
        Click(root, close);
        Assert.True(Reach("LANDING_PAGE"), "a click did not close " + view);
    }

    [WindowFact]
    public void ADocumentsXClosesOnlyTheDocumentAndATextRowOpensAboveTheRowsBelowIt()
    {
        StartAtTheMenu("ui-documents-" + Guid.NewGuid().ToString("N")[..8]);
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime + 3600.0;
        Click("MainMenu", "Settings Button");
        Assert.True(Reach("AGE_GATE"), "the gate never came up");
        Frames(10);
        var gate = Assert.IsType<AgeGateView>(FlowManager.Instance.CurrentView);
        Assert.True(Until(() => gate.AgeGate!.Keypad!.IsInteractable, 300));
        foreach (var digit in DigitsSpelledIn(gate.AgeGate!.Labels!.ChallengePrompt)) Click("AgeGate", "Key " + digit);
        Assert.True(Reach("SETTINGS"), "settings never opened");
        Frames(20);

        var list = (RectTransform)Assert.Single(_host!.Engine.FindAll<ScrollRect>(), s => s.Owner.ActiveInHierarchy).Transform;
        var input = _host.Engine.Input;
        void WheelUntilSeen(RectTransform part)
        {
            Seen(_pointer!.MoveTo(list.ScreenRect.Center), "the move onto the list");
            for (var turn = 0; turn < 30 && !(part.ScreenRect.Y >= list.ScreenRect.Y && part.ScreenRect.Y + part.ScreenRect.Height <= list.ScreenRect.Y + list.ScreenRect.Height); turn++)
            {
                Assert.True(XdoPointer.TryRun("click", "5"));
                Seen(() => input.ScrollDelta != 0f, "the wheel's turn " + turn);
                Frames(5);
            }
        }

        // How to play opens: its mark turns into a minus and the credits row below moves down past its text.
        var howTo = Part("Settings", "Row04");
        var credits = Part("Settings", "Row05");
        WheelUntilSeen((RectTransform)howTo.FindDeep("Header")!);
        var creditsTop = credits.ScreenRect.Y + credits.ScreenRect.Height;
        ClickAt(((RectTransform)howTo.FindDeep("Header")!).ScreenRect.Center);
        Frames(40);
        Assert.Equal("\u2013", howTo.FindDeep("Opens")!.Owner.GetComponent<Text>()!.Value);
        Assert.True(credits.ScreenRect.Y + credits.ScreenRect.Height < creditsTop - 60, "the credits row did not move down under the opened text");
        var text = (RectTransform)howTo.FindDeep("Text")!;
        Assert.True(text.ScreenRect.Y >= credits.ScreenRect.Y + credits.ScreenRect.Height - 1, "the opened text lies under the credits row");

        // The help document: its X closes the document, and settings stay.
        var read = (RectTransform)Part("Settings", "Row08").FindDeep("Read Button")!;
        WheelUntilSeen(read);
        ClickAt(read.ScreenRect.Center);
        Assert.True(Reach("DIALOG_PROMPT"), "the help document never opened");
        Frames(20);
        Assert.False(Part("DialogPrompt", "No Button").Owner.ActiveInHierarchy, "the document shows a button without a label");
        Click("DialogPrompt", "Close Button");
        Assert.True(Reach("SETTINGS"), "the document's X did not bring settings back");
        Frames(30);
        Assert.Equal("SETTINGS", CurrentKey);
    }
}
