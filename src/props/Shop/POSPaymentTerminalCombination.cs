using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>The card reader: a payment item hovered over it pays once per entry while something is due.</summary>
[DataName("POSPaymentTerminalCombination")]
public sealed class POSPaymentTerminalCombination : POSTerminalCombination
{
    [SerializeField] private string _posSignalId = "POS_PAYMENT_RECEIVED";
    [SerializeField] private string _posHasPaymentSignalId = "POS_HAS_PAYMENT";

    private bool _isTerminalInUse;

    public bool PosHasPayment { get; private set; }

    /// <summary>True while a payment and the item's removal run, so the item cannot combine with the terminal again.</summary>
    public bool IsPaying { get; private set; }

    protected override void UpdatePosOnCombinedEntered(ICombinable draggedItem)
    {
        if (draggedItem is null || _isTerminalInUse || !draggedItem.TryGetCombination<POSPaymentCombination>(out var payment) || payment is null) return;
        var combinations = Engine.Services.Get<ICombinationsService>();
        combinations?.HideHints(draggedItem);
        _isTerminalInUse = true;
        IsPaying = true;
        TypedSignalEvent<PropPaymentData>.SendEvent(Engine.Services, _posSignalId, payment.PaymentData, string.Empty);
        combinations?.DisplayHints(draggedItem);
        payment.OnPaid();
        IsPaying = false;
    }

    protected override void UpdatePosOnCombinedExited(ICombinable draggedItem) => _isTerminalInUse = false;

    // The payment terminal stays enabled whatever the till says; it only follows whether something is due.
    protected override void OnBoolSignal(TypedSignalEvent<bool> signal)
    {
        if (string.Equals(signal.SignalId, _posHasPaymentSignalId, StringComparison.Ordinal)) PosHasPayment = signal.Value;
    }
}
