using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>The price of a good in the pretend shop, in whole cents, and the sprite of its line on the till display.</summary>
public abstract class PropPriceDataBase : Component
{
    [SerializeField] private int _priceInCents;

    public int PriceInCents { get => _priceInCents; set => _priceInCents = value; }

    /// <summary>Each shop room maps the good's display choice to one of its own line sprites.</summary>
    public abstract string PosDisplaySpriteId { get; }
}

/// <summary>What a payment item pays: everything due (a card) or its own value (a banknote or a coin).</summary>
[DataName("PropPaymentData")]
public sealed class PropPaymentData : Component
{
    [SerializeField] private bool _canPayAll;
    [SerializeField] private int _paymentValueInCents;

    public bool CanPayAll { get => _canPayAll; set => _canPayAll = value; }

    public int PaymentValueInCents { get => _paymentValueInCents; set => _paymentValueInCents = value; }
}

/// <summary>The typed signal that carries a scanned good's price data.</summary>
public sealed class POSPriceSignalEvent : TypedSignalEvent<PropPriceDataBase>
{
}

/// <summary>The typed signal that carries a payment item's data.</summary>
public sealed class POSPaymentSignalEvent : TypedSignalEvent<PropPaymentData>
{
}

/// <summary>A payment item as the till sees it: something whose payment hint the till switches on and off.</summary>
public interface IPOSPaymentHint
{
    void SetHintVisuals(bool visible);
}
