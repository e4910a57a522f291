namespace Tovel.UI.Gates;

/// <summary>The close controls and optional parts of a gate screen, as the gate screen drives them.</summary>
public interface IAgeGateViewUi
{
    /// <summary>Runs when a close control (close button, screen-wide close area, exit-gate back button) is released.</summary>
    Action? CloseButtonAction { get; set; }

    bool FullScreenCloseButtonEnabled { get; set; }

    bool ShowChallengeMessage { get; set; }

    bool ShowCloseButton { get; set; }

    bool ShowLeavingAppDisclaimer { get; set; }

    bool ShowTitle { get; set; }
}

/// <summary>The keys of a gate screen: each release hands the gate a value and the text the key shows.</summary>
public interface IAgeGateKeypad
{
    /// <summary>A key was released: its value and its shown (localized) text.</summary>
    Action<string, string>? ButtonReleased { get; set; }

    bool EnableOkButton { get; set; }

    bool EnableResetInputButton { get; set; }

    bool IsInteractable { get; set; }

    Action? OkButtonReleased { get; set; }

    Action? ResetInputButtonReleased { get; set; }
}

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
