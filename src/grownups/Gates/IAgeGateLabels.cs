namespace Tovel.UI.Gates;

/// <summary>The texts of a gate screen; an empty text hides its label.</summary>
public interface IAgeGateLabels
{
    string BottomTitle { get; set; }

    string ChallengePrompt { get; set; }

    string DetailedMessage { get; set; }

    string MiddleTitle { get; set; }

    string Title { get; set; }

    string TopTitle { get; set; }

    string UserInput { get; set; }
}
