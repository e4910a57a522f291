using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>The picture a till shows for an item.</summary>
public enum DisplaySprite
{
    PosItem01 = 0,
    PosItem02 = 1,
    PosItem03 = 2,
    PosItem04 = 3,
    PosItem05 = 4,
}

/// <summary>A price for the shop room's pretend till.</summary>
[DataName("PropPriceDataQTK")]
public sealed class PropPriceDataQTK : PropPriceDataBase
{
    public const string SpritePrefix = "SP_QTK_POS_Item_0";

    [SerializeField] private DisplaySprite _posDisplaySpriteId;

    public DisplaySprite DisplaySprite { get => _posDisplaySpriteId; set => _posDisplaySpriteId = value; }

    public override string PosDisplaySpriteId => PropPriceSprites.IdOf(SpritePrefix, _posDisplaySpriteId);
}

/// <summary>A price for the supermarket's pretend till.</summary>
[DataName("PropPriceDataSM")]
public sealed class PropPriceDataSM : PropPriceDataBase
{
    public const string SpritePrefix = "SP_SM_POS_Item_0";

    [SerializeField] private DisplaySprite _posDisplaySpriteId;

    public DisplaySprite DisplaySprite { get => _posDisplaySpriteId; set => _posDisplaySpriteId = value; }

    public override string PosDisplaySpriteId => PropPriceSprites.IdOf(SpritePrefix, _posDisplaySpriteId);
}

public static class PropPriceSprites
{
    /// <summary>The sprite of the item picture; a value the table does not know shows the first picture.</summary>
    public static string IdOf(string prefix, DisplaySprite sprite)
    {
        var index = Enum.IsDefined(sprite) ? (int)sprite : 0;
        return prefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
