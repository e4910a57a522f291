using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>The typed signal that carries a scanned good's price data.</summary>
public sealed class POSPriceSignalEvent : TypedSignalEvent<PropPriceDataBase>
{
}
