using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Gates;
using static Tovel.Testing.SpelledGate;

namespace Tovel.UI.Tests.Legal;

/// <summary>
/// The whole game in a real window with the legal notice switched on, its real gate in front of it: a child clicking
/// all over the gate while it takes keys, on its keys and anywhere around them, never reaches a room or anything under
/// the gate. The game runs on a fixed step; every move, press and release
/// waits until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LegalGateWindowTests : IDisposable
{
    private GameWindow? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Anything but the menu, the notice and its gate: a room, the drawings, a loading screen on its way to one.</summary>
    private static bool Behind(string? key) => key is not null && key != "LANDING_PAGE" && key != "LEGAL" && key != "LEGAL_PROMPT" && key != "AGE_GATE"
                                              && key != "DIALOG_PROMPT";

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void AChildsClicksAllOverTheNoticesGateNeverReachWhatIsUnderIt(int width, int height)
    {
        _game = new GameWindow(width, height, game => Assert.True(LegalGame.SwitchOnDuringStartUp(c => game.Until(c), LegalGame.SwitchedOn())));
        // The rest after a failed gate passes at once, so the child meets a fresh gate each time.
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime * 1000.0;
        Assert.True(_game.Until(() => GameWindow.CurrentKey is "LANDING_PAGE" or "LEGAL" or "AGE_GATE", 14400), "the menu never came");

        var child = new Random(width * 7 + height);
        var clicks = 0;
        var waited = 0;
        var seen = new List<string>();
        var last = "no click";
        while (clicks < 60)
        {
            var key = GameWindow.CurrentKey;
            if (key is not null && (seen.Count == 0 || seen[^1] != key)) seen.Add(key);
            Assert.False(Behind(key), $"after {clicks} clicks a child reached {key}: {string.Join(" > ", seen)}; the last click {last}");
            // The child clicks while the gate takes keys; once an answer is wrong twice the gate says so with its keys
            // locked, and the notice to try again later comes over it and stays until a click on its OK or its X.
            if (key == "AGE_GATE" && GameWindow.Settled() && SceneObject.Find("AgeGate") is { } gate
                && (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Keypad?.IsInteractable == true)
            {
                // Mostly on the keys, else anywhere in the window.
                var keys = gate.Transform.FindDeep("Keypad")?.Owner.GetComponentsInChildren<TovuiButton>().Where(k => k.Owner.ActiveInHierarchy).ToList() ?? [];
                var at = keys.Count > 0 && child.NextDouble() < 0.6
                    ? ((RectTransform)keys[child.Next(keys.Count)].Transform).ScreenRect.Center
                    : _game.Anywhere(child);
                _game.ClickAt(at);
                last = "on the gate at " + at;
                clicks++;
                waited = 0;
            }
            else if (key == "LANDING_PAGE" && GameWindow.Settled() && SceneObject.Find("MainMenu")?.Transform.FindDeep("Legal Button") is { } legal)
            {
                // The notice put off: the child clicks the menu's legal button to bring it back behind its gate.
                _game.ClickAt(((RectTransform)legal).ScreenRect.Center);
                last = "on the legal button at " + ((RectTransform)legal).ScreenRect.Center;
                _game.Frames(5);
                waited = 0;
            }
            else if (key is "DIALOG_PROMPT" or "LEGAL_PROMPT" && GameWindow.Settled())
            {
                // A notice to try later, or the notice itself: the child clicks anywhere on it.
                var at = _game.Anywhere(child);
                _game.ClickAt(at);
                last = $"on {key} at {at}";
                clicks++;
                waited = 0;
            }
            else
            {
                _game.Frames(1);
                Assert.True(++waited < 1800, $"after {clicks} clicks the game waited 1800 frames at '{key}'");
            }
        }
        _game.Frames(60);
        Assert.False(Behind(GameWindow.CurrentKey), "after the clicks a child reached " + GameWindow.CurrentKey);
    }

    /// <summary>Two wrong answers as a child clicks them, each key once the keypad takes keys.</summary>
    private void TwoWrongAnswers()
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Assert.True(_game!.Until(() => GameWindow.On("AGE_GATE") && (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Keypad?.IsInteractable == true, 600), "the gate never took keys");
            var answer = Answer();
            var wrong = answer == "0000" ? "1111" : "0000";
            foreach (var digit in wrong)
            {
                Assert.True(_game.Until(() => (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Keypad?.IsInteractable == true, 600), "the keypad locked before the answer was typed");
                _game.ClickAt(KeyBox(digit).Center);
            }
        }
    }

    private static Rect Part(string name) => ((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep(name)!).ScreenRect;

    [WindowFact]
    public void TheNoticesGateThatFailsSaysToTryLaterWithItsClockAndStaysUntilItsOkWhateverAChildClicksAroundIt()
    {
        _game = new GameWindow(1280, 720);
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => Time.UnscaledTime;
        Assert.True(_game.Until(() => GameWindow.On("LANDING_PAGE") && Tovel.Testing.MenuBubbles.IsUp(_game.Host.Engine), 14400), "the menu never came");
        _game.Frames(30);
        _game.ClickAt(((RectTransform)SceneObject.Find("MainMenu")!.Transform.FindDeep("Legal Button")!).ScreenRect.Center);
        Assert.True(_game.Until(() => GameWindow.On("AGE_GATE"), 600), "the legal button's gate never came");
        TwoWrongAnswers();

        // The gate says it has failed, then the notice to try later comes over it, its clock drawn clear of its OK.
        Assert.True(_game.Until(() => RestNoticeShows() && GameWindow.Settled(), 600), "the failed gate did not say to try again later: " + GameWindow.CurrentKey);
        _game.Frames(30);
        var notice = Assert.IsAssignableFrom<DialogPromptView>(FlowManager.Instance.CurrentView);
        Assert.Equal(AgeGateUtilities.GetLocalizedText(global::Tovel.Engine.Engine.Current, GateRestNotice.TitleKey, null), notice.Owner.Transform.FindDeep("Title Label")!.Owner.GetComponent<Text>()!.Value);
        var clock = Part(GateRestNotice.PictureName);
        var ok = Part("Yes Button");
        var close = Part("Close Button");
        Assert.True(clock.Y >= ok.YMax, $"the clock {clock} runs into the OK {ok}");
        var pixels = _game.Host.Renderer.ReadFrame(out var width, out _);
        var panel = pixels[(int)clock.Center.Y * width + (int)(clock.X - 40)];
        var drawn = 0;
        for (var y = (int)clock.Y + 2; y < (int)clock.YMax - 2; y += 2)
            for (var x = (int)clock.X + 2; x < (int)clock.XMax - 2; x += 2)
                if (Math.Abs(pixels[y * width + x].R - panel.R) + Math.Abs(pixels[y * width + x].G - panel.G) + Math.Abs(pixels[y * width + x].B - panel.B) > 60) drawn++;
        Assert.True(drawn > 40, "the clock is not drawn: " + drawn);

        // It stays: seconds later, and whatever a child clicks around its buttons, it is there and nothing under it moved.
        var child = new Random(1);
        for (var i = 0; i < 24; i++)
        {
            var at = _game.Anywhere(child);
            if (ok.Contains(at) || close.Contains(at)) continue;
            _game.ClickAt(at);
            _game.Frames(10);
            Assert.True(RestNoticeShows(), $"the notice went at a click at {at}: {GameWindow.CurrentKey}");
        }
        _game.Frames(300);
        Assert.True(RestNoticeShows(), "the notice went by itself");
        Assert.False(Behind(GameWindow.CurrentKey), "a child reached " + GameWindow.CurrentKey);

        // Its OK closes it and the gate under it: the menu is back, the notice shut.
        _game.ClickAt(ok.Center);
        Assert.True(_game.Until(() => GameWindow.On("LANDING_PAGE"), 600), "the OK did not bring the menu back: " + GameWindow.CurrentKey);
        Assert.Null(SceneObject.Find("AgeGate"));
    }
}
