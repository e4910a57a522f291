using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// One UI input system on the input-system stack: the event system of its object, known by the object's name. It can
/// register itself when created (live at once, or switched off until activated) and deregisters when destroyed.
/// </summary>
[DataName("TovuiEventSystemController")]
public class TovuiEventSystemController : Component, IInputSystemController
{
    [SerializeField] private EventSystem? _eventSystem;
    [SerializeField] private bool _registerOnAwake = true;
    [SerializeField] private bool _activeOnRegistered = true;

    public virtual string Id => Owner.Name;

    /// <summary>The event system switched on and off: the one set in the data, else the one on this object.</summary>
    public EventSystem? EventSystem
    {
        get => _eventSystem ??= Owner.GetComponent<EventSystem>();
        set => _eventSystem = value;
    }

    public virtual void DisableInputSystem()
    {
        if (EventSystem is { } system) system.Enabled = false;
    }

    public virtual void EnableInputSystem()
    {
        if (EventSystem is { } system) system.Enabled = true;
    }

    /// <summary>Runs when the component is created: registers the system when so configured.</summary>
    protected override void Awake()
    {
        if (_registerOnAwake) InputSystemHandler.In(Engine).RegisterSystem(this, _activeOnRegistered);
    }

    protected override void OnDestroy() => InputSystemHandler.In(Engine).DeregisterSystem(this);
}
