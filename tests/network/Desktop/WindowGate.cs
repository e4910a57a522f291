using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI;
using Tovel.UI.Gates;
using static Tovel.Testing.SpelledGate;

namespace Tovel.Network.Tests.Desktop;

/// <summary>What a window test reads of the gate on screen: its challenge, its keypad, the keys a finger can press now.</summary>
internal static class WindowGate
{
    public static AgeGateChallenge? Challenge() => (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Challenge;

    public static IAgeGateKeypad? Keypad() => (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Keypad;

    /// <summary>The gate's keys a finger can press now: its shirts, or its digits.</summary>
    public static List<TovuiButton> GateKeys()
    {
        if (Challenge() is ExitGateChallenge exit) return exit.ChallengeButtons.Where(b => b.Owner.ActiveInHierarchy).ToList();
        if (SceneObject.Find("AgeGate")?.Transform.FindDeep("Keypad") is not { } keypad) return new List<TovuiButton>();
        return keypad.Owner.GetComponentsInChildren<TovuiButton>().Where(k => k.Owner.ActiveInHierarchy).ToList();
    }

    private static string Entered() => (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Labels?.UserInput ?? string.Empty;

    private static string? Prompt() => (FlowManager.Instance.CurrentView as AgeGateView)?.AgeGate?.Labels?.ChallengePrompt;

    /// <summary>
    /// Types the digits the open gate spells out, as a grown-up does: each key clicked once the keypad takes keys and
    /// looked at until it shows, through <paramref name="press"/> (which returns once the game has seen the click) and
    /// <paramref name="until"/> (frames until a condition holds, for at most that many seconds of game time). The answer
    /// is whether the gate went; <paramref name="trace"/> tells what the gate showed after each key.
    /// </summary>
    public static bool TypeSpelledDigits(Action<TovuiButton> press, Func<Func<bool>, double, bool> until, out string trace)
    {
        var told = new System.Text.StringBuilder();
        static bool Gone() => FlowManager.Instance.CurrentView is not AgeGateView;
        var prompt = Prompt();
        if (prompt is null || Challenge() is not SequenceChallenge)
        {
            trace = "no spelled digits were asked";
            return false;
        }
        foreach (var digit in DigitsSpelledIn(prompt))
        {
            if (!until(() => Gone() || Keypad()?.IsInteractable == true, 2)) told.Append("(keys off) ");
            if (Gone()) break;
            var before = Entered();
            press(Key("Key " + digit));
            var took = until(() => Gone() || Entered() != before || Prompt() != prompt, 2);
            told.Append(digit).Append("->").Append(Gone() ? "gone" : took ? Entered() : "nothing").Append(' ');
            if (!took || Gone() || Prompt() != prompt) break;
        }
        var went = until(() => Gone() && !FlowManager.Instance.IsBusy, 4);
        if (!went && Prompt() != prompt) told.Append("| asked again: ").Append(Prompt());
        trace = told.ToString();
        return went;
    }

    private static bool OnGate() =>
        !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "AGE_GATE" && !FlowManager.Instance.IsBusy && SceneObject.Find("AgeGate") is not null;

    /// <summary>
    /// A child's random clicks while a gate is up, most on its keys and the rest anywhere on a screen of
    /// <paramref name="screen"/>; the notice that a failed gate rests, the child closes with its X; when no gate is
    /// up, <paramref name="reopen"/> brings one back where it can, else a frame or two pass. <paramref name="check"/> runs before every step. The answer is how many clicks landed.
    /// </summary>
    public static int ChildClicks(Random child, int count, Vector2 screen, Action<Vector2> click, Func<bool> canReopen, Action reopen, Action wait, Action check)
    {
        var clicks = 0;
        // A last resort against a game that stopped answering: the clicks themselves wait on the game's frames.
        var deadline = DateTime.UtcNow.AddMinutes(6);
        while (clicks < count && DateTime.UtcNow < deadline)
        {
            check();
            if (OnGate())
            {
                var keys = GateKeys();
                var at = child.NextDouble() < 0.75 && keys.Count > 0
                    ? ((RectTransform)keys[child.Next(keys.Count)].Transform).ScreenRect.Center
                    : new Vector2(8 + (float)child.NextDouble() * (screen.X - 16), 8 + (float)child.NextDouble() * (screen.Y - 16));
                click(at);
                clicks++;
            }
            else if (RestNoticeShows() && !FlowManager.Instance.IsBusy)
            {
                click(RestNoticeClose().Center);
                clicks++;
            }
            else if (canReopen()) reopen();
            else wait();
        }
        return clicks;
    }
}
