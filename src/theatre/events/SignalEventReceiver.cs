using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Reacts to <see cref="SignalEvent"/>s with its id, while enabled; optionally only to those from one sender.</summary>
[DataName("SignalEventReceiver")]
public sealed class SignalEventReceiver : Component
{
    [SerializeField] private string? _id;
    [SerializeField] private bool _useSenderId;
    [SerializeField] private SceneObject? _sender;
    [SerializeField] private UiEvent _reaction = new();

    public string? Id
    {
        get => _id;
        set => _id = value;
    }

    public bool UseSenderId
    {
        get => _useSenderId;
        set => _useSenderId = value;
    }

    public SceneObject? Sender
    {
        get => _sender;
        set => _sender = value;
    }

    public UiEvent Reaction => _reaction;

    /// <summary>Runs each time the component becomes enabled: it starts listening.</summary>
    protected override void OnEnable() => GameEventDispatcher.In(Engine.Services).AddEventHandler<SignalEvent>(OnSignal);

    /// <summary>Runs each time the component becomes disabled or is destroyed: it stops listening.</summary>
    protected override void OnDisable() => GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SignalEvent>(OnSignal);

    private void OnSignal(SignalEvent signal)
    {
        if (!string.Equals(signal.SignalId, _id, StringComparison.Ordinal)) return;
        if (_useSenderId && (EngineObject.IsEmpty(_sender) || signal.SenderId != SignalEvent.SenderIdOf(_sender!))) return;
        _reaction.Invoke();
    }
}
