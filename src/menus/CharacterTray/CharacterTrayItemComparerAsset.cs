using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>The character tray's order as a data asset: by the tray index of each character's item definition.</summary>
[DataName("CharacterTrayItemComparerAsset")]
public sealed class CharacterTrayItemComparerAsset : ItemComparerAsset
{
    private readonly CharacterTrayItemComparer _itemComparer = new();

    public override IComparer<TovuiCarouselItem?> Comparer => _itemComparer;
}
