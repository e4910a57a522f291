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
