using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Switches the UI's event system. Made without an event system it follows whichever one is current, so one service
/// serves every scene. Switching off disables the input module, which the event system then stops running.
/// </summary>
public sealed class EventSystemInputHandler : IInputHandler
{
    private readonly EventSystem? _eventSystem;

    public EventSystemInputHandler()
    {
    }

    public EventSystemInputHandler(EventSystem eventSystem) => _eventSystem = eventSystem ?? throw new ArgumentNullException(nameof(eventSystem));

    /// <summary>Deactivating and activating the module drops the pointers it is pressing with.</summary>
    public void ClearInput()
    {
        if (System?.CurrentInputModule is not { } module) return;
        module.DeactivateModule();
        module.ActivateModule();
    }

    public void SetInputEnabled(bool isEnabled)
    {
        if (System is not { } system) return;
        // A disabled module is no longer the current one, so the one to switch back on is found on the system's object.
        if ((system.CurrentInputModule ?? system.Owner.GetComponent<BaseInputModule>()) is not { } module) return;
        if (isEnabled)
        {
            module.Enabled = true;
            module.ActivateModule();
        }
        else
        {
            module.DeactivateModule();
            module.Enabled = false;
        }
    }

    private EventSystem? System => _eventSystem is { IsDestroyed: false } system ? system : _eventSystem is null ? EventSystem.Current : null;
}
