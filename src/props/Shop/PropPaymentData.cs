using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>What a payment item pays: everything due (a card) or its own value (a banknote or a coin).</summary>
[DataName("PropPaymentData")]
public sealed class PropPaymentData : Component
{
    [SerializeField] private bool _canPayAll;
    [SerializeField] private int _paymentValueInCents;

    public bool CanPayAll { get => _canPayAll; set => _canPayAll = value; }

    public int PaymentValueInCents { get => _paymentValueInCents; set => _paymentValueInCents = value; }
}
