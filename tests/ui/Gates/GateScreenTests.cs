/*
 * Drives the gate components in their real scenes and checks which question is asked, what the
 * labels show, how the keypad reacts and when the result arrives. Most tests load a scene, set the
 * challenge type, activate the challenge and then send digits through the keypad's release
 * callback. Answers are read from the live challenge, because each activation makes its own
 * question. Results and the validated look may come after a delay, so tests step engine time
 * before checking them. The configuration tests skip the scene and call the choosing function with
 * parsed JSON.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;
using Tovel.UI.Gates;

namespace Tovel.UI.Tests.Gates;

/// <summary>The gate screens' scenes without the flow: the gate component, its keypad, labels and result messages.</summary>
public sealed class GateScreenTests : GateTest
{
    /// <summary>
    /// Sends the JSON through the file parsing and loading calls instead of setting properties, so
    /// the tests depend on the key names and value spellings the configuration reads. "{}" gives a
    /// configuration with nothing set.
    /// </summary>
    private static AgeGateConfiguration Configure(string json)
    {
        var configuration = DynamicConfiguration.Create<AgeGateConfiguration>();
        var file = new JsonFile { FileKey = AgeGateConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        configuration.LoadFromJsonFile(file);
        return configuration;
    }

    /// <summary>
    /// Installs the text table before loading the scene, so the gate's labels have a service to
    /// ask. The scene name is also the name of the root object searched, so the two must match. The
    /// two steps give the scene frames to start up before a test touches it.
    /// </summary>
    private T LoadGate<T>(string scene) where T : AgeGate
    {
        UseTexts();
        SceneManager.LoadScene(scene, LoadSceneMode.Single);
        Step(2);
        return SceneObject.Find(scene)!.GetComponentInChildren<T>(includeInactive: true)!;
    }

    /// <summary>
    /// Calls the release callback directly, with no pointer and no check that the keypad is
    /// interactable. Digits sent to a locked keypad still reach the gate, which must drop them
    /// itself. Both arguments are the plain digit, so localized digits are not exercised here.
    /// </summary>
    private static void Type(AgeGate gate, string digits)
    {
        foreach (var digit in digits) gate.Keypad!.ButtonReleased!(digit.ToString(), digit.ToString());
    }

    /// <summary>
    /// The override for the location replaces the configured default, and the outcome replaces the
    /// flow's type only if it is as strict. With Sequence configured, Multiplication as override
    /// and Multiplication from the flow, the answer is Multiplication: the override has hidden
    /// Sequence. A missing flow type counts as Default, which a configured Multiplication cannot
    /// displace. Forcing keeps the flow's type whatever is configured.
    /// </summary>
    [Theory]
    // forced, configured default, override at "Settings", the flow's type → the question asked
    [InlineData(false, "", "", null, AgeGateChallengeType.Default)]
    [InlineData(false, "Multiplication", "", "Multiplication", AgeGateChallengeType.Multiplication)]
    [InlineData(false, "Sequence", "", "Multiplication", AgeGateChallengeType.Sequence)]
    [InlineData(true, "Sequence", "", "Multiplication", AgeGateChallengeType.Multiplication)]
    [InlineData(false, "Multiplication", "", null, AgeGateChallengeType.Default)]
    [InlineData(false, "", "Sequence", "Multiplication", AgeGateChallengeType.Sequence)]
    [InlineData(false, "Multiplication", "Multiplication", "Multiplication", AgeGateChallengeType.Multiplication)]
    [InlineData(false, "Sequence", "Multiplication", "Multiplication", AgeGateChallengeType.Multiplication)]
    [InlineData(false, "", "ExitGate", "Multiplication", AgeGateChallengeType.ExitGate)]
    [InlineData(false, "", "Multiplication", "Sequence", AgeGateChallengeType.Sequence)]
    [InlineData(false, "", "", "DropdownChallenge", AgeGateChallengeType.YearDropdownGate)]
    [InlineData(false, "", "", "YearDropdownGate", AgeGateChallengeType.Default)]
    [InlineData(false, "Sequence", "", "DropdownChallenge", AgeGateChallengeType.Sequence)]
    [InlineData(true, "Sequence", "Sequence", "BirthYear", AgeGateChallengeType.BirthYear)]
    public void TheQuestionFollowsTheConfigurationOnlyWhenItIsAtLeastAsHard(bool forced, string configured, string locationOverride, string? flowType,
        AgeGateChallengeType expected)
    {
        // The comma is written only when both entries exist, so the text stays valid JSON in all
        // four combinations. Two empty strings give "{}", and an override alone gives
        // {"AgeGateOverrides": {"Settings": "ExitGate"}}.
        var json = "{" + (configured.Length > 0 ? $"\"DefaultAgeGateChallengeType\": \"{configured}\"" : string.Empty)
            + (configured.Length > 0 && locationOverride.Length > 0 ? ", " : string.Empty)
            + (locationOverride.Length > 0 ? $"\"AgeGateOverrides\": {{\"Settings\": \"{locationOverride}\"}}" : string.Empty) + "}";
        Assert.Equal(expected, AgeGateView.ChooseChallengeType(Configure(json), forced, "Settings", flowType));
    }

    [Fact]
    public void TheFlowsTypeMayBeAnEnumerationValueAndWithoutAConfigurationItStands()
    {
        Assert.Equal(AgeGateChallengeType.Multiplication, AgeGateView.ChooseChallengeType(null, false, "Settings", AgeGateChallengeType.Multiplication));
        Assert.Equal(AgeGateChallengeType.Sequence, AgeGateView.ChooseChallengeType(Configure("{}"), false, string.Empty, AgeGateChallengeType.Sequence));
        // A value that is neither a name nor an enumeration value, such as 3.5, falls back to
        // Default instead of throwing.
        Assert.Equal(AgeGateChallengeType.Default, AgeGateView.ChooseChallengeType(null, false, null, 3.5));
    }

    [Fact]
    public void TheSpelledDigitsPassAfterTheResultMessageAndTheInputShowsTheKeysDigits()
    {
        var gate = LoadGate<AgeGate>("AgeGate");
        gate.ChallengeType = AgeGateChallengeType.Sequence;
        var results = new List<AgeGateChallengeResult>();
        gate.ResultReceived += results.Add;
        Assert.True(gate.ActivateChallenge());
        var answer = ((SequenceChallenge)gate.Challenge!).Answer;
        Assert.Equal(SequenceChallenge.SpellOut(Host.Engine, answer), gate.Labels!.ChallengePrompt);
        Assert.Equal("Type these numbers", gate.Labels.Title);
        Assert.Equal(string.Empty, gate.Labels.UserInput);

        // Typing in two halves shows that a partial answer is only echoed. The last digit submits
        // the answer by itself, with no OK key.
        Type(gate, answer[..2]);
        Assert.Equal(answer[..2], gate.Labels.UserInput);
        Type(gate, answer[2..]);
        // The text table has no entry for this message, so the label shows the key itself.
        Assert.Equal("AGEGATE_VALID", gate.Labels.UserInput);
        Assert.False(gate.Keypad!.IsInteractable);
        // The two waits bracket the delay: nothing at 0.9 s and the result by 1.1 s, which fits a
        // message of one second.
        StepSeconds(0.9f);
        Assert.Empty(results);
        StepSeconds(0.2f);
        Assert.Equal(new[] { AgeGateChallengeResult.Success }, results);
    }

    [Theory]
    [InlineData("AgeGate")]
    [InlineData("MixedAudienceAgeGate")]
    public void UpFromTheTopKeysReachesTheCloseButtonAndDownFromItComesBack(string scene)
    {
        LoadGate<AgeGate>(scene);
        Step(2);
        var root = SceneObject.Find(scene)!.Transform;
        Selectable Control(string name) => root.FindDeep(name)!.Owner.GetComponent<Selectable>()!;
        var close = Control("Close Button");
        var top = Control("Key 1");
        // Keys 1 and 4 both lead up to the close button, while key 6 leads up to key 1, so only
        // the top row may link to it. A new key layout must keep these links in step.
        Assert.Same(close, top.Navigation.SelectOnUp);
        Assert.Same(close, Control("Key 4").Navigation.SelectOnUp);
        Assert.Same(top, Control("Key 6").Navigation.SelectOnUp);
        Assert.Equal(NavigationMode.Explicit, close.Navigation.Mode);
        Assert.NotNull(close.Navigation.SelectOnDown);
        // The list in the next check includes inactive keys, so this one is needed to rule out a
        // downward link to a hidden key, which would strand the selection.
        Assert.True(close.Navigation.SelectOnDown!.Owner.ActiveInHierarchy);
        Assert.Contains(close.Navigation.SelectOnDown, root.FindDeep("Keypad")!.Owner.GetComponentsInChildren<Selectable>(includeInactive: true));
    }

    [Fact]
    public void AWrongAnswerShakesTheKeypadAsksANewQuestionAndTheSecondFails()
    {
        var gate = LoadGate<AgeGate>("AgeGate");
        var results = new List<AgeGateChallengeResult>();
        gate.ResultReceived += results.Add;
        gate.ActivateChallenge();
        var ui = gate.ViewUi!;
        var first = ((SequenceChallenge)gate.Challenge!).Answer;
        var keypad = (RectTransform)ui.FailShakeTransform!;
        var resting = keypad.AnchoredPosition;
        // The question is random, so "0000" could be the right answer; in that case "1111" is
        // typed, which makes the attempt wrong every time.
        Type(gate, first == "0000" ? "1111" : "0000");
        Assert.True(ui.IsShaking);
        Assert.Equal("AGEGATE_TRY", gate.Labels!.UserInput);
        // The keypad is drawn where its anchored position puts it: that is what swings, and it comes back.
        var swing = 0f;
        // Keeps the largest offset over 20 frames, because a swing passes through its resting
        // position and a single sample could read zero.
        for (var i = 0; i < 20; i++)
        {
            Step(1);
            swing = MathF.Max(swing, MathF.Abs(keypad.AnchoredPosition.X - resting.X));
        }
        Assert.True(swing > 5f, "the keypad did not swing: " + swing);
        StepSeconds(1.1f);
        Assert.Equal(resting, keypad.AnchoredPosition);
        Assert.True(gate.Keypad!.IsInteractable);
        Assert.Equal(string.Empty, gate.Labels.UserInput);
        // The answer is read again because the failed attempt brought a new question. Comparing
        // with the first answer could make this attempt right by accident.
        var second = ((SequenceChallenge)gate.Challenge!).Answer;
        Type(gate, second == "0000" ? "1111" : "0000");
        // The first miss showed AGEGATE_TRY and allowed another go; the second shows AGEGATE_FAIL
        // and ends the gate. Only that final failure is reported, so the list holds one result,
        // not two.
        Assert.Equal("AGEGATE_FAIL", gate.Labels.UserInput);
        StepSeconds(1.1f);
        Assert.Equal(new[] { AgeGateChallengeResult.Failed }, results);
        Assert.Equal(AgeGateChallengeResult.Failed, gate.Result);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void TheResultComesAfterTheGatesDelayWithOrWithoutItsMessage(bool showMessage, float delay)
    {
        var gate = LoadGate<AgeGate>("AgeGate");
        gate.ShowResultMessage = showMessage;
        gate.MessageDelay = delay;
        var results = new List<AgeGateChallengeResult>();
        gate.ResultReceived += results.Add;
        gate.ActivateChallenge();
        var answer = ((SequenceChallenge)gate.Challenge!).Answer;
        Type(gate, answer);
        // With the message turned off the typed digits stay in the input label, yet the result
        // still waits for the same delay.
        Assert.Equal(showMessage ? "AGEGATE_VALID" : answer, gate.Labels!.UserInput);
        Assert.Equal(delay, gate.CurrentMessageDelay());
        // With a delay of 0 there is no waiting period to check, and delay - 0.1 would be a
        // negative time. With 1 the result must be absent at 0.9 s and present by 1.1 s.
        if (delay > 0)
        {
            StepSeconds(delay - 0.1f);
            Assert.Empty(results);
        }
        StepSeconds(0.2f);
        Assert.Single(results);
    }

    [Fact]
    public void AQuestionThatCannotBeMadeLeavesTheGateWithoutOneAndSaysSo()
    {
        var gate = LoadGate<AgeGate>("AgeGate");
        gate.ChallengeType = AgeGateChallengeType.YearDropdownGate;
        // The capture must start before the activation, since that call writes the error checked
        // below.
        using var log = new LogCapture();
        Assert.False(gate.ActivateChallenge());
        Assert.Null(gate.Challenge);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("'AgeRange'", StringComparison.Ordinal));
        Assert.Equal(0, gate.MaxRetryCount);
        // Without a challenge the retry count has nowhere to go: it reads 0, and writing 5 leaves
        // it at 0.
        gate.MaxRetryCount = 5;
        Assert.Equal(0, gate.MaxRetryCount);
    }

    [Fact]
    public void TheKeysShowTheirLanguagesDigitsAndAReleaseHandsOnTheNumberWithTheShownDigit()
    {
        var gate = LoadGate<AgeGate>("AgeGate");
        // Installs a second table after the load, replacing the one LoadGate set, and keeps hold
        // of it so the digit entry can be added. AGEGATE_DIGIT_7 is the key's face, separate from
        // the AGEGATE_7 word used for spelling.
        var texts = UseTexts();
        texts.Texts["AGEGATE_DIGIT_7"] = "七";
        gate.ActivateChallenge();
        var keypad = gate.ViewUi!.Keypad!;
        var seven = keypad.Buttons.OfType<AgeGateKeypadButton>().Single(k => k.ButtonNumber == 7);
        Assert.Equal("AGEGATE_DIGIT_7", keypad.ButtonDigitTexts[7]!.LocalizationKey);
        seven.Text!.UpdateLocalization();
        // The pair is the number, then the digit as shown. Answers can be compared by number while
        // the input label echoes the player's own script.
        Assert.Equal(("7", "七"), AgeGateKeypad.ValueOf(seven));
        Assert.False(keypad.OkButton!.Owner.ActiveSelf);
        Assert.False(keypad.ResetInputButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void TheMixedAudienceGateTakesThreeDigitsAndShowsTheValidatedLookForAnAcceptableAge()
    {
        var gate = LoadGate<MixedAudienceAgeGate>("MixedAudienceAgeGate");
        gate.ChallengeType = AgeGateChallengeType.Age;
        gate.ActivateChallenge();
        var image = gate.ValidateButtonImage!;
        Assert.Equal("check", image.Sprite);

        Type(gate, "1");
        // The validated look is not checked straight after the digit, because it may follow an
        // entry delay; a short step lets it arrive.
        StepSeconds(0.05f);
        Assert.True(gate.IsValidatedLook);
        Assert.Equal("check_valid", image.Sprite);
        gate.Clear();
        Assert.False(gate.IsValidatedLook);
        Assert.Equal(string.Empty, gate.GetUserInput());

        // The fourth digit is dropped, leaving "123". At three digits the keypad locks and the
        // look is already on without a step; removing one digit unlocks it again.
        Type(gate, "1234");
        Assert.Equal("123", gate.GetUserInput());
        Assert.True(gate.IsValidatedLook);
        Assert.False(gate.Keypad!.IsInteractable);
        gate.Backspace();
        Assert.Equal("12", gate.GetUserInput());
        Assert.True(gate.Keypad.IsInteractable);
    }

    [Fact]
    public void ClearingStopsAPendingValidatedLook()
    {
        var gate = LoadGate<MixedAudienceAgeGate>("MixedAudienceAgeGate");
        // A delay of 1 leaves a gap between the digit and the validated look in which the input
        // can be cleared.
        gate.Configuration = Configure("""{"AgeEnteredDelay": 1}""");
        gate.ChallengeType = AgeGateChallengeType.Age;
        gate.ActivateChallenge();
        Type(gate, "4");
        gate.Clear();
        StepSeconds(1.5f);
        Assert.False(gate.IsValidatedLook);
        // Shows that the look does arrive after the same 1.5 s when nothing is cleared, so the
        // check above cannot pass merely because the look never comes.
        Type(gate, "45");
        StepSeconds(1.5f);
        Assert.True(gate.IsValidatedLook);
    }

    [Theory]
    [InlineData("40", true)]
    [InlineData("18", true)]
    [InlineData("9", false)]
    public void AnAcceptedAgeIsKeptAsABirthYearAndTheUserTypeComparesItWithTheAdultAge(string age, bool grownUp)
    {
        var gate = LoadGate<MixedAudienceAgeGate>("MixedAudienceAgeGate");
        gate.ChallengeType = AgeGateChallengeType.Age;
        gate.ActivateChallenge();
        Type(gate, age);
        // One or two digits do not submit themselves, so the attempt is made explicitly. Even age
        // 9 gives Success, because any accepted age answers the question; HasSucceeded tells
        // adults apart, and 18 already counts.
        gate.AttemptChallenge(gate.GetUserInput());
        Assert.Equal(AgeGateChallengeResult.Success, gate.Result);
        Assert.Equal(grownUp, gate.HasSucceeded);
        // The age is stored as the current year minus the age, so 40 entered in 2026 would be kept
        // as 1986.
        Assert.Equal(Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).LocalNow.Year - int.Parse(age, System.Globalization.CultureInfo.InvariantCulture), UserInfo.In(Host.Engine).BirthYear);
        Assert.Equal(1, Tovel.Saving.SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(MixedAudienceAgeGate.PassedMixedAudienceAgeGate, 0));
        // The user-type event is looked for only once the gate is destroyed, and exactly one must
        // have been logged by then.
        SceneObject.DestroyImmediate(gate.Owner);
        var userType = Assert.Single(Telemetry.Events, e => e.Name == MixedAudienceAgeGate.UserTypeEvent);
        Assert.Equal(grownUp ? "True" : "False", userType.Parameters["result"]);
    }

    [Fact]
    public void PressingABlackKeyLightsItUpAndAGreyOneStaysAsItIs()
    {
        var button = new SceneObject("Key").AddComponent<TovuiButton>();
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(button.Transform, worldPositionStays: false);
        var image = picture.AddComponent<Image>();
        var effect = button.Owner.AddComponent<PressedButtonEffect>();
        effect.TargetImage = image;
        image.Color = new Color(0f, 0f, 0f, 1f);
        button.OnPointerEnter(new PointerEventData(null));
        button.OnPointerDown(new PointerEventData(null));
        Assert.Equal(53f / 255f, image.Color.R, 4);
        // Let go (here by losing the selection): black again.
        button.OnDeselect(new PointerEventData(null));
        Assert.Equal(0f, image.Color.R);
        // This grey is close to the lit value (53/255 is about 0.2078), yet a wrongly lit key
        // would still differ at four decimals.
        image.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        button.OnPointerEnter(new PointerEventData(null));
        button.OnPointerDown(new PointerEventData(null));
        Assert.Equal(0.2f, image.Color.R, 4);
    }
}
