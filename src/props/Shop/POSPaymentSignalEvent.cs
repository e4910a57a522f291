using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>The typed signal that carries a payment item's data.</summary>
public sealed class POSPaymentSignalEvent : TypedSignalEvent<PropPaymentData>
{
}
