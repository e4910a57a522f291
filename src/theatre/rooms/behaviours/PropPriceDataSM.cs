/*
 * Names the till picture for a price from its own prefix; PosItem05, stored as 4, gives
 * SP_SM_POS_Item_05, and an undefined value gives SP_SM_POS_Item_01.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>A price for the supermarket's pretend till.</summary>
[DataName("PropPriceDataSM")]
public sealed class PropPriceDataSM : PropPriceDataBase
{
    public const string SpritePrefix = "SP_SM_POS_Item_0";

    [SerializeField] private DisplaySprite _posDisplaySpriteId;

    public DisplaySprite DisplaySprite { get => _posDisplaySpriteId; set => _posDisplaySpriteId = value; }

    public override string PosDisplaySpriteId => PropPriceSprites.IdOf(SpritePrefix, _posDisplaySpriteId);
}
