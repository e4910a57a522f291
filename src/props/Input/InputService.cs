using Tovel.Collections;

namespace Tovel.Props;

/// <summary>One input channel the input switch turns off and on.</summary>
public interface IInputHandler
{
    /// <summary>Drops what is in progress.</summary>
    void ClearInput();

    void SetInputEnabled(bool isEnabled);
}

/// <summary>Named input locks: each caller switches input off under its own id and on again under it; input is back when no id is held.</summary>
public interface IInputService
{
    void AddHandler(IInputHandler handler);

    void ClearInput();

    void SetInputEnabled(bool isEnabled, string lockerID, bool clearInputs);

    bool AreInputsEnabled();
}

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

/// <summary>Several handlers as one: cleared in order of addition, switched from the last added to the first.</summary>
public sealed class CompositeInputHandler : IInputHandler
{
    private readonly List<IInputHandler?> _handlers = new();

    public void Add(IInputHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public void Remove(IInputHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Remove(handler);
    }

    public void ClearInput()
    {
        foreach (var handler in _handlers.ToArray()) handler?.ClearInput();
    }

    public void SetInputEnabled(bool isEnabled)
    {
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i] is { } handler) handler.SetInputEnabled(isEnabled);
            else _handlers.RemoveAt(i);
        }
    }
}
