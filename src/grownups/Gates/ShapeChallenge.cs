using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// Tap the shape of a named colour, for example the white circle, among shape keys that differ in shape and colour. The
/// answer is the colour's name followed by the shape's ("WhiteCircle"); each key sends its own combination when tapped.
/// With the usual four keys every shape shows once and the first three colours differ. One tap decides a question, so
/// the gate never lets this stand alone in front of a grown-up area (<see cref="AgeGateChallengeTypes.FollowUp"/>).
/// </summary>
public class ShapeChallenge : PictureChallenge, IAnswerableChallenge
{
    public const string ChallengeName = "Shape";
    public const string TitleKeyPrefix = "AGEGATE_SHAPE_";

    public enum Shapes
    {
        Triangle = 0,
        Square = 1,
        Circle = 2,
        Heart = 3,
    }

    public enum Colours
    {
        Black = 0,
        Grey = 1,
        White = 2,
    }

    private readonly int _allShapesLength;
    private readonly int _allColoursLength;

    public ShapeChallenge(global::Tovel.Engine.Engine engine, AgeGateViewUi? ui, IReadOnlyDictionary<string, object?>? parameters = null, Random? random = null, Func<DateTime>? clock = null)
        : base(engine, ui, random, clock)
    {
        _allShapesLength = Enum.GetValues<Shapes>().Length;
        _allColoursLength = Enum.GetValues<Colours>().Length;
        AgeGateTelemetry.In(Engine).AddProperty(AgeGateTelemetry.GateType, ChallengeName);
        if (parameters is not null && parameters.TryGetValue(ChangeToLayer, out var layer) && layer is string) ChangeLayersFrom(parameters, ui);
    }

    /// <summary>The shape keys in use, in keypad order.</summary>
    public List<TovuiButton> ShapeButtons => PictureKeys;

    public string Answer { get; protected set; } = string.Empty;

    protected override string ExpectedKey => Answer;

    /// <summary>The gates' atlas sprite of a shape.</summary>
    public static string SpriteOf(Shapes shape) => shape switch
    {
        Shapes.Square => "shape_square",
        Shapes.Circle => "shape_circle",
        Shapes.Heart => "shape_heart",
        _ => "shape_triangle",
    };

    /// <summary>The tint of a key of this colour.</summary>
    public static Color ColourOf(Colours colour) => colour switch
    {
        Colours.Black => new Color(0f, 0f, 0f, 1f),
        Colours.Grey => new Color(0.6f, 0.6f, 0.6f, 1f),
        _ => new Color(1f, 1f, 1f, 1f),
    };

    /// <summary>The shape keypad in place of the prompt, the typed answer and the number keys, or the reverse.</summary>
    public override void SetCommonUIActive(bool active)
    {
        if (UI is not { } ui) return;
        AgeGateViewUi.SetActive(ui.ChallengePromptText, !active);
        AgeGateViewUi.SetActive(ui.UserInputField, !active);
        AgeGateViewUi.SetActive(ui.KeypadNumbers, !active);
        AgeGateViewUi.SetActive(ui.InputLayout, !active);
        AgeGateViewUi.SetActive(ui.KeypadShapes, active);
        AgeGateViewUi.SetEnabled(ui.TopSectionBackground, !active);
    }

    public override void Reset()
    {
        // Called once from the base constructor, before the list exists.
        if (PictureKeys is not { Count: > 0 } buttons) return;
        var shapes = new List<Shapes> { Shapes.Triangle, Shapes.Square, Shapes.Circle, Shapes.Heart };
        var colours = new List<Colours> { Colours.White, Colours.Grey, Colours.Black };
        var answerIndex = Random.Next(buttons.Count);
        var colour = GenerateRandomColour();
        var shape = GenerateRandomShape();
        for (var i = 0; i < buttons.Count; i++)
        {
            var combination = colour.ToString() + shape;
            if (i == answerIndex)
            {
                Answer = combination;
                SetLocalizedShapeQuestion(Answer);
            }
            var button = buttons[i];
            if (!EngineObject.IsAlive(button)) continue;
            button.Text?.SetValue(combination);
            var image = button.Owner.GetComponent<TovuiImage>();
            image?.SetTexture(TovuiAtlasImage.Cut(button.Owner.Engine, GatePictures.Atlas, SpriteOf(shape)));
            shapes.Remove(shape);
            colours.Remove(colour);
            if (button.TargetGraphic is { } graphic) graphic.Color = ColourOf(colour);
            if (shapes.Count > 0)
            {
                colour = colours.Count > 0 ? colours[Random.Next(colours.Count)] : GenerateRandomColour();
                shape = shapes[Random.Next(shapes.Count)];
            }
        }
    }

    /// <summary>The title naming the colour and shape to tap.</summary>
    public virtual void SetLocalizedShapeQuestion(string colorShape) => Title = AgeGateUtilities.GetLocalizedText(Engine, TitleKeyPrefix + colorShape);

    public override bool IsValidResponse(string input) => string.Equals(input, Answer, StringComparison.Ordinal);

    public Colours GenerateRandomColour() => (Colours)Random.Next(_allColoursLength);

    public Shapes GenerateRandomShape() => (Shapes)Random.Next(_allShapesLength);
}
