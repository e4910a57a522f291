/*
 * Checks how recipes are looked up and what a merge does to the two props that go into it. The
 * lookup tests question a table built in memory by Table and need no props. The merge tests spawn
 * kitchen props, call Combine on the bread with the cheese as its target, and then call Step,
 * because Combine answers before the merge has run its course. After the steps they look at
 * whether the ingredients are destroyed, switched off or kept. The last test swaps the bread's
 * ingredient and reads the effect back from the prop's tags.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class RecipeTests : KitchenStage
{
    /// <summary>
    /// Keeps the recipes in the order given, which matters because a lookup stops at the first
    /// match.
    /// </summary>
    private static AddressablesRecipeTable Table(params (string A, string B, string Creation)[] recipes)
    {
        var table = DataAsset.CreateInstance<AddressablesRecipeTable>();
        table.Recipes = recipes.Select(r => new RecipeTable<string>.Recipe { IngredientA = r.A, IngredientB = r.B, Creation = r.Creation }).ToList();
        return table;
    }

    [Theory]
    [InlineData("Bread", "Cheese", "X")]
    [InlineData("Cheese", "Bread", "X")]
    [InlineData("Bread", "Water", "Z")]
    [InlineData("Dough", "Water", null)]
    public void TheFirstRecipeForAPairInEitherOrderWins(string a, string b, string? expected)
    {
        // The first two recipes hold one pair in opposite orders, so Y is never the answer: Cheese
        // with Bread already matches the first recipe turned round and gives X. Bread with Water
        // finds the third in the same way. Dough with Water matches none, so the call returns
        // false and hands back null.
        var table = Table(("Bread", "Cheese", "X"), ("Cheese", "Bread", "Y"), ("Water", "Bread", "Z"));
        Assert.Equal(expected is not null, table.TryGetRecipe(a, b, out var creation));
        Assert.Equal(expected, creation);
    }

    [Fact]
    public void ComplementsComeOncePerRecipeAndNoneForATagInNoRecipe()
    {
        var table = Table(("Bread", "Cheese", "X"), ("Cheese", "Bread", "Y"), ("Water", "Dough", "Z"));
        // The leftover entry shows that a call replaces what the list held instead of adding to
        // it.
        var results = new List<Tag> { "Apple" };
        table.GetComplementaryIngredients("Bread", results);
        Assert.Equal(new[] { "Cheese", "Cheese" }, results.Select(t => t.Value));
        table.GetComplementaryIngredients("Apple", results);
        Assert.Empty(results);
        // Complements follow the order of the tags asked for: Dough gives Water from the third
        // recipe, then Cheese gives Bread once for each of the first two.
        table.GetComplementaryIngredients(new List<Tag> { "Dough", "Cheese" }, results);
        Assert.Equal(new[] { "Water", "Bread", "Bread" }, results.Select(t => t.Value));
        Assert.Equal(new[] { "Bread", "Cheese", "Water", "Dough" }, table.Ingredients.Select(t => t.Value));
    }

    [Fact]
    public void BreadMergedIntoCheeseOnAPlateLeavesTheSandwichOnThePlate()
    {
        var plate = SpawnProp("Props/Plate", new Vector3(300f, 200f, 0f));
        var cheese = SpawnProp("Props/Cheese", new Vector3(700f, 300f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(900f, 300f, 0f));
        var slot = plate.GetCachedComponent<ParentAnchorComponent>()!;
        slot.Anchor(cheese.GetCachedComponent<IAnchorAttacher>(), true, true);
        var merge = bread.GetCachedComponent<MergeCombination>()!;
        merge.JustMergedTag = GenericPropTags.PropAction_SnapOnAnchor;
        var justMergedWhileAnchoring = false;
        // Subscribed after the cheese was anchored, so it hears only later anchorings, such as the
        // sandwich's. The tag has to be read inside the event, because it is gone from the
        // sandwich by the time the steps are over.
        slot.PropAnchoredPreMovement += child => justMergedWhileAnchoring = child.GetCachedComponent<SceneObjectTags>()!.Contains(GenericPropTags.PropAction_SnapOnAnchor);

        Assert.True(bread.GetCachedComponent<ICombinable>()!.Combine(cheese.GetCachedComponent<ICombinable>()!));
        // Combine has returned true, yet the cheese stays in play until the steps below finish the
        // merge.
        Assert.True(cheese.Owner.ActiveInHierarchy);
        Step(2);

        Assert.True(cheese.IsDestroyed);
        Assert.True(bread.IsDestroyed);
        var sandwich = slot.Child!.RootSceneObject!;
        Assert.Equal("Sandwich", sandwich.Name.Replace("(Clone)", "").Trim());
        Assert.True(Vector3.Distance(slot.AnchorTransform!.Position, sandwich.Transform.Position) < 0.01f,
            $"the sandwich stands at {sandwich.Transform.Position}, not on the plate at {slot.AnchorTransform.Position}");
        Assert.True(justMergedWhileAnchoring);
        Assert.False(sandwich.GetComponent<SceneObjectTags>()!.Contains(GenericPropTags.PropAction_SnapOnAnchor));
    }

    [Fact]
    public void WhenTheCreationCannotBeMadeBothIngredientsStay()
    {
        var cheese = SpawnProp("Props/Cheese", new Vector3(700f, 300f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(900f, 300f, 0f));
        bread.GetCachedComponent<MergeCombination>()!.RecipeTable = Table(("Bread", "Cheese", "Props/Unicorn"));
        // The recipe matches, so Combine returns true although its creation cannot be made. The
        // failure only shows during the steps, as a logged error with both ingredients still in
        // play.
        Assert.True(bread.GetCachedComponent<ICombinable>()!.Combine(cheese.GetCachedComponent<ICombinable>()!));
        Step(2);
        Assert.False(cheese.IsDestroyed);
        Assert.True(cheese.Owner.ActiveInHierarchy);
        Assert.False(bread.IsDestroyed);
        Assert.True(bread.Owner.ActiveInHierarchy);
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains("could not be made", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIngredientOfTheRoomLeavesThroughTheDespawnSoItsProxyDoesNotBringItBack()
    {
        var cheese = SpawnProp("Props/Cheese", new Vector3(700f, 300f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(900f, 300f, 0f));
        cheese.GetCachedComponent<SpawnedPropReturnHandle>()!.ItemOwner = null;
        var proxy = new SceneObject("CheeseProxy").AddComponent<Tovel.Theatre.PropProxy>();
        cheese.Proxy = proxy;
        Assert.True(bread.GetCachedComponent<ICombinable>()!.Combine(cheese.GetCachedComponent<ICombinable>()!));
        Step(2);
        // The cheese is switched off rather than checked for destruction, and its proxy has to be
        // marked exempt as well.
        Assert.False(cheese.Owner.ActiveSelf);
        Assert.True(proxy.IsProbeExempt);
    }

    [Fact]
    public void AnIngredientSetAtRunTimeIsOnThePropsTagsUntilTheAuthoredOneIsRestored()
    {
        var bread = SpawnProp("Props/Bread", new Vector3(900f, 300f, 0f));
        var merge = bread.GetCachedComponent<MergeCombination>()!;
        var tags = bread.GetCachedComponent<SceneObjectTags>()!;
        merge.SetIngredient(TestTags.Dough);
        Assert.Equal(TestTags.Dough, merge.Ingredient);
        Assert.True(tags.Contains(TestTags.Dough));
        merge.RestoreOriginalIngredient();
        Assert.False(tags.Contains(TestTags.Dough));
        Assert.Equal(FoodTags.Bread, merge.Ingredient);
    }
}
