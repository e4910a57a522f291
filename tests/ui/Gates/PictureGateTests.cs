/*
 * Checks the picture questions directly on the gate scene, without the dashboard or the rest of
 * the game. LoadGate loads the scene, sets type, parameters and configuration, and only then
 * activates the question, which reads them. Tap hands a value straight to the keypad's release
 * handler, and StepSeconds lets the answer's message run out before the next question or the
 * result is checked. Results are collected through ResultReceived, so a test can tell a passed
 * picture from an opened gate.
 */
using Tovel.Engine;
using Tovel.UI.Gates;
using Shapes = Tovel.UI.Gates.ShapeChallenge.Shapes;
using Graphic = Tovel.UI.Gates.ExitGateChallenge.ChallengeGraphic;

namespace Tovel.UI.Tests.Gates;

/// <summary>
/// The picture questions on the gate screen's scene: the coloured shapes, their picture form, the exit gate's T-shirts,
/// and the spelled digits that always follow a passed picture question before the gate opens.
/// </summary>
public sealed class PictureGateTests : GateTest
{
    /// <summary>
    /// Returns a gate whose question is already active. Everything passed in is set before
    /// ActivateChallenge, and each call loads the scene again, so a test that calls it twice must
    /// use the newly returned gate.
    /// </summary>
    private AgeGate LoadGate(AgeGateChallengeType type, IReadOnlyDictionary<string, object?>? parameters = null, IReadOnlyList<string>? images = null)
    {
        UseTexts();
        SceneManager.LoadScene("AgeGate", LoadSceneMode.Single);
        Step(2);
        var gate = SceneObject.Find("AgeGate")!.GetComponentInChildren<AgeGate>(includeInactive: true)!;
        gate.ChallengeType = type;
        gate.ChallengeParameters = parameters;
        if (images is not null)
        {
            var configuration = Tovel.Configurations.DynamicConfiguration.Create<AgeGateConfiguration>();
            var file = new Tovel.Types.JsonFile { FileKey = AgeGateConfiguration.ConfigurationKey };
            // Builds the configuration text by hand: star and Sun become {"ExitGateImages":
            // ["star","Sun"]}. Names are not escaped, so they must not contain quotes or
            // backslashes.
            file.ParseFromString("{\"ExitGateImages\": [" + string.Join(",", images.Select(i => "\"" + i + "\"")) + "]}");
            configuration.LoadFromJsonFile(file);
            gate.Configuration = configuration;
        }
        Assert.True(gate.ActivateChallenge());
        return gate;
    }

    /// <summary>
    /// Calls the handler with a key's value, bypassing the pointer and the button; the value need
    /// not belong to a shown key.
    /// </summary>
    private static void Tap(AgeGate gate, string value) => gate.Keypad!.ButtonReleased!(value, string.Empty);

    /// <summary>
    /// Filters by activity in the hierarchy, so a key under a hidden panel is left out even if its
    /// own object is switched on.
    /// </summary>
    private static List<TovuiButton> Shown(IEnumerable<TovuiButton> buttons) => buttons.Where(b => b.Owner.ActiveInHierarchy).ToList();

    [Fact]
    public void FourShapeKeysShowEveryShapeOnceTheTitleNamesTheAnswerAndTheNumberKeysStepAside()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // Seeded before the gate is loaded, since the question is drawn while it activates; a
            // failing draw can then be repeated from its seed.
            EngineRandom.InitState(seed);
            var gate = LoadGate(AgeGateChallengeType.Shape);
            var challenge = Assert.IsType<ShapeChallenge>(gate.Challenge);
            var ui = gate.ViewUi!;
            Assert.False(ui.KeypadNumbers!.ActiveSelf);
            Assert.False(ui.ChallengePromptText!.ActiveSelf);
            Assert.True(ui.KeypadShapes!.ActiveSelf);
            Assert.Equal(4, challenge.ShapeButtons.Count);
            var values = challenge.ShapeButtons.Select(b => AgeGateKeypad.ValueOf(b).Value).ToList();
            // Requires the answer to occur exactly once among the keys, so one key alone is right.
            Assert.Single(values, challenge.Answer);
            var sprites = challenge.ShapeButtons.Select(b => b.Owner.GetComponent<Image>()!.Sprite!.Name).ToList();
            // Both lists are sorted because the keys come in random order; equality then means
            // that no shape is missing or doubled.
            Assert.Equal(Enum.GetValues<Shapes>().Select(ShapeChallenge.SpriteOf).Order(), sprites.Order());
            // Each key's picture is the shape its value names, tinted its colour; the first three colours differ.
            for (var i = 0; i < 4; i++)
            {
                // A value is a colour followed by a shape. Its ending gives the shape, and cutting
                // off that many letters leaves the colour: WhiteCircle without the six letters of
                // Circle is White.
                var shape = Enum.GetValues<Shapes>().Single(s => values[i].EndsWith(s.ToString(), StringComparison.Ordinal));
                Assert.Equal(ShapeChallenge.SpriteOf(shape), sprites[i]);
                var colour = Enum.Parse<ShapeChallenge.Colours>(values[i][..^shape.ToString().Length]);
                Assert.Equal(ShapeChallenge.ColourOf(colour), challenge.ShapeButtons[i].TargetGraphic!.Color);
            }
            // The first two letters are enough to tell Black, Grey and White apart. The fourth key
            // is left out, because with three colours on four keys one has to repeat.
            Assert.Equal(3, values.Take(3).Select(v => v[..2]).Distinct().Count());
            Assert.Equal("AGEGATE_SHAPE_" + challenge.Answer, gate.Labels!.Title);
        }
    }

    [Theory]
    [InlineData(ShapeChallenge.Colours.Black, 0f)]
    [InlineData(ShapeChallenge.Colours.Grey, 0.6f)]
    [InlineData(ShapeChallenge.Colours.White, 1f)]
    public void KeysAreTintedBlackGreyOrWhite(ShapeChallenge.Colours colour, float channel) =>
        Assert.Equal(new Color(channel, channel, channel, 1f), ShapeChallenge.ColourOf(colour));

    [Fact]
    public void ThePassedShapeIsFollowedByTheSpelledDigitsAndOnlyTheyOpenTheGate()
    {
        var gate = LoadGate(AgeGateChallengeType.Shape);
        var results = new List<AgeGateChallengeResult>();
        gate.ResultReceived += results.Add;
        Tap(gate, ((ShapeChallenge)gate.Challenge!).Answer);
        Assert.Equal("AGEGATE_VALID", gate.Labels!.UserInput);
        // Runs past the message that follows the right shape; the digits are asked only after it,
        // and no result may have been reported by then.
        StepSeconds(1.1f);
        Assert.Empty(results);
        Assert.True(gate.IsAskingFollowUp);
        var digits = Assert.IsType<SequenceChallenge>(gate.Challenge);
        var ui = gate.ViewUi!;
        Assert.True(ui.KeypadNumbers!.ActiveSelf);
        Assert.False(ui.KeypadShapes!.ActiveSelf);
        // The prompt shows the digits spelled out, so the expected text is made with the same
        // SpellOut call from the current answer.
        Assert.Equal(SequenceChallenge.SpellOut(Host.Engine, digits.Answer), gate.Labels.ChallengePrompt);
        foreach (var digit in digits.Answer) Tap(gate, digit.ToString());
        StepSeconds(1.1f);
        Assert.Equal(new[] { AgeGateChallengeResult.Success }, results);
    }

    [Fact]
    public void AChildTappingShownKeysAtRandomOftenPassesAShapeButNeverTheGate()
    {
        // A fixed seed gives the child the same series of random numbers on each run.
        var child = new Random(66);
        var shapesPassed = 0;
        for (var opening = 0; opening < 60; opening++)
        {
            var gate = LoadGate(AgeGateChallengeType.Shape);
            var results = new List<AgeGateChallengeResult>();
            gate.ResultReceived += results.Add;
            var reached = false;
            // Ends at the first result or after 40 turns, so an opening that reaches no result
            // cannot loop forever.
            for (var tap = 0; tap < 40 && results.Count == 0; tap++)
            {
                // The keys are gathered anew each turn, because the number keys replace the shapes
                // once a shape is passed.
                var shown = Shown(gate.ViewUi!.Keypad!.Buttons.Where(b => b is not null).Select(b => b!));
                // A turn with a locked keypad taps nothing and only lets time pass. Two turns make
                // 1.2 seconds, longer than the 1.1 seconds the other tests wait for a message.
                if (shown.Count > 0 && gate.Keypad!.IsInteractable) Tap(gate, AgeGateKeypad.ValueOf(shown[child.Next(shown.Count)]).Value);
                StepSeconds(0.6f);
                // Remembers that the digits were reached at some point, even if the gate ends
                // before the next turn.
                reached |= gate.IsAskingFollowUp;
            }
            if (reached) shapesPassed++;
            Assert.DoesNotContain(AgeGateChallengeResult.Success, results);
        }
        // Guards against an empty proof: had the child hardly ever passed a shape, the missing
        // successes would say nothing about the digits. With four keys and two tries the chance is
        // 1 - (3/4)² = 7/16, about 26 of 60 openings, well above the limit of 10.
        Assert.True(shapesPassed > 10, "the shapes were passed " + shapesPassed + " times");
    }

    [Fact]
    public void AWrongShapeRedrawsTheKeysAndASecondFailsTheGate()
    {
        var gate = LoadGate(AgeGateChallengeType.Shape);
        var results = new List<AgeGateChallengeResult>();
        gate.ResultReceived += results.Add;
        var challenge = (ShapeChallenge)gate.Challenge!;
        // Reads keys and answer at each call, because the second question is drawn into the same
        // challenge object and a value saved from the first might be right by then.
        string Wrong() => challenge.ShapeButtons.Select(b => AgeGateKeypad.ValueOf(b).Value).First(v => v != challenge.Answer);
        Tap(gate, Wrong());
        Assert.Equal("AGEGATE_TRY", gate.Labels!.UserInput);
        Assert.True(gate.ViewUi!.IsShaking);
        StepSeconds(1.1f);
        Assert.True(gate.Keypad!.IsInteractable);
        Tap(gate, Wrong());
        StepSeconds(1.1f);
        Assert.Equal(new[] { AgeGateChallengeResult.Failed }, results);
        Assert.Equal(2, gate.FailedAttemptsCount);
        Assert.False(gate.IsAskingFollowUp);
    }

    [Fact]
    public void WithNoShapeKeyShownThereIsNoQuestionAndTapsAreIgnored()
    {
        // LoadGate is not used here, because it activates the question, and the keys have to be
        // hidden before that: the question takes up only keys that are shown.
        UseTexts();
        SceneManager.LoadScene("AgeGate", LoadSceneMode.Single);
        Step(2);
        var gate = SceneObject.Find("AgeGate")!.GetComponentInChildren<AgeGate>(includeInactive: true)!;
        foreach (var key in gate.ViewUi!.KeypadShapes!.Transform.Children) key.Owner.SetActive(false);
        gate.ChallengeType = AgeGateChallengeType.Shape;
        Assert.True(gate.ActivateChallenge());
        var challenge = (ShapeChallenge)gate.Challenge!;
        Assert.Empty(challenge.ShapeButtons);
        Assert.Equal(string.Empty, challenge.Answer);
        Tap(gate, "WhiteCircle");
        // An attempt count still at zero shows that the tap was dropped, not judged as a wrong
        // answer.
        Assert.Equal(0, challenge.AttemptsCount);
    }

    [Fact]
    public void ThePictureFormShowsItsTitlesKeepsTheScenesPictureWithoutOneAndHoldsItsMessageAsLongAsAsked()
    {
        var mask = new Texture2D(2, 2) { Name = "mask" };
        // Passes a mask but no picture, and the delay as the integer 3, which the gate has to give
        // back as the float 3.
        var gate = LoadGate(AgeGateChallengeType.ShapeImage,
            new Dictionary<string, object?> { [ShapeImageChallenge.Keys.MaskShapeGate] = mask, [ShapeImageChallenge.Keys.MessageDisplayDelayDuration] = 3 });
        var challenge = Assert.IsType<ShapeImageChallenge>(gate.Challenge);
        Assert.Null(challenge.Image);
        // Without a picture the image's object is switched off and its sprite stays null; the
        // second gate below, given one, shows that very texture.
        Assert.False(gate.ViewUi!.AppImage!.Owner.ActiveSelf);
        Assert.Null(gate.ViewUi.AppImage.Image!.Sprite);
        Assert.Equal("AGEGATE_SHAPE_TITLE", gate.Labels!.TopTitle);
        Assert.Equal("AGEGATE_SHAPE_TITLE_2", gate.Labels.MiddleTitle);
        Assert.Equal("AGEGATE_SHAPE_" + challenge.Answer + "_2", gate.Labels.Title);
        Assert.Equal(3f, gate.CurrentMessageDelay());

        var picture = new Texture2D(4, 4) { Name = "app" };
        gate = LoadGate(AgeGateChallengeType.ShapeImage, new Dictionary<string, object?> { [ShapeImageChallenge.Keys.ImageShapeGate] = picture });
        Assert.True(gate.ViewUi!.AppImage!.Owner.ActiveSelf);
        Assert.Same(picture, gate.ViewUi.AppImage.Image!.Sprite);
    }

    /// <summary>
    /// Five names give two pictures. The order is that of first appearance, and Star is dropped as
    /// a repeat of star. Rocket names no picture, and 7 is refused too, although .NET's enum
    /// parsing would accept a number as text.
    /// </summary>
    [Fact]
    public void ConfiguredNamesBecomePicturesInTheirOrderEachOnceWhateverTheirCase() =>
        Assert.Equal(new[] { Graphic.Star, Graphic.Sun }, ExitGateChallenge.PicturesOf(new[] { "star", "Sun", "Star", "7", "Rocket" }));

    [Fact]
    public void TwoConfiguredPicturesOnFourTShirtsRepeatTheLastOneDrawn()
    {
        // The three names shrink to two pictures for four shirts, which leaves two shirts to be
        // filled by repetition.
        var gate = LoadGate(AgeGateChallengeType.ExitGate, images: new[] { "star", "Sun", "Star" });
        var challenge = Assert.IsType<ExitGateChallenge>(gate.Challenge);
        var values = challenge.ChallengeButtons.Select(b => AgeGateKeypad.ValueOf(b).Value).ToList();
        Assert.Equal(4, values.Count);
        Assert.Equal(new[] { "Star", "Sun" }, values.Take(2).Order());
        // The first two shirts carry the two pictures in either order, hence the sorting above;
        // the rest copy the second. Drawn as Star, Sun, the shirts read Star, Sun, Sun, Sun.
        Assert.Equal(new[] { values[1], values[1] }, values.Skip(2));
        // Only membership is checked, since a repeated picture can make several shirts right at
        // once.
        Assert.Contains(challenge.CurrentAnswer, values);
        Assert.Equal("AGEGATE_TSHIRT_" + challenge.CurrentAnswer, gate.Labels!.Title);
        Assert.True(gate.ViewUi!.ExitGateContent!.ActiveSelf);
        Assert.False(gate.ViewUi.CloseButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void AWrongTShirtShakesDimsThePicturesLogsTheSecondQuestionAndASecondWrongFailsWhateverTheAttemptsAsked()
    {
        var gate = LoadGate(AgeGateChallengeType.ExitGate);
        // Set on the gate after the question is active; the question still reports its own limit
        // of two, and the second miss below ends the gate.
        gate.MaxRetryCount = 5;
        var results = new List<AgeGateChallengeResult>();
        gate.ResultReceived += results.Add;
        var challenge = (ExitGateChallenge)gate.Challenge!;
        Assert.Equal(2, challenge.MaxRetryCount);
        // The first question's answer is logged as soon as it is asked, while the fields of the
        // second hold NoAttempt until a retry draws it.
        Assert.Equal(challenge.CurrentAnswer, AgeGateTelemetry.In(Host.Engine).GetProperty(ExitGateChallenge.TelemetryKeys.Attempt1CorrectAnswer));
        Assert.Equal(ExitGateChallenge.NoAttempt, AgeGateTelemetry.In(Host.Engine).GetProperty(ExitGateChallenge.TelemetryKeys.Attempt2CorrectAnswer));
        // The pictures are logged as one comma-separated text with an entry for each of the four
        // shirts.
        Assert.Equal(4, AgeGateTelemetry.In(Host.Engine).GetProperty(ExitGateChallenge.TelemetryKeys.Attempt1Images)!.Split(',').Length);
        string Wrong() => challenge.ChallengeButtons.Select(b => AgeGateKeypad.ValueOf(b).Value).First(v => v != challenge.CurrentAnswer);

        Tap(gate, Wrong());
        Assert.True(gate.ViewUi!.IsShaking);
        // The shirts stay dimmed while the message for the wrong answer shows and return to full
        // alpha with the second question, compared to three decimals.
        Assert.All(challenge.ChallengeGraphics, g => Assert.Equal(ExitGateShirtGraphic.UsedAlpha, g.Alpha, 3));
        StepSeconds(1.1f);
        // CurrentAnswer now belongs to the second question, since the retry redrew the same
        // challenge object.
        Assert.Equal(challenge.CurrentAnswer, AgeGateTelemetry.In(Host.Engine).GetProperty(ExitGateChallenge.TelemetryKeys.Attempt2CorrectAnswer));
        Assert.NotEqual(ExitGateChallenge.NoAttempt, AgeGateTelemetry.In(Host.Engine).GetProperty(ExitGateChallenge.TelemetryKeys.Attempt2Images));
        Assert.All(challenge.ChallengeGraphics, g => Assert.Equal(1f, g.Alpha, 3));

        Tap(gate, Wrong());
        StepSeconds(1.1f);
        Assert.Equal(new[] { AgeGateChallengeResult.Failed }, results);
    }

    [Fact]
    public void ARightFirstTShirtLeavesTheSecondQuestionUnloggedAndTheDigitsFollow()
    {
        var gate = LoadGate(AgeGateChallengeType.ExitGate);
        var challenge = (ExitGateChallenge)gate.Challenge!;
        Tap(gate, challenge.CurrentAnswer);
        StepSeconds(1.1f);
        // The digits that follow a right shirt do not count as a second picture question, so its
        // field keeps the NoAttempt mark.
        Assert.Equal(ExitGateChallenge.NoAttempt, AgeGateTelemetry.In(Host.Engine).GetProperty(ExitGateChallenge.TelemetryKeys.Attempt2CorrectAnswer));
        Assert.IsType<SequenceChallenge>(gate.Challenge);
        // The panel and its close button come back for the digits.
        Assert.False(gate.ViewUi!.ExitGateContent!.ActiveSelf);
        Assert.True(gate.ViewUi.CloseButton!.Owner.ActiveSelf);
        Assert.True(gate.ViewUi.KeypadNumbers!.ActiveSelf);
    }

    [Fact]
    public void ThePictureExitGateNamesTheAppInItsTitleAndWithoutANameLeavesThatPartEmpty()
    {
        var gate = LoadGate(AgeGateChallengeType.ExitShapeImage, new Dictionary<string, object?> { [ExitGateImageChallenge.Keys.AppName] = "Pond Friends" });
        var challenge = Assert.IsType<ExitGateImageChallenge>(gate.Challenge);
        var title = gate.ViewUi!.ExitGateTitle!;
        Assert.Equal("Pond Friends", title.AppNameText!.Value);
        // The end of the title is two text keys joined without a space: for the answer Star it
        // would read EXIT_GATE_WITHEXIT_GATE_Star.
        Assert.Equal("EXIT_GATE_WITH" + "EXIT_GATE_" + challenge.CurrentAnswer, title.EndText!.Value);
        Assert.Equal("ExitShapeImage", AgeGateTelemetry.In(Host.Engine).GetProperty(AgeGateTelemetry.GateType));
        Assert.True(gate.ViewUi.ExitGateRatingLogo!.ActiveSelf);

        // Loaded a second time without parameters, so a name kept from the first gate would show
        // up here.
        gate = LoadGate(AgeGateChallengeType.ExitShapeImage);
        Assert.Equal(string.Empty, gate.ViewUi!.ExitGateTitle!.AppNameText!.Value);
    }

    [Fact]
    public void TheAppNameFillsEveryPlaceholderOfTheFirstPart()
    {
        var gate = LoadGate(AgeGateChallengeType.ExitGate);
        var title = gate.ViewUi!.ExitGateTitle!;
        // Two placeholders in one text catch a replacement that stops after the first.
        title.SetText("[APP_NAME] and [APP_NAME]", "Pond", "tap", "end");
        Assert.Equal("Pond and Pond", title.FirstText!.Value);
    }
}
