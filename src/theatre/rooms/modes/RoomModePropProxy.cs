using Tovel.Engine;
using Tovel.States;

namespace Tovel.Theatre;

/// <summary>
/// The proxy of a prop that belongs to one mode of its room: its instance shows only while that mode is active, from
/// the moment it is streamed in, and the prop's mode handler takes the mode over once the instance exists.
/// </summary>
[DataName("RoomModePropProxy")]
public class RoomModePropProxy : PropProxy
{
    /// <summary>The record's key for the mode of a prop made while the room ran, which the room rebuilds from its record.</summary>
    public const string RoomModeKey = "RoomModePropProxy.RoomMode";

    [SerializeField] private string _roomMode = string.Empty;

    /// <summary>The authored mode; a proxy made at run time without one takes the mode its prop's record names.</summary>
    public string RoomMode
    {
        get => _roomMode.Length > 0 ? _roomMode : Data.Get<string>(RoomModeKey) ?? string.Empty;
        set => _roomMode = value ?? string.Empty;
    }

    public override void OnInstanceCreated(object? instance)
    {
        base.OnInstanceCreated(instance);
        if (Prop?.GetCachedComponent<PropRoomModeHandler>() is { } handler) handler.SetMode(RoomMode);
    }

    protected override ActivatingState CreateActivatingState(string stateName) =>
        new RoomModePropActivatingState(stateName, this, StateMachine);

    /// <summary>Shows the instance only when its mode is the active one, even before its handler has registered.</summary>
    public sealed class RoomModePropActivatingState : SceneObjectActivatingState
    {
        private readonly RoomModePropProxy _proxy;

        public RoomModePropActivatingState(string name, RoomModePropProxy proxy, StateMachine? stateMachine) : base(name, proxy, stateMachine)
        {
            _proxy = proxy;
        }

        /// <summary>The proxy's mode as it is when the instance is shown: a rebuilt proxy learns it from its record.</summary>
        public string RoomMode => _proxy.RoomMode;

        public override void Enter()
        {
            base.Enter();
            if (_proxy.Engine.Services.Get<IRoomModesService>() is not { } service || AssetInstance is not SceneObject { IsDestroyed: false } instance) return;
            instance.SetActive(string.Equals(RoomMode, service.ActiveMode, StringComparison.Ordinal));
        }
    }
}
