using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

public static class PropPriceSprites
{
    /// <summary>The sprite of the item picture; a value the table does not know shows the first picture.</summary>
    public static string IdOf(string prefix, DisplaySprite sprite)
    {
        var index = Enum.IsDefined(sprite) ? (int)sprite : 0;
        return prefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
