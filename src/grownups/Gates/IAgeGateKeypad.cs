namespace Tovel.UI.Gates;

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
