using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A tap behaviour that sends a typed signal and follows what is heard on it, its own sends and others' alike, so every
/// sender of one id shows the same; it may send its start value once the room's props have loaded.
/// </summary>
public abstract class TypedSignalSender<T> : Component, ITappable, IPropsLoaded
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private bool _sendOnInitialize;

    private bool _listening;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public bool SendOnInitialize { get => _sendOnInitialize; set => _sendOnInitialize = value; }

    public bool OnTapped(TouchEvent evt)
    {
        TypedSignalEvent<T>.SendEvent(Engine.Services, _signalId, NextValue(), string.Empty);
        return false;
    }

    public void OnAllPropsLoaded()
    {
        if (_sendOnInitialize) TypedSignalEvent<T>.SendEvent(Engine.Services, _signalId, InitialValue, string.Empty);
    }

    protected abstract T InitialValue { get; }

    /// <summary>What a tap sends.</summary>
    protected abstract T NextValue();

    /// <summary>A value heard on the signal.</summary>
    protected abstract void Follow(T value);

    protected override void Awake()
    {
        Follow(InitialValue);
        _listening = true;
        GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<T>>(OnSignal);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<T>>(OnSignal);
    }

    private void OnSignal(TypedSignalEvent<T> signal)
    {
        if (string.Equals(signal.SignalId, _signalId, StringComparison.Ordinal) && signal.Value is { } value) Follow(value);
    }
}
