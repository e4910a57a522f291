/*
 * Checks a tool that holds an ingredient in its slot and turns it into a creation when tapped.
 * Toaster builds the tool with a single recipe of Tool and Bread, whose creation the caller may
 * choose. One test goes the whole way, from dropping the bread to finding the sandwich in the
 * slot. The other anchors the bread directly and uses a creation that cannot be made, to see that
 * nothing is lost.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class ToolTests : KitchenStage
{
    /// <summary>
    /// The order of the callbacks matters: the slot must exist before the tool looks up its anchor,
    /// and the tool before the combinable lists it. Otherwise the lookups would find nothing on the
    /// root.
    /// </summary>
    private (Prop Toaster, ToolTapCombination Tool) Toaster(string creation = "Props/Sandwich")
    {
        var toaster = MakeProp("Toaster", new Vector3(300f, 200f, 0f), 100f, Slot(null, "Bread"), root =>
        {
            var tool = root.AddComponent<ToolTapCombination>();
            tool.Ingredient = TestTags.Tool;
            tool.TargetTags.Add(FoodTags.Bread);
            tool.RecipeTable = DataAsset.CreateInstance<AddressablesRecipeTable>();
            tool.RecipeTable.Recipes = new() { new RecipeTable<string>.Recipe { IngredientA = TestTags.Tool, IngredientB = FoodTags.Bread, Creation = creation } };
            tool.Anchor = root.GetComponent<ParentAnchorComponent>();
            return tool;
        }, root =>
        {
            var combinable = root.AddComponent<CombinableBehaviour>();
            combinable.CombinationObjects.Add(root.GetComponent<ToolTapCombination>());
            return combinable;
        }).Tagged("Tool");
        return (toaster, toaster.GetCachedComponent<ToolTapCombination>()!);
    }

    [Fact]
    public void BreadDroppedOnAToolSitsInItAndATapTurnsItIntoTheCreationOnce()
    {
        var (toaster, tool) = Toaster();
        var reactions = new List<bool>();
        tool.AnchoredReaction += reactions.Add;
        var bread = SpawnProp("Props/Bread", new Vector3(800f, 300f, 0f));
        var merge = bread.GetCachedComponent<MergeCombination>()!;
        // The bread must count the tool among its targets and share its recipes, because it is the
        // bread's Combine that is called below.
        merge.TargetTags.Add(TestTags.Tool);
        merge.RecipeTable = tool.RecipeTable;
        Assert.True(bread.GetCachedComponent<ICombinable>()!.Combine(toaster.GetCachedComponent<ICombinable>()!));
        // The bread's placement eases it into the slot; the slot tells of it once it is there.
        Step(150);
        Assert.Same(bread.GetCachedComponent<IAnchorAttacher>(), toaster.Slot().Child);
        Assert.Equal(new[] { true }, reactions);

        tool.OnTapped(default);
        // The second tap comes with no step in between, while the first is still spawning. It must
        // not start another merge, which the count of one sandwich below confirms.
        tool.OnTapped(default);
        Assert.True(tool.IsSpawning);
        Step(2);
        Assert.False(tool.IsSpawning);
        // Passes if the bread is either switched off or destroyed; only a living, visible bread
        // fails.
        Assert.False(bread.Owner.ActiveInHierarchy && !bread.IsDestroyed);
        Assert.Equal(1, FoodTags.Sandwich.List.OfType<SceneObject>().Count(o => !o.IsDestroyed));
        Assert.Contains("Sandwich", toaster.Slot().Child!.RootSceneObject!.Name);
    }

    [Fact]
    public void AToolWhoseCreationCannotBeMadeKeepsItsIngredientAndCanTryAgain()
    {
        var (toaster, tool) = Toaster(creation: "Props/Unicorn");
        var bread = SpawnProp("Props/Bread", new Vector3(800f, 300f, 0f));
        toaster.Slot().Anchor(bread.GetCachedComponent<IAnchorAttacher>(), true, true);
        tool.MergeWithAnchoredProp();
        Step(2);
        // The flag must clear after a failure too. With the bread still in the slot and in play,
        // the tool is back in the state it had before the merge.
        Assert.False(tool.IsSpawning);
        Assert.Same(bread.GetCachedComponent<IAnchorAttacher>(), toaster.Slot().Child);
        Assert.True(bread.Owner.ActiveInHierarchy);
    }
}
