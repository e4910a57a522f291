using Tovel.Collections;

namespace Tovel.Props;

/// <summary>Named input locks: each caller switches input off under its own id and on again under it; input is back when no id is held.</summary>
public interface IInputService
{
    void AddHandler(IInputHandler handler);

    void ClearInput();

    void SetInputEnabled(bool isEnabled, string lockerID, bool clearInputs);

    bool AreInputsEnabled();
}
