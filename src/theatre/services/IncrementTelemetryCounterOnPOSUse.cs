using Tovel.Analytics.Game;
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Counts the props put on this prop's surface, by the stacked prop's tags (none when it has no tag component).</summary>
[DataName("TelemetryCounterStackReceiver")]
public sealed class TelemetryCounterStackReceiver : Component, IInitializable, IStackReceiver
{
    [SerializeField] private ConditionalRoomTelemetryCounter _counter = new();

    public ConditionalRoomTelemetryCounter Counter => _counter;

    public void Initialize() => _counter.Initialize();

    public void OnStacked(Prop prop)
    {
        var tags = prop?.GetCachedComponent<SceneObjectTags>() ?? prop?.GetComponent<SceneObjectTags>();
        _counter.Increment(tags?.Tags);
    }

    public void UnStacked(Prop prop)
    {
    }
}

/// <summary>
/// Counts the taps that set the prop moving anew: a tap's momentum counts when its sideways speed differs from the last
/// momentum's, whatever gave that one, so a prop tapped again and again the same way counts once.
/// </summary>
[DataName("IncrementTelemetyCounterOnTapMomentum")]
public sealed class IncrementTelemetyCounterOnTapMomentum : Component, IInitializable, IMomentumListener
{
    [SerializeField] private string _counterId = string.Empty;
    private RoomTelemetryCounter? _counter;
    private float _lastHorizontalSpeed;

    public string CounterId { get => _counterId; set => _counterId = value; }

    public void Initialize() => _counter = new RoomTelemetryCounter(_counterId);

    public void OnMomentum(Vector3 velocity, bool isTapMomentum)
    {
        if (isTapMomentum && MathF.Abs(velocity.X - _lastHorizontalSpeed) > float.Epsilon) _counter?.Increment();
        _lastHorizontalSpeed = velocity.X;
    }
}

/// <summary>One shop-till signal a counter listens for, and the counter it adds to.</summary>
[Serializable]
public sealed class SignalCounter
{
    public string SignalId { get; set; } = string.Empty;

    public string CounterId { get; set; } = string.Empty;

    public RoomTelemetryCounter? Counter { get; private set; }

    public void Initialize() => Counter = new RoomTelemetryCounter(CounterId);

    public void Count(string? signalId)
    {
        if (string.Equals(signalId, SignalId, StringComparison.Ordinal)) Counter?.Increment();
    }
}

/// <summary>Counts the till's scans and payments in the room, by the signals the shop's terminals send.</summary>
[DataName("IncrementTelemetryCounterOnPOSUse")]
public sealed class IncrementTelemetryCounterOnPOSUse : Component, IInitializable
{
    [SerializeField] private SignalCounter _scan = new() { SignalId = "POS_SCANNED_ITEM" };
    [SerializeField] private SignalCounter _payment = new() { SignalId = "POS_PAYMENT_RECEIVED" };
    private Action<TypedSignalEvent<PropPriceDataBase>>? _onScan;
    private Action<TypedSignalEvent<PropPaymentData>>? _onPayment;

    public SignalCounter Scan => _scan;

    public SignalCounter Payment => _payment;

    public void Initialize()
    {
        _scan.Initialize();
        _payment.Initialize();
        _onScan ??= signal => _scan.Count(signal.SignalId);
        _onPayment ??= signal => _payment.Count(signal.SignalId);
        Unsubscribe();
        GameEventDispatcher.AddEventHandler(_onScan);
        GameEventDispatcher.AddEventHandler(_onPayment);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_onScan is not null) GameEventDispatcher.RemoveEventHandler(_onScan);
        if (_onPayment is not null) GameEventDispatcher.RemoveEventHandler(_onPayment);
    }
}
