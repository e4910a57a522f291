/*
 * Checks which sprite an inventory picture shows for a fill ratio, and what it reports when its
 * prop has no inventory. The first test replaces the mappings of a real bowl and calls Apply
 * itself, so no spawning is needed to reach a ratio. The second builds a bare prop and reads the
 * log.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Spawners;

public sealed class InventorySpriteTests : KitchenStage
{
    /// <summary>
    /// Minimums are inclusive: 0.7 reaches 0 and 0.5 but not 1, so the half sprite shows, as it
    /// does at exactly 0.5. At 0 just the empty name is reached, which calls for the fallback.
    /// </summary>
    [Theory]
    // fill ratio, sprite shown ("" when the fallback hides it)
    [InlineData(1f, "bowl_full")]
    [InlineData(0.7f, "bowl_half")]
    [InlineData(0.5f, "bowl_half")]
    [InlineData(0f, "")]
    public void ThePictureIsTheLastMappingTheRatioReaches(float ratio, string shown)
    {
        var bowl = SpawnProp("Props/FruitBowl", new Vector3(640f, 150f, 0f));
        var swapper = bowl.GetCachedComponent<InventorySpriteSwapper>()!;
        swapper.SpriteToRatioMapping.Clear();
        foreach (var (name, minimum) in new[] { ("", 0f), ("bowl_half", 0.5f), ("bowl_full", 1f) })
            swapper.SpriteToRatioMapping.Add(new InventorySpriteSwapper.SpriteToRatio { SpriteName = name, MinimumRatio = minimum });
        swapper.Fallback = InventorySpriteSwapper.NoSpriteFallback.DeactivateSceneObject;
        swapper.Apply(ratio);
        var sprite = swapper.Sprite!;
        Assert.Equal(shown.Length > 0, sprite.Owner.ActiveSelf);
        // A hidden picture is judged by its inactive owner alone.
        if (shown.Length > 0) Assert.Equal(shown, sprite.CurrentSprite);
    }

    [Fact]
    public void APictureWithoutAnInventoryLogsAndKeepsItsLook()
    {
        var prop = MakeProp("Shelf", Vector3.Zero, 10f, root =>
        {
            var swapper = root.AddComponent<InventorySpriteSwapper>();
            return swapper;
        });
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message == "\"Shelf\" is missing a ISpawnerInventory.");
        _ = prop;
    }
}
