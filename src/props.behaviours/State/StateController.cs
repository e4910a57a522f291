using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The appliance's side of a state change (a toaster, an oven, a freezer): it hands its state tag to every receiver of
/// a prop that arrives, and forgets the prop when it leaves. While state changes are off it only remembers arrivals and
/// starts them, in arrival order, once they are on again.
/// </summary>
[DataName("StateController")]
public sealed class StateController : Component, IStateChanger, IPropComponent
{
    [SerializeField] private Tag? _stateTag;
    [SerializeField] private bool _canStateChange = true;

    private readonly List<IProp> _disabledProps = new();
    private readonly List<IStateChangeReceiver> _stateChangesReceivers = new();
    private readonly Action<IStateChangeReceiver> _completed;

    public StateController() => _completed = OnReceiverCompleted;

    public Tag? StateTag { get => _stateTag; set => _stateTag = value; }

    public bool CanStateChange => _canStateChange;

    /// <summary>Props that arrived while state changes were off, in arrival order.</summary>
    public IReadOnlyList<IProp> DisabledProps => _disabledProps;

    /// <summary>Receivers started and not yet completed or cancelled.</summary>
    public IReadOnlyList<IStateChangeReceiver> StartedReceivers => _stateChangesReceivers;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void StartChangeState(IProp prop)
    {
        if (prop is null) return;
        if (!_canStateChange)
        {
            _disabledProps.Add(prop);
            return;
        }
        if (_stateTag is not { } tag) return;
        foreach (var receiver in prop.GetCachedComponents<IStateChangeReceiver>())
        {
            // Started before the handler is attached: a receiver that completes at once does not report here.
            receiver.StartStateChange(tag);
            _stateChangesReceivers.Add(receiver);
            receiver.StateChangeCompleted += _completed;
        }
    }

    public void ChangeState(IProp prop)
    {
        if (prop is null || _stateTag is not { } tag) return;
        foreach (var receiver in prop.GetCachedComponents<IStateChangeReceiver>()) receiver.ChangeState(tag);
    }

    public void CancelStateChange(IProp prop)
    {
        if (prop is null) return;
        foreach (var receiver in prop.GetCachedComponents<IStateChangeReceiver>())
        {
            receiver.StopStateChange();
            if (!_stateChangesReceivers.Remove(receiver)) continue;
            receiver.StateChangeCompleted -= _completed;
        }
        _disabledProps.Remove(prop);
    }

    /// <summary>Switches state changes on, starting the props remembered meanwhile, or off, interrupting those under way.</summary>
    public void EnableStateChange(bool enable)
    {
        _canStateChange = enable;
        if (enable)
        {
            var waiting = _disabledProps.ToArray();
            _disabledProps.Clear();
            foreach (var prop in waiting) StartChangeState(prop);
            return;
        }
        var running = _stateChangesReceivers.ToArray();
        _stateChangesReceivers.Clear();
        foreach (var receiver in running)
        {
            receiver.StateChangeCompleted -= _completed;
            receiver.StopStateChange();
            if (receiver is Component { IsDestroyed: false } component && component.Owner.GetComponent<Prop>() is { } prop && !_disabledProps.Contains(prop))
                _disabledProps.Add(prop);
        }
    }

    private void OnReceiverCompleted(IStateChangeReceiver receiver)
    {
        if (!_stateChangesReceivers.Remove(receiver)) return;
        receiver.StateChangeCompleted -= _completed;
    }

    protected override void OnDestroy()
    {
        foreach (var receiver in _stateChangesReceivers) receiver.StateChangeCompleted -= _completed;
        _stateChangesReceivers.Clear();
        _disabledProps.Clear();
    }
}
