using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>When a typed receiver listens.</summary>
public static class TypedSignalEventReceiver
{
    public enum Lifespan
    {
        /// <summary>From creation to destruction, so a disabled receiver still reacts.</summary>
        CreateAndDestroy = 0,

        /// <summary>While enabled.</summary>
        EnableAndDisable = 1,
    }
}

/// <summary>Reacts to <see cref="TypedSignalEvent{T}"/>s with its id by passing the (altered) value to its reactions.</summary>
public abstract class TypedSignalEventReceiver<TSignalValue> : Component
{
    [SerializeField] private string? _id;
    [SerializeField] private TypedSignalEventReceiver.Lifespan _eventRegistrationLifespan;
    [SerializeField] private bool _useSenderId;
    [SerializeField] private SceneObject? _sender;
    [SerializeField] private UiEvent<TSignalValue> _reaction = new();
    private bool _isListening;

    /// <summary>For code: raised after the editor-bound reactions, with the same value.</summary>
    public event Action<TSignalValue>? React;

    public string? Id
    {
        get => _id;
        set => _id = value;
    }

    public TypedSignalEventReceiver.Lifespan EventRegistrationLifespan
    {
        get => _eventRegistrationLifespan;
        set => _eventRegistrationLifespan = value;
    }

    /// <summary>When set, only signals from <see cref="Sender"/> are heard.</summary>
    public bool UseSenderID
    {
        get => _useSenderId;
        set => _useSenderId = value;
    }

    /// <summary>The expected sender; other components point a receiver at its sender at run time.</summary>
    public SceneObject? Sender
    {
        set => _sender = value;
    }

    public UiEvent<TSignalValue> Reaction => _reaction;

    protected virtual TSignalValue AlterValue(TSignalValue value) => value;

    /// <summary>Runs once, when the component is created.</summary>
    protected override void Awake()
    {
        if (_eventRegistrationLifespan == TypedSignalEventReceiver.Lifespan.CreateAndDestroy) Listen(true);
    }

    /// <summary>Runs each time the component becomes enabled.</summary>
    protected override void OnEnable()
    {
        if (_eventRegistrationLifespan == TypedSignalEventReceiver.Lifespan.EnableAndDisable) Listen(true);
    }

    /// <summary>Runs each time the component becomes disabled.</summary>
    protected override void OnDisable()
    {
        if (_eventRegistrationLifespan == TypedSignalEventReceiver.Lifespan.EnableAndDisable) Listen(false);
    }

    /// <summary>Runs once, when the component is destroyed: whatever the lifespan, it stops listening.</summary>
    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        if (_isListening == on) return;
        _isListening = on;
        if (on) GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<TSignalValue>>(OnSignal);
        else GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<TSignalValue>>(OnSignal);
    }

    private void OnSignal(TypedSignalEvent<TSignalValue> signal)
    {
        if (!string.Equals(signal.SignalId, _id, StringComparison.Ordinal)) return;
        if (_useSenderId && (EngineObject.IsEmpty(_sender) || signal.SenderId != SignalEvent.SenderIdOf(_sender!))) return;
        var value = AlterValue(signal.Value!);
        _reaction.Invoke(value);
        React?.Invoke(value);
    }
}
