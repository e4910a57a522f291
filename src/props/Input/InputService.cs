using Tovel.Collections;

namespace Tovel.Props;

/// <summary>The input switch, registered as <see cref="IInputService"/> at start-up.</summary>
public sealed class InputService : IInputService
{
    private readonly BinarySemaphore<string> _enableSemaphore = new();
    private readonly CompositeInputHandler _inputHandlers = new();

    public void AddHandler(IInputHandler handler) => _inputHandlers.Add(handler);

    public void ClearInput() => _inputHandlers.ClearInput();

    /// <summary>
    /// Enabling releases the id and, when no id is left, enables every handler. Disabling clears the handlers first when
    /// asked, holds the id and disables every handler, even when input was already off under another id.
    /// </summary>
    public void SetInputEnabled(bool isEnabled, string lockerID, bool clearInputs)
    {
        if (lockerID is null) throw new ArgumentNullException("lockID");
        if (isEnabled)
        {
            if (_enableSemaphore.IsHeld(lockerID)) _enableSemaphore.Release(lockerID);
            if (_enableSemaphore.LockCount > 0) return;
            _inputHandlers.SetInputEnabled(true);
            return;
        }
        if (clearInputs) _inputHandlers.ClearInput();
        _enableSemaphore.Acquire(lockerID);
        _inputHandlers.SetInputEnabled(false);
    }

    public bool AreInputsEnabled() => _enableSemaphore.LockCount == 0;

    public override string ToString() => _enableSemaphore.ToString();
}
