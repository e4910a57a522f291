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
