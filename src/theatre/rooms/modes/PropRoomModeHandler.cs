using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Shows its prop only while the prop's mode is active. A prop hidden by a switch stays registered, so it comes back
/// with its mode; a prop put away for another reason (despawned, stowed) leaves the service until it is enabled again.
/// </summary>
[DataName("PropRoomModeHandler")]
public sealed class PropRoomModeHandler : Component, IPropComponent, IRoomModeHandler, IAnchorable
{
    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    public enum Registration
    {
        Pending = 0,
        Registered = 1,
        Unregistered = 2,
    }

    private string? _targetMode;
    private bool _disabledByTransition;
    private bool _isAnchored;
    private Registration _registration;
    private SceneObject? _rootSceneObject;

    public string? TargetMode => _targetMode;

    public Registration State => _registration;

    public int Priority => 0;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { set => _rootSceneObject = value; }

    private SceneObject Root => _rootSceneObject is { IsDestroyed: false } root ? root : Owner;

    /// <summary>Gives the prop its mode; the first time, it joins the service, which tells it the active mode at once.</summary>
    public void SetMode(string? mode)
    {
        _targetMode = mode;
        if (_registration == Registration.Registered || RoomModes is not { } service) return;
        _registration = Registration.Registered;
        service.Register(this);
    }

    /// <summary>Removes the handler from the service for good: the prop then stays as it is through later switches.</summary>
    public void Unregister()
    {
        if (_registration == Registration.Registered) RoomModes?.Unregister(this);
        _registration = Registration.Unregistered;
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        var matches = string.Equals(newMode, _targetMode, StringComparison.Ordinal);
        _disabledByTransition = !matches;
        Root.SetActive(matches);
    }

    public void OnDataLoaded(IPropData data)
    {
    }

    private bool IsActiveMode() =>
        RoomModes is not { } service || string.Equals(service.ActiveMode, _targetMode, StringComparison.Ordinal);

    /// <summary>Runs when the handler's object (or an ancestor) turns off: only a switch or a slot keeps it registered.</summary>
    protected override void OnDisable()
    {
        // A prop turned off while its mode is not the active one is hidden for its mode, whoever turned it off: its
        // proxy showing and hiding it again as it streams must not take it out of the service.
        if (_disabledByTransition || _isAnchored || !IsActiveMode())
        {
            _disabledByTransition = false;
            return;
        }
        if (_registration != Registration.Registered) return;
        RoomModes?.Unregister(this);
        _registration = Registration.Unregistered;
    }

    /// <summary>Runs when the handler's object turns on again: a prop that left the service comes back to it.</summary>
    protected override void OnEnable()
    {
        if (_registration != Registration.Unregistered || RoomModes is not { } service) return;
        _registration = Registration.Registered;
        service.Register(this);
    }

    protected override void OnDestroy()
    {
        if (_registration == Registration.Registered) RoomModes?.Unregister(this);
        _registration = Registration.Unregistered;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => _isAnchored = true;

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => _isAnchored = false;
}
