/*
 * Gives the gate plain string properties over text components that the scene may lack. Each
 * property goes through the shared Read and Write helpers, which check that the label is alive, so
 * callers need no checks of their own. Writing also decides whether the label's object is active.
 */
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>The seven texts of the gate screen. A missing label reads empty; an empty text hides its label.</summary>
[DataName("AgeGateLabels")]
public sealed class AgeGateLabels : Component, IAgeGateLabels
{
    [SerializeField] private TovuiText? _bottomTitle;
    [SerializeField] private TovuiText? _challengePrompt;
    [SerializeField] private TovuiText? _detailedMessage;
    [SerializeField] private TovuiText? _middleTitle;
    [SerializeField] private TovuiText? _title;
    [SerializeField] private TovuiText? _topTitle;
    [SerializeField] private TovuiText? _userInput;

    public TovuiText? TitleText { get => _title; set => _title = value; }
    public TovuiText? TopTitleText { get => _topTitle; set => _topTitle = value; }
    public TovuiText? ChallengePromptText { get => _challengePrompt; set => _challengePrompt = value; }
    public TovuiText? UserInputText { get => _userInput; set => _userInput = value; }

    public string BottomTitle { get => Read(_bottomTitle); set => Write(_bottomTitle, value); }
    public string ChallengePrompt { get => Read(_challengePrompt); set => Write(_challengePrompt, value); }
    public string DetailedMessage { get => Read(_detailedMessage); set => Write(_detailedMessage, value); }
    public string MiddleTitle { get => Read(_middleTitle); set => Write(_middleTitle, value); }
    public string Title { get => Read(_title); set => Write(_title, value); }
    public string TopTitle { get => Read(_topTitle); set => Write(_topTitle, value); }
    public string UserInput { get => Read(_userInput); set => Write(_userInput, value); }

    /// <summary>
    /// A destroyed label counts as missing, like an unset one.
    /// </summary>
    private static string Read(TovuiText? label) => EngineObject.IsAlive(label) ? label!.GetValue() : string.Empty;

    private static void Write(TovuiText? label, string? text)
    {
        if (!EngineObject.IsAlive(label)) return;
        // Visibility follows the text on every write, so a label hidden by an empty text comes
        // back with the next non-empty one. A single space counts as text and keeps the label
        // shown. Null is stored as an empty string.
        label!.Owner.SetActive(!string.IsNullOrEmpty(text));
        label.SetValue(text ?? string.Empty);
    }
}
