namespace Tovel.Media;

/// <summary>Rules the packer tries for placing each sprite on a page.</summary>
[Flags]
public enum TovelSpritePackingAlgorithm
{
    BestAreaFit = 1,
    BestLongSideFit = 2,
    BestShortSideFit = 4,
    BottomLeftRule = 8,
}
