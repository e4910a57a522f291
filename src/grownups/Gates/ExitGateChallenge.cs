using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The exit gate's question: pictures printed on T-shirt keys, and a title naming the one to tap ("the T-shirt with the
/// star"). The pictures come from the configured list; each key sends its picture's name. A wrong tap shakes the gate,
/// plays the fail sound and dims the pictures shown; one wrong tap is always forgiven and the second fails, whatever
/// the caller asked. The names and pictures of the first two questions go into the gate telemetry.
/// </summary>
public class ExitGateChallenge : PictureChallenge
{
    public const string Name = "ExitGate";
    public const string TitleKeyFormat = "AGEGATE_TSHIRT_{0}";
    public const string NoAttempt = "NoAttempt";

    public static class TelemetryKeys
    {
        public const string Attempt1CorrectAnswer = "attempt1_correct_answer";
        public const string Attempt1Images = "attempt1_images";
        public const string Attempt2CorrectAnswer = "attempt2_correct_answer";
        public const string Attempt2Images = "attempt2_images";
    }

    public enum ChallengeGraphic
    {
        Apple = 0,
        Cloud = 1,
        Flower = 2,
        Heart = 3,
        House = 4,
        Leaf = 5,
        Airplane = 6,
        Star = 7,
        Sun = 8,
    }

    private string _answer = string.Empty;

    public ExitGateChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, IReadOnlyList<string>? images, Random? random = null, Func<DateTime>? clock = null)
        : base(engine, ui, random, clock)
    {
        ConfiguredExitGateImages = images;
    }

    public List<TovuiButton> ChallengeButtons => PictureKeys;

    /// <summary>The T-shirt pictures shown so far; dimmed together after a tap.</summary>
    public List<ExitGateShirtGraphic> ChallengeGraphics { get; } = new();

    public IReadOnlyList<string>? ConfiguredExitGateImages { get; }

    /// <summary>The picture to tap; empty until a question exists.</summary>
    public string CurrentAnswer => _answer;

    protected override string ExpectedKey => _answer;

    /// <summary>Always 2: the exit gate forgives one wrong tap and no more.</summary>
    public override int MaxRetryCount
    {
        get => 2;
        set => base.MaxRetryCount = value;
    }

    /// <summary>The gates' atlas sprite of a picture.</summary>
    public static string GetPath(ChallengeGraphic graphic) => "exit_" + graphic.ToString().ToLowerInvariant();

    /// <summary>The T-shirt keypad and the exit gate's own content in place of the panel, close button, prompt and number keys.</summary>
    public override void SetCommonUIActive(bool active)
    {
        if (UI is not { } ui) return;
        AgeGateViewUi.SetEnabled(ui.BackgroundImage, !active);
        ui.ShowCloseButton = !active;
        AgeGateViewUi.SetActive(ui.ChallengePromptText, !active);
        AgeGateViewUi.SetActive(ui.UserInputField, !active);
        AgeGateViewUi.SetActive(ui.KeypadNumbers, !active);
        AgeGateViewUi.SetActive(ui.InputLayout, !active);
        AgeGateViewUi.SetActive(ui.KeypadTShirt, active);
        AgeGateViewUi.SetActive(ui.ExitGateContent, active);
        AgeGateViewUi.SetEnabled(ui.TopSectionBackground, !active);
    }

    /// <summary>The configured names as pictures, in their order, each once; names of no picture are left out.</summary>
    public static List<ChallengeGraphic> PicturesOf(IReadOnlyList<string>? names)
    {
        var pictures = new List<ChallengeGraphic>();
        if (names is null) return pictures;
        foreach (var name in names)
        {
            // A number would parse as a picture too; only names count.
            if (name is { Length: > 0 } && char.IsLetter(name[0]) && Enum.TryParse<ChallengeGraphic>(name, ignoreCase: true, out var picture) && !pictures.Contains(picture)) pictures.Add(picture);
        }
        return pictures;
    }

    public override void Reset()
    {
        if (PictureKeys is not { Count: > 0 } buttons || ConfiguredExitGateImages is not { Count: > 0 }) return;
        var pictures = PicturesOf(ConfiguredExitGateImages);
        if (pictures.Count == 0) return;
        var answerIndex = Random.Next(buttons.Count);
        var picture = GenerateRandomChallengeGraphic(pictures);
        var images = new System.Text.StringBuilder();
        for (var i = 0; i < buttons.Count; i++)
        {
            if (i == answerIndex)
            {
                _answer = picture.ToString();
                SetLocalizedChallengeGraphicQuestion(_answer);
            }
            var button = buttons[i];
            if (EngineObject.IsAlive(button))
            {
                button.Text?.SetValue(picture.ToString());
                var texture = TovuiAtlasImage.Cut(button.Owner.Engine, GatePictures.Atlas, GetPath(picture));
                if (button.Owner.GetComponentInChildren<ExitGateShirtGraphic>(includeInactive: true) is { } shirt)
                {
                    shirt.SetSprite(texture);
                    if (!ChallengeGraphics.Contains(shirt)) ChallengeGraphics.Add(shirt);
                    if (images.Length > 0) images.Append(',');
                    images.Append(texture?.Name ?? GetPath(picture));
                }
            }
            pictures.Remove(picture);
            if (pictures.Count > 0) picture = GenerateRandomChallengeGraphic(pictures);
        }
        switch (AttemptsCount)
        {
            case 0:
                AgeGateTelemetry.In(Engine).AddProperty(TelemetryKeys.Attempt1CorrectAnswer, _answer);
                AgeGateTelemetry.In(Engine).AddProperty(TelemetryKeys.Attempt1Images, images.ToString());
                AgeGateTelemetry.In(Engine).AddProperty(TelemetryKeys.Attempt2CorrectAnswer, NoAttempt);
                AgeGateTelemetry.In(Engine).AddProperty(TelemetryKeys.Attempt2Images, NoAttempt);
                break;
            case 1:
                AgeGateTelemetry.In(Engine).AddProperty(TelemetryKeys.Attempt2CorrectAnswer, _answer);
                AgeGateTelemetry.In(Engine).AddProperty(TelemetryKeys.Attempt2Images, images.ToString());
                break;
        }
    }

    public virtual void SetLocalizedChallengeGraphicQuestion(string graphic) =>
        Title = AgeGateUtilities.GetLocalizedText(Engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, TitleKeyFormat, graphic));

    public override bool IsValidResponse(string input)
    {
        var right = string.Equals(input, _answer, StringComparison.Ordinal);
        if (!right) UI?.DoFailFeedback();
        foreach (var graphic in ChallengeGraphics)
        {
            if (EngineObject.IsAlive(graphic)) graphic.SetAlpha(ExitGateShirtGraphic.UsedAlpha);
        }
        return right;
    }

    public ChallengeGraphic GenerateRandomChallengeGraphic(IReadOnlyList<ChallengeGraphic> list) => list[Random.Next(list.Count)];
}
