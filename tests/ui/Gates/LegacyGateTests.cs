/*
 * Drives the older gate screens through a stepped host, with touch keys and text meshes laid out
 * at fixed points. Build wires and loads a screen and returns it with its parts as a Screen
 * record. Tests then act on it either by Tap, which goes through touch input at a coordinate, or
 * by calling the keypad's PressButton directly. What they check is read back from the gate's typed
 * input, challenge and result. The label test needs no screen and works on a bare component.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Components;
using Tovel.UI.Gates;
using Tovel.UI.Gates.Views;
using Tovel.UI.Tests.World;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The older gate screens of touch buttons and text meshes: a key's number reaches the gate, the screen asks its own
/// question with its own allowed wrong answers, an age is sent with the OK key, and both close controls close.
/// </summary>
public sealed class LegacyGateTests : WorldStage
{
    /// <summary>A spelled-digits screen that notes how its gate ended.</summary>
    private sealed class Heard : NumberAgeGateView
    {
        /// <summary>
        /// Holds the endings in the order they arrive, so a repeated or second ending shows up as
        /// an extra entry.
        /// </summary>
        public readonly List<string> Results = new();

        public override AgeGateChallengeType GetChallengeType() => AgeGateChallengeType.Sequence;

        protected override void OnCancelled() => Results.Add("cancelled");

        protected override void OnFailed() => Results.Add("failed");

        protected override void OnSuccess() => Results.Add("success");
    }

    /// <summary>
    /// Centres run from x = 100 for key 0 to x = 1090 for key 9. The 110 step is wider than the 90
    /// size given to each key, so a tap on one centre does not touch its neighbour.
    /// </summary>
    private static Vector2 KeyAt(int id) => new(100f + id * 110f, 200f);

    private static UIButton Key(string name, int id, Vector2 at)
    {
        var obj = Touchable(name, at, size: 90f, depth: -1f);
        var button = obj.AddComponent<UIButton>();
        button.UIButtonID = id;
        obj.SetActive(true);
        return button;
    }

    private static TextMesh Mesh(string name)
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<TextMesh>();
    }

    private sealed record Screen<T>(T View, UIButton[] Keys, UIButton Ok, UIButton Reset, UIButton Close, UIButton FullScreen, TextMesh Prompt, TextMesh Input)
        where T : NumberAgeGateView
    {
        public AgeGate Gate => View.AgeGate!;
        public LegacyAgeGateKeypad Keypad => (LegacyAgeGateKeypad)Gate.Keypad!;
    }

    /// <summary>
    /// Builds one screen with its keys at the same fixed points each time. Two screens in one test
    /// would overlap, so the test that builds several only reads them and never taps.
    /// </summary>
    private Screen<T> Build<T>(Action<T>? setUp = null, IDictionary<string, object?>? parameters = null) where T : NumberAgeGateView, new()
    {
        var keys = Enumerable.Range(0, 10).Select(i => Key("Key " + i, i, KeyAt(i))).ToArray();
        // These four ids lie outside the digits' 0 to 9. The tests tap these controls by repeating
        // the coordinates, so moving one here means changing the taps too.
        var ok = Key("OK", 100, new Vector2(200f, 400f));
        var reset = Key("Clear", 101, new Vector2(400f, 400f));
        var close = Key("Close", 102, new Vector2(1200f, 60f));
        var fullScreen = Key("Screen Close", 103, new Vector2(640f, 650f));
        var prompt = Mesh("Code");
        var input = Mesh("Input");
        var obj = new SceneObject("Legacy Gate");
        // The object stays inactive until the controls are assigned and setUp has run, so the view
        // becomes active and loads with settings such as InputLength already in place.
        obj.SetActive(false);
        var view = obj.AddComponent<T>();
        view.NumberPadButtons = keys;
        view.OkButton = ok;
        view.ResetButton = reset;
        view.CloseButton = close;
        view.FullScreenCloseButton = fullScreen;
        view.CodeText = prompt;
        view.InputText = input;
        setUp?.Invoke(view);
        obj.SetActive(true);
        view.OnViewLoaded(parameters ?? new Dictionary<string, object?>());
        Host.Step();
        return new Screen<T>(view, keys, ok, reset, close, fullScreen, prompt, input);
    }

    private void Tap(Vector2 at)
    {
        Press(at);
        Lift();
        Host.Step();
    }

    [Fact]
    public void ATappedKeyTypesItsNumberAndPressesOutsideTheRowAreIgnored()
    {
        var screen = Build<SequenceAgeGateView>(view => view.InputLength = 6);
        Tap(KeyAt(7));
        Assert.Equal("7", screen.Gate.GetUserInput());
        Assert.Equal("7", screen.Input.Text);
        screen.Keypad.PressButton(3);
        Assert.Equal("73", screen.Gate.GetUserInput());
        // -1 and 10 sit just outside the ten keys, indexed 0 to 9; both must leave the input alone
        // rather than throw.
        screen.Keypad.PressButton(-1);
        screen.Keypad.PressButton(10);
        Assert.Equal("73", screen.Gate.GetUserInput());
        screen.Keypad.IsInteractable = false;
        Tap(KeyAt(5));
        Assert.Equal("73", screen.Gate.GetUserInput());
    }

    [Fact]
    public void EachScreenAsksItsOwnQuestionWithItsOwnAllowedWrongAnswers()
    {
        var times = Build<MultiplicationAgeGateView>();
        Assert.IsType<MultiplicationChallenge>(times.Gate.Challenge);
        Assert.Equal(1, times.Gate.MaxRetryCount);
        Assert.Equal(times.Gate.Challenge!.Prompt, times.Prompt.Text);

        var digits = Build<SequenceAgeGateView>(view => view.InputLength = 6);
        var sequence = Assert.IsType<SequenceChallenge>(digits.Gate.Challenge);
        Assert.Equal(6, sequence.Answer.Length);
        Assert.Equal(1, sequence.MaxRetryCount);

        // Fewer than four digits would be tapped through; the screen asks four.
        Assert.Equal(4, ((SequenceChallenge)Build<SequenceAgeGateView>(view => view.InputLength = 1).Gate.Challenge!).Answer.Length);

        // The flow may still ask for more attempts.
        Assert.Equal(3, Build<MultiplicationAgeGateView>(parameters: new Dictionary<string, object?> { [AgeGateBuilder.Keys.MaxAttempts] = 3 }).Gate.MaxRetryCount);
    }

    [Theory]
    [InlineData("40", AgeGateChallengeResult.Success)]
    [InlineData("9", AgeGateChallengeResult.Failed)]
    public void AnAgeIsTypedOnTheKeysAndSentWithOk(string age, AgeGateChallengeResult expected)
    {
        var screen = Build<YearsAgeOldGateView>();
        var challenge = Assert.IsType<MixedAudienceChallenge>(screen.Gate.Challenge);
        Assert.Equal(13, challenge.MinAge);
        // Typing 8 first gives the Clear key, at (400, 400), something to wipe; otherwise the
        // empty input would prove nothing.
        Tap(KeyAt(8));
        Tap(new Vector2(400f, 400f));
        Assert.Equal(string.Empty, screen.Gate.GetUserInput());
        foreach (var digit in age) Tap(KeyAt(digit - '0'));
        Tap(new Vector2(200f, 400f));
        // Cancelled is also what the result reads while undecided, so the loop steps until it
        // changes, at most 150 steps of 0.02. With a minimum age of 13, 40 ends in Success and 9
        // in Failed.
        for (var i = 0; i < 150 && screen.Gate.Result == AgeGateChallengeResult.Cancelled; i++) Host.Step(1, 0.02);
        Assert.Equal(expected, screen.Gate.Result);
    }

    [Fact]
    public void TheScreensHandlerHearsHowTheGateEnded()
    {
        var screen = Build<Heard>();
        var answer = ((SequenceChallenge)screen.Gate.Challenge!).Answer;
        foreach (var digit in answer) screen.Keypad.PressButton(digit - '0');
        Host.Step(100, 0.02);
        // Comparing the whole list also proves that success was heard once and that no other
        // ending came with it.
        Assert.Equal(["success"], screen.View.Results);
    }

    [Fact]
    public void TheCloseButtonAndTheScreenWideAreaRunTheSameCloseAction()
    {
        var screen = Build<MultiplicationAgeGateView>();
        var ui = Assert.IsType<LegacyAgeGateViewUi>(screen.View.UI);
        var closes = 0;
        // Counting instead of closing keeps the screen up for all three taps. The last one repeats
        // the second tap's point with the wide area switched off, so the count stays at 2.
        ui.CloseButtonAction = () => closes++;
        Tap(new Vector2(1200f, 60f));
        Tap(new Vector2(640f, 650f));
        Assert.Equal(2, closes);
        ui.FullScreenCloseButtonEnabled = false;
        Tap(new Vector2(640f, 650f));
        Assert.Equal(2, closes);
    }

    [Fact]
    public void LabelsWithoutAMeshReadEmptyAndTheOlderScreensHaveNoExtraTitles()
    {
        var obj = new SceneObject("Labels");
        var labels = obj.AddComponent<LegacyAgeGateLabels>();
        // No mesh is assigned yet, so the text has nowhere to go and reads back empty.
        labels.Title = "Grown-ups only";
        Assert.Equal(string.Empty, labels.Title);
        labels.TopTitle = "top";
        Assert.Equal(string.Empty, labels.TopTitle);
        var input = Mesh("Input");
        labels.UserInputText = input;
        labels.UserInput = "12";
        // The input mesh's own active flag follows the text: on for "12", off once it is empty.
        Assert.True(input.Owner.ActiveSelf);
        labels.UserInput = string.Empty;
        Assert.False(input.Owner.ActiveSelf);
    }
}
