using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop a signal taps as a finger would (a lamp that a wall switch turns on), while its own taps arm and disarm it. A
/// prop being dragged lets go for the tap and is picked up again under the same finger. Whether it is armed is kept in
/// its prop's record.
/// </summary>
[DataName("SignalReceiverTapToggle")]
public sealed class SignalReceiverTapToggle : Component, ITappable, IPropComponent
{
    /// <summary>The record's key of whether the signal taps the prop.</summary>
    public const string ArmedKey = "signalTapArmed";

    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private bool _toggleValue;

    private bool _listening;
    private IPropData? _data;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    /// <summary>While true, the signal taps the prop; each tap flips it.</summary>
    public bool ToggleValue { get => _toggleValue; set => _toggleValue = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        if (data.HasKey(ArmedKey)) _toggleValue = data.Get<bool>(ArmedKey);
    }

    public bool OnTapped(TouchEvent evt)
    {
        _toggleValue = !_toggleValue;
        _data?.Set(ArmedKey, _toggleValue);
        return false;
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        GameEventDispatcher.In(Engine.Services).AddEventHandler<SignalEvent>(OnSignal);
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SignalEvent>(OnSignal);
    }

    private void OnSignal(SignalEvent signal)
    {
        if (!_toggleValue || !string.Equals(signal.SignalId, _signalId, StringComparison.Ordinal)) return;
        if (GetComponent<TouchInputComponent>() is not { } touch) return;
        var evt = touch.CurrentEvent;
        var dragged = touch.IsDragged;
        if (dragged)
        {
            touch.SimulatedTouchEvent = evt;
            touch.SimulateTouchEnded(evt);
        }
        touch.SimulateTouchBegan(evt with { Phase = TouchPhase.Began });
        touch.SimulateTouchEnded(evt with { Phase = TouchPhase.Ended });
        if (!dragged) return;
        touch.SimulateTouchBegan(evt with { Phase = TouchPhase.Began });
        touch.SimulateTouchMoved(evt with { Phase = TouchPhase.Moved });
    }
}
