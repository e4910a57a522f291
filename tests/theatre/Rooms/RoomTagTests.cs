/*
 * Guards the tag tables of the rooms against lost, renamed or reordered entries. Each table is
 * read by reflection, compared with its expected count and its first and last text, and each text
 * is then looked up in the registry that all tables share.
 */
using System.Reflection;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomTagTests
{
    /// <summary>
    /// Each row gives a table, its number of tags and its first and last text. Adding a tag to a
    /// table means raising its count here, and a tag added at either end changes that text as well.
    /// </summary>
    [Theory]
    [InlineData(typeof(BackyardTags), 13, "Prop_Butterfly", "Prop_BY_CakeSpawner")]
    [InlineData(typeof(BathroomTags), 14, "Prop_Mop", "Prop_PuddleSpawner")]
    [InlineData(typeof(BeachTags), 21, "PropSurface_LandOnly", "Ingredient_Watermelon")]
    [InlineData(typeof(CampgroundsTags), 18, "Prop_Fish", "Prop_WatermelonSliceSpawner")]
    [InlineData(typeof(CentralRoomTags), 15, "Prop_CakeStand", "Prop_CR_Fairy")]
    [InlineData(typeof(DeckTags), 19, "Prop_Tongs", "Prop_PluckmoleStar")]
    [InlineData(typeof(FrontYardTags), 6, "Prop_Rubbish", "Prop_FY_SpoonCollection")]
    [InlineData(typeof(FrontYardHalloweenTags), 4, "PropAction_Carve", "Ingredient_PumpkinSmall")]
    [InlineData(typeof(GardenTags), 8, "Prop_GD_Basket", "Prop_GD_FlowerPlant")]
    [InlineData(typeof(ToolbrookTags), 98, "Prop_QTK_Fire", "Prop_QTK_Bin_Turpentine")]
    [InlineData(typeof(KidsBedroomTags), 5, "Prop_PlushieCrate", "Prop_Purse")]
    [InlineData(typeof(KindyTags), 12, "Prop_Baggable", "PropAction_KallaxAnchor")]
    [InlineData(typeof(KitchenTags), 42, "Ingredient_Apple", "Prop_FridgeDoor")]
    [InlineData(typeof(LoungeTags), 26, "Prop_LG_Blue", "Prop_LG_SideTableDoorRight")]
    [InlineData(typeof(MarketsTags), 73, "Prop_BalloonSausageBucket", "Prop_HotDogIngredient")]
    [InlineData(typeof(OmmiesApartmentTags), 9, "Ingredient_Granola", "Prop_BreadSlice")]
    [InlineData(typeof(OfficeTags), 18, "Prop_OF_PaperBall", "PropSurfaceType_OF_WasteBucket")]
    [InlineData(typeof(ParkTags), 3, "Prop_CordialGreenFiller", "Prop_FantaFiller")]
    [InlineData(typeof(PlayroomTags), 34, "Ingredient_Hippo_Blue", "Prop_PR_ToySandwichIngredient")]
    [InlineData(typeof(SchoolTags), 25, "Prop_Village", "Prop_SC_BabySpawner")]
    [InlineData(typeof(SchoolYardTags), 3, "Prop_Backpack", "Prop_SY_SandHoles")]
    [InlineData(typeof(HarlosHouseTags), 42, "Prop_OrangeMilkFiller", "Prop_QRL_HamSpawner")]
    [InlineData(typeof(SupermarketTags), 10, "Prop_SM_Basket", "Prop_SM_StickerGun")]
    [InlineData(typeof(PlaygroundTags), 8, "CharacterReaction_Seesaw01", "Prop_Eski")]
    public void EveryRoomTableRegistersEachOfItsTextsInOrder(Type table, int count, string first, string last)
    {
        // Only static fields of the table's own type count as its tags, so a public helper field
        // of another type would not disturb the numbers.
        var constants = table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == table).ToList();
        // Reading the fields also runs the table's static initializer, so its tags have been built
        // before the lookups below.
        var values = constants.Select(f => ((Tag)f.GetValue(null)!).Value).ToList();

        Assert.Equal(count, values.Count);
        Assert.Equal(first, values[0]);
        Assert.Equal(last, values[^1]);
        // Each text must equal the name of its field, so a misspelling in either one shows up here
        // even in the middle of a table, where the first and last texts do not reach.
        Assert.Equal(constants.Select(f => f.Name), values);
        foreach (var value in values)
        {
            Assert.True(Tag.TryGetValue(value, out var tag), value);
            Assert.Equal(value, tag!.Value);
        }
    }

    [Fact]
    public void ATextOfTwoTablesIsOneTagAndAnUnknownTextIsNone()
    {
        // Two tables may declare the same text, as these do with the mango, and the lookup must
        // still find a tag for it.
        Assert.Equal(BackyardTags.Prop_Mango.Value, MarketsTags.Prop_Mango.Value);
        Assert.True(Tag.TryGetValue("Prop_Mango", out _));
        // An unknown text has to give false, and asking for it must not create a tag.
        Assert.False(Tag.TryGetValue("Prop_NoSuchThing_InAnyRoom", out _));
    }
}
