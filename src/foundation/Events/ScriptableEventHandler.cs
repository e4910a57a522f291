using Tovel.Engine;

namespace Tovel.Events;

/// <summary>Forwards an event asset's argument to its responses while the component is enabled.</summary>
public abstract class ScriptableEventHandler<T> : Component
{
    [SerializeField] private ScriptableEvent<T>? _event;
    [SerializeField] private UiEvent<T?> _response = new();
    private bool _subscribed;

    public ScriptableEvent<T>? Event
    {
        get => _event;
        set => SetEvent(value);
    }

    /// <summary>The calls the argument is handed to: those authored in data, then those added by code.</summary>
    public UiEvent<T?> Response => _response;

    /// <summary>Changes the handled event at once, whether or not the component is enabled.</summary>
    public void SetEvent(ScriptableEvent<T>? value)
    {
        if (_event is not null && _subscribed) _event.Invoked -= OnEventInvoked;
        _event = value;
        _subscribed = false;
        if (_event is null) return;
        _event.Invoked += OnEventInvoked;
        _subscribed = true;
    }

    /// <summary>Runs when the component becomes enabled; starts listening.</summary>
    protected override void OnEnable()
    {
        if (_event is null || _subscribed) return;
        _event.Invoked += OnEventInvoked;
        _subscribed = true;
    }

    /// <summary>Runs when the component is disabled; stops listening.</summary>
    protected override void OnDisable()
    {
        if (_event is not null && _subscribed) _event.Invoked -= OnEventInvoked;
        _subscribed = false;
    }

    private void OnEventInvoked(T? arguments)
    {
        _response.Invoke(arguments);
    }
}
