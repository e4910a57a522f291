/*
 * Names the till picture for a price by joining this prefix to the picture's number: PosItem03,
 * stored as 2, gives SP_QTK_POS_Item_03.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>A price for the shop room's pretend till.</summary>
[DataName("PropPriceDataQTK")]
public sealed class PropPriceDataQTK : PropPriceDataBase
{
    public const string SpritePrefix = "SP_QTK_POS_Item_0";

    [SerializeField] private DisplaySprite _posDisplaySpriteId;

    public DisplaySprite DisplaySprite { get => _posDisplaySpriteId; set => _posDisplaySpriteId = value; }

    public override string PosDisplaySpriteId => PropPriceSprites.IdOf(SpritePrefix, _posDisplaySpriteId);
}
