using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A tap behaviour that may act together with others: with a connection id, a tap calls every enabled behaviour of that
/// id (itself included) through the game's events, so props sharing the id answer as one.
/// </summary>
public abstract class ConnectedTappableComponent : Component, IPropComponent, ITappable
{
    [SerializeField] private bool _isConnectedToOtherProps;
    [SerializeField] private string _connectedId = string.Empty;

    private bool _listening;

    public bool IsConnectedToOtherProps { get => _isConnectedToOtherProps; set => _isConnectedToOtherProps = value; }

    public string ConnectedId { get => _connectedId; set => _connectedId = value ?? string.Empty; }

    public virtual CollectionHandler? CollectionHandler { get; set; }

    public virtual SceneObject? RootSceneObject { get; set; }

    public virtual bool OnTapped(TouchEvent evt)
    {
        if (!IsConnected) return Tap();
        ConnectedTappablePropEvent.SendEvent(Engine.Services, _connectedId);
        return false;
    }

    public virtual void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>What the behaviour does for a tap, its own or a partner's; true to use the tap up.</summary>
    public abstract bool Tap();

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        GameEventDispatcher.In(Engine.Services).AddEventHandler<ConnectedTappablePropEvent>(OnConnectedTap);
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<ConnectedTappablePropEvent>(OnConnectedTap);
    }

    private bool IsConnected => _isConnectedToOtherProps && _connectedId.Length > 0;

    private void OnConnectedTap(ConnectedTappablePropEvent evt)
    {
        if (IsConnected && string.Equals(evt.ConnectedId, _connectedId, StringComparison.Ordinal)) Tap();
    }
}
