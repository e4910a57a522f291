/*
 * Turns listed components on or off by comparing each record's mode with the room's new one.
 * Initialize joins the modes service, which then calls OnRoomModeSwitch, and OnDestroy leaves it.
 * The records are applied in list order, and _hasRoomLoaded remembers that one pass has been made.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Scenery switched per mode: each record's components are on in its mode and off in every other.</summary>
[DataName("ComponentActivationRoomModeHandler")]
public sealed class ComponentActivationRoomModeHandler : Component, IRoomModeHandler, IInitializable
{
    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    [Serializable]
    public sealed class RoomModeToComponent
    {
        [SerializeField] private string _roomMode = string.Empty;
        [SerializeField] private List<Component?> _componentsToActivate = new();

        public string RoomMode { get => _roomMode; set => _roomMode = value ?? string.Empty; }

        public List<Component?> ComponentsToActivate => _componentsToActivate;
    }

    [SerializeField] private List<RoomModeToComponent> _roomModeToComponents = new();
    [SerializeField] private bool _onlyActivateOnRoomLoad;

    private bool _hasRoomLoaded;

    public List<RoomModeToComponent> Records => _roomModeToComponents;

    public bool OnlyActivateOnRoomLoad { get => _onlyActivateOnRoomLoad; set => _onlyActivateOnRoomLoad = value; }

    public int Priority => 0;

    public void Initialize() => RoomModes?.Register(this);

    /// <summary>A component listed in several records ends as the last of them says.</summary>
    public void OnRoomModeSwitch(string? newMode)
    {
        // With the option on, the first switch is applied and later ones are ignored, so the
        // scenery keeps the look the room opened with.
        if (_onlyActivateOnRoomLoad && _hasRoomLoaded) return;
        foreach (var record in _roomModeToComponents)
        {
            // The match is exact, case included. For a component listed under A and then B, a
            // switch to A turns it on and then off again.
            var enabled = string.Equals(record.RoomMode, newMode, StringComparison.Ordinal);
            foreach (var component in record.ComponentsToActivate)
            {
                if (component is { IsDestroyed: false }) component.Enabled = enabled;
            }
        }
        // Set whether or not the option is on, so turning the option on later freezes the
        // components as they stand.
        _hasRoomLoaded = true;
    }

    protected override void OnDestroy() => RoomModes?.Unregister(this);
}
