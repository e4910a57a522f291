using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The expected answer shown on the gate screen for testers: only in a development build, and only for a question with
/// a fixed answer other than the staff's access code, which no screen ever shows. In a release build it stays hidden.
/// </summary>
[DataName("ChallengePromptDebugUI")]
public sealed class ChallengePromptDebugUI : Component
{
    [SerializeField] private TovuiText? _text;

    public TovuiText? Text { get => _text; set => _text = value; }

    protected override void Awake()
    {
        base.Awake();
        Owner.SetActive(Owner.Engine.Options.IsDevelopmentBuild);
    }

    /// <summary>Shows the answer of <paramref name="challenge"/>, or hides the display for a question without one.</summary>
    public void SetDebugDisplay(AgeGateChallenge? challenge)
    {
        if (!Owner.ActiveInHierarchy) return;
        if (challenge is IAnswerableChallenge answerable and not AccessCodeChallenge)
        {
            if (answerable.Answer.Length > 0 && EngineObject.IsAlive(_text)) _text!.SetValue(answerable.Answer);
            return;
        }
        Owner.SetActive(false);
    }
}
