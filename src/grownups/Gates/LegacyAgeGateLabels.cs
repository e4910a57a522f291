using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The texts of an older gate screen, on text meshes: the prompt, the title, the typed input and the detailed message.
/// An empty text hides its mesh; a missing mesh reads empty. The older screens have no top, middle or bottom titles.
/// </summary>
[DataName("LegacyAgeGateLabels")]
public sealed class LegacyAgeGateLabels : Component, IAgeGateLabels
{
    [SerializeField] private TextMesh? _challengePromptText;
    [SerializeField] private TextMesh? _titleText;
    [SerializeField] private TextMesh? _userInputText;
    [SerializeField] private TextMesh? _detailedMessage;

    public TextMesh? ChallengePromptText { get => _challengePromptText; set => _challengePromptText = value; }
    public TextMesh? TitleText { get => _titleText; set => _titleText = value; }
    public TextMesh? UserInputText { get => _userInputText; set => _userInputText = value; }
    public TextMesh? DetailedMessageText { get => _detailedMessage; set => _detailedMessage = value; }

    public string ChallengePrompt { get => Read(_challengePromptText); set => Write(_challengePromptText, value); }
    public string Title { get => Read(_titleText); set => Write(_titleText, value); }
    public string UserInput { get => Read(_userInputText); set => Write(_userInputText, value); }
    public string DetailedMessage { get => Read(_detailedMessage); set => Write(_detailedMessage, value); }

    public string TopTitle { get => string.Empty; set { } }
    public string MiddleTitle { get => string.Empty; set { } }
    public string BottomTitle { get => string.Empty; set { } }

    private static string Read(TextMesh? mesh) => EngineObject.IsAlive(mesh) ? mesh!.Text : string.Empty;

    private static void Write(TextMesh? mesh, string? text)
    {
        if (!EngineObject.IsAlive(mesh)) return;
        mesh!.Owner.SetActive(!string.IsNullOrEmpty(text));
        mesh.Text = text ?? string.Empty;
    }
}
