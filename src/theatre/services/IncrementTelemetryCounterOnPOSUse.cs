/*
 * Subscribes to two types of signal event on the room's dispatcher and hands each signal's id to
 * that type's counter, from Initialize until OnDestroy.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Theatre;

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
        _scan.Initialize(Engine.Services);
        _payment.Initialize(Engine.Services);
        // The delegates are made once and kept in fields, so Unsubscribe can hand the dispatcher
        // the same ones that were added.
        _onScan ??= signal => _scan.Count(signal.SignalId);
        _onPayment ??= signal => _payment.Count(signal.SignalId);
        // Drops handlers left from an earlier Initialize, so a second run does not count each
        // signal twice.
        Unsubscribe();
        GameEventDispatcher.In(Engine.Services).AddEventHandler(_onScan);
        GameEventDispatcher.In(Engine.Services).AddEventHandler(_onPayment);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        // Both fields are null until Initialize has run, so an uninitialised component removes
        // nothing.
        if (_onScan is not null) GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onScan);
        if (_onPayment is not null) GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onPayment);
    }
}
