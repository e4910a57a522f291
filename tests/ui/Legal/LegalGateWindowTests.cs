using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.UI.Gates;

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
        AgeGateCooldowns.Clock = () => Time.UnscaledTime * 1000.0;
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
            // locked and closes by itself a second later, back to the menu, which is the child's own again.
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
}
