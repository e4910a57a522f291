/*
 * Checks the order that CharacterTrayItemComparer gives to tiles, first pair by pair and then
 * through a full sort with the comparer of its asset. Tiles are bare scene objects with a stub
 * component, so no tray or inventory is needed.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>The tray's order by tray index: tiles without one after all the others, equal ones equal.</summary>
public sealed class CharacterTrayItemComparerTests : MenusTest
{
    private static Tile Make(int? index) => new SceneObject("Tile").AddComponent<Tile>().With(index);

    /// <summary>
    /// Math.Sign reduces the result to -1, 0 or 1, so the size of what Compare returns does not
    /// matter. The last case puts a tile without an index after even a huge one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, -1)]
    [InlineData(5, 2, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(null, 2, 1)]
    [InlineData(2, null, -1)]
    [InlineData(null, null, 0)]
    [InlineData(int.MaxValue - 1, null, -1)]
    public void TilesCompareByTrayIndexAndThoseWithoutOneComeLast(int? x, int? y, int expected) =>
        Assert.Equal(expected, Math.Sign(new CharacterTrayItemComparer().Compare(Make(x), Make(y))));

    [Fact]
    public void ATileIsEqualToItselfAndTheAssetHandsOutItsOneComparer()
    {
        var tile = Make(null);
        var asset = DataAsset.CreateInstance<CharacterTrayItemComparerAsset>();

        // Same tile, no index: a sort relies on Compare giving 0 here.
        Assert.Equal(0, asset.Comparer.Compare(tile, tile));
        Assert.Same(asset.Comparer, asset.Comparer);
        Assert.Equal([4, 7, null], new[] { Make(null), Make(7), Make(4) }.Order(asset.Comparer).Select(t => t!.TrayIndex));
    }

    /// <summary>
    /// Gives the carousel item's overrides empty bodies, leaving TrayIndex as the one thing that
    /// sets two tiles apart.
    /// </summary>
    private sealed class Tile : TovuiCarouselItem
    {
        public Tile With(int? index)
        {
            TrayIndex = index;
            return this;
        }

        public override void SetupRotationVisuals(Vector3 rotationAngle)
        {
        }

        public override void SetupVisuals(Vector2 baseSize, Vector2 itemSize, Vector3 itemScale, Vector3 itemImagePosition)
        {
        }

        public override void LoadVisual()
        {
        }

        public override void UnloadVisual()
        {
        }

        public override void SetSelected()
        {
        }

        public override void SetUnselected()
        {
        }
    }
}
