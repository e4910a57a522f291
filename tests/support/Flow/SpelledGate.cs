using Tovel.Engine;
using Tovel.Flow;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI;
using Tovel.UI.Gates;

namespace Tovel.Testing;

/// <summary>
/// What a grown-up reads and presses on the spelled-digit gate on screen: the digits its words spell, in the current
/// language, and the keys that type them. Tests of every module pass the gate through here, headless or in a window.
/// </summary>
public static class SpelledGate
{
    /// <summary>The gate on screen, when the current view is one.</summary>
    public static AgeGateView? View() => FlowManager.IsInstanceNull ? null : FlowManager.Instance.CurrentView as AgeGateView;

    /// <summary>
    /// Whether the gate on screen asks the spelled digits and a press on its keys counts now: the screen flow at rest,
    /// touches taken and the keypad on.
    /// </summary>
    public static bool TakesDigits() =>
        View()?.AgeGate is { Challenge: SequenceChallenge, Keypad.IsInteractable: true } && !FlowManager.Instance.IsBusy
        && (CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true);

    /// <summary>
    /// A condition that holds once the gate takes digits and its keys, which spring into place as it opens, have stood
    /// still for a few frames: a press lands on the key that was aimed at. Checked once a frame.
    /// </summary>
    public static Func<bool> Ready()
    {
        Rect? last = null;
        var still = 0;
        return () =>
        {
            if (!TakesDigits())
            {
                (last, still) = (null, 0);
                return false;
            }
            var now = KeyBox('1');
            still = last is { } was && Math.Abs(was.X - now.X) + Math.Abs(was.Y - now.Y) + Math.Abs(was.Width - now.Width) < 0.5f ? still + 1 : 0;
            last = now;
            return still >= 5;
        };
    }

    /// <summary>The digits a prompt spells out in words ("seven, two, nine, one"), each word looked up in the current language's table.</summary>
    public static string DigitsSpelledIn(string prompt)
    {
        // Without the languages module (a harness of rooms alone) the gate spells each digit by its text key.
        var texts = CoreServices.Get<ILocalizationService>();
        string Word(int i) => texts?.GetText("AGEGATE_" + i, null) is { Length: > 0 } word ? word : "AGEGATE_" + i;
        var words = Enumerable.Range(0, 10).ToDictionary(Word, i => (char)('0' + i));
        return new string(prompt.Split(", ").Select(word => words[word]).ToArray());
    }

    /// <summary>The digits the gate on screen asks for.</summary>
    public static string Answer() => DigitsSpelledIn(View()!.AgeGate!.Labels!.ChallengePrompt);

    /// <summary>The name of a digit's key on the gate ("Key 7").</summary>
    public static string KeyName(char digit) => "Key " + digit;

    /// <summary>A key of the gate on screen by its name ("Key 4", "Close Button").</summary>
    public static TovuiButton Key(string name) => SceneObject.Find("AgeGate")!.Transform.FindDeep(name)!.GetComponent<TovuiButton>()!;

    /// <summary>The screen box of a digit's key on the gate on screen.</summary>
    public static Rect KeyBox(char digit) => ((RectTransform)Key(KeyName(digit)).Transform).ScreenRect;

    /// <summary>
    /// Whether the notice that a failed gate rests shows (asked again meanwhile, the gate says so with a clock): a
    /// dialog, closed by its OK ("Yes Button") or its X.
    /// </summary>
    public static bool RestNoticeShows() =>
        !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT"
        && SceneObject.Find("DialogPrompt")?.Transform.FindDeep(GateRestNotice.PictureName) is { } picture && picture.Owner.ActiveInHierarchy;

    /// <summary>The screen box of the rest notice's X, at its top (its OK, low on the screen, may lie under a tray along the bottom).</summary>
    public static Rect RestNoticeClose() => ((RectTransform)SceneObject.Find("DialogPrompt")!.Transform.FindDeep("Close Button")!).ScreenRect;

    /// <summary>
    /// A headless grown-up: once the gate on screen is ready, taps the digits it spells, each key in frames of its own.
    /// </summary>
    public static void TypeAnswer(HeadlessHost host)
    {
        Assert.True(host.StepUntil(Ready(), 600), "the gate's keys never stood still, taking digits");
        foreach (var digit in Answer()) host.TapButton("AgeGate", KeyName(digit));
    }
}
