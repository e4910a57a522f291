/*
 * Checks the two ways the kitchen turns bread into something else: cooking it in an oven's slot,
 * and holding a condiment over it. Both look up a recipe by a pair of tags and take the creation
 * from it. For the oven, bread is anchored into the slot, time is stepped past the cooking length,
 * and the result is looked for on a separate serving plate. For the condiment, the drag-over
 * callback starts the change and the result takes the bread's own place. Recipes that are missing
 * or cannot be made must leave the food usable.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class CookingTests : KitchenStage
{
    /// <summary>
    /// The defaults describe a recipe that works. Another ingredient leaves the bread without a
    /// recipe, and a creation that cannot be made drives the failure path, so each test changes
    /// just one thing.
    /// </summary>
    private (CookOnAnchor Cooker, Prop Oven, Prop Plate) Oven(string creation = "Props/Sandwich", string ingredient = "Bread")
    {
        // The plate is made before the oven because the cooker's result anchor is the plate's
        // slot.
        var plate = MakeProp("ServingPlate", new Vector3(900f, 200f, 0f), 100f, Slot(null, "Sandwich"));
        // The order of these initialisers matters: the tool rule looks up the slot on the root,
        // and the cooker looks up both the slot and the tool rule, so each must be added after
        // what it reads.
        var oven = MakeProp("Oven", new Vector3(300f, 200f, 0f), 100f, Slot(null, "Bread", "Sandwich"), root =>
        {
            var tool = root.AddComponent<ToolCombination>();
            tool.Ingredient = TestTags.Tool;
            tool.TargetTags.Add(FoodTags.Bread);
            tool.RecipeTable = DataAsset.CreateInstance<AddressablesRecipeTable>();
            tool.RecipeTable.Recipes = new() { new RecipeTable<string>.Recipe { IngredientA = TestTags.Tool, IngredientB = ingredient, Creation = creation } };
            tool.Anchor = root.GetComponent<ParentAnchorComponent>();
            return tool;
        }, root =>
        {
            var cooker = root.AddComponent<CookOnAnchor>();
            cooker.CookingAnchor = root.GetComponent<ParentAnchorComponent>();
            cooker.CookingCombination = root.GetComponent<ToolCombination>();
            cooker.ResultAnchor = plate.Slot();
            cooker.CookingLength = 1f;
            return cooker;
        });
        return (oven.GetCachedComponent<CookOnAnchor>()!, oven, plate);
    }

    /// <summary>
    /// Puts bread straight into the slot instead of dragging it there. The step that follows gives
    /// the cooker a chance to react before a test reads its state.
    /// </summary>
    private Prop BreadIn(Prop oven)
    {
        var bread = SpawnProp("Props/Bread", new Vector3(800f, 300f, 0f));
        oven.Slot().Anchor(bread.GetCachedComponent<IAnchorAttacher>(), true, true);
        Step();
        return bread;
    }

    [Fact]
    public void Bread_cooks_for_a_second_then_its_creation_moves_on_to_the_serving_plate()
    {
        var (cooker, oven, plate) = Oven();
        var bread = BreadIn(oven);
        Assert.True(cooker.IsCooking);
        Assert.False(bread.GetCachedComponent<CombinableBehaviour>()!.IsCombinableEnabled);

        // The cooking length is 1. Three steps of 0.25 add 0.75, so the oven is still cooking, and
        // the fourth completes the second. The three plain steps after that leave time for the
        // creation to be made and moved to the plate.
        Step(3, 0.25);
        Assert.True(cooker.IsCooking);
        Step(1, 0.25);
        Step(3);

        Assert.False(cooker.IsCooking);
        Assert.False(cooker.IsWaitingForCreation);
        Assert.False(oven.Slot().HasChildAnchor);
        Assert.Contains("Sandwich", plate.Slot().Child!.RootSceneObject!.Name);
        // The bread may be destroyed or merely deactivated; either counts as gone.
        Assert.True(bread.IsDestroyed || !bread.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_dish_pushes_the_first_off_the_serving_plate()
    {
        var (_, oven, plate) = Oven();
        BreadIn(oven);
        // Five steps of 0.25 make 1.25, past the cooking length of 1.
        Step(5, 0.25);
        Step(3);
        // Held in a variable because the slot's child will be the second dish by the time the two
        // are compared.
        var first = plate.Slot().Child!.RootSceneObject!;

        BreadIn(oven);
        Step(5, 0.25);
        Step(3);

        Assert.NotSame(first, plate.Slot().Child!.RootSceneObject);
        Assert.False(first.ActiveInHierarchy && !first.IsDestroyed);
    }

    [Fact]
    public void An_ingredient_without_a_recipe_is_never_locked()
    {
        // The bread still carries a tag the tool targets, but the recipe asks for Cheese. A
        // matching tag alone must therefore neither start the cooking nor switch off the bread's
        // combinable.
        var (cooker, oven, _) = Oven(ingredient: "Cheese");
        var bread = BreadIn(oven);
        Assert.False(cooker.IsCooking);
        Assert.True(bread.GetCachedComponent<CombinableBehaviour>()!.IsCombinableEnabled);
    }

    [Fact]
    public void An_ingredient_whose_creation_cannot_be_made_is_handed_back()
    {
        var (cooker, oven, _) = Oven(creation: "Props/Unicorn");
        var bread = BreadIn(oven);
        // The full cooking time passes before the failure shows. Afterwards the cooker must not be
        // left waiting, and the bread must be combinable again and still sit in the oven's slot.
        Step(5, 0.25);
        Step(3);

        Assert.False(cooker.IsWaitingForCreation);
        Assert.True(bread.GetCachedComponent<CombinableBehaviour>()!.IsCombinableEnabled);
        Assert.Same(bread.GetCachedComponent<IAnchorAttacher>(), oven.Slot().Child);
    }

    private static readonly Tovel.Tagging.Tag Ketchup = new("Ketchup");

    /// <summary>A ketchup bottle whose recipe with bread makes <paramref name="creation"/>, and the kitchen's bread taught to accept it.</summary>
    private (Prop Bottle, CondimentCombination Rule) Bottle(Prop bread, string creation = "Props/Sandwich")
    {
        var recipes = DataAsset.CreateInstance<AddressablesRecipeTable>();
        recipes.Recipes = new() { new RecipeTable<string>.Recipe { IngredientA = Ketchup, IngredientB = FoodTags.Bread, Creation = creation } };
        // The pairing is set up on both sides: the bread's own merge rule gets the ketchup tag and
        // the same recipe table that the bottle's rule uses.
        var breadRule = bread.GetCachedComponent<MergeCombination>()!;
        breadRule.TargetTags.Add(Ketchup);
        breadRule.RecipeTable = recipes;
        // Filled by the initialiser while MakeProp builds the bottle, which is why it can be
        // returned as non-null.
        CondimentCombination? rule = null;
        var bottle = MakeProp("Ketchup", new Vector3(200f, 500f, 0f), 40f, Combining.Combinable(root =>
        {
            rule = root.AddComponent<CondimentCombination>();
            rule.Ingredient = Ketchup;
            rule.RecipeTable = recipes;
            rule.TargetTags.Add(FoodTags.Bread);
            return rule;
        }));
        // The rule's ingredient and the prop's tags are separate settings. The bottle needs the
        // tag itself to match the target tag just given to the bread's rule.
        bottle.GetCachedComponent<Tovel.Tagging.SceneObjectTags>()!.Add(Ketchup);
        return (bottle, rule!);
    }

    [Fact]
    public void Ketchup_held_over_bread_on_a_plate_dresses_it_in_the_same_slot_and_stays_in_hand()
    {
        var plate = MakeProp("Plate", new Vector3(900f, 200f, 0f), 100f, Slot(null, "Bread", "Sandwich"));
        var bread = SpawnProp("Props/Bread", new Vector3(900f, 260f, 0f));
        plate.Slot().Anchor(bread.GetCachedComponent<IAnchorAttacher>(), true, true);
        Step();
        var (bottle, rule) = Bottle(bread);

        // Holding the bottle over the bread is enough, with no drop. The steps give the sandwich
        // time to be made and to take the bread's place in the slot.
        bottle.Combinable().OnDragOver(bread.Combinable());
        Step(3);

        Assert.True(bread.IsDestroyed || !bread.Owner.ActiveInHierarchy);
        Assert.Contains("Sandwich", plate.Slot().Child!.RootSceneObject!.Name);
        Assert.True(bottle.Owner.ActiveInHierarchy);
        // A drop of the bottle on the bread is refused, and the count is still 0, so the dressing
        // done by the drag is not counted as a combination either.
        Assert.False(rule.Combine(bread.Combinable()));
        Assert.Equal(0, rule.CombinationCount);
    }

    [Fact]
    public void Ketchup_over_a_food_it_has_no_recipe_with_changes_nothing_and_a_failed_creation_keeps_the_food()
    {
        var cheese = SpawnProp("Props/Cheese", new Vector3(500f, 60f, 0f));
        var bread = SpawnProp("Props/Bread", new Vector3(700f, 60f, 0f));
        Step(2);
        var (bottle, rule) = Bottle(bread, creation: "Props/Unicorn");
        // With the tag added, cheese passes the target check, so the refusal below comes from the
        // missing recipe.
        rule.TargetTags.Add(FoodTags.Cheese);

        Assert.False(rule.CanBeCombinedWith(cheese.Combinable()));
        bottle.Combinable().OnDragOver(cheese.Combinable());
        // Bread does have a recipe here, but its creation cannot be made. The bread has to stay in
        // play, and the failure shows as a logged error.
        bottle.Combinable().OnDragOver(bread.Combinable());
        Step(3);

        Assert.True(cheese.Owner.ActiveInHierarchy);
        Assert.True(bread.Owner.ActiveInHierarchy && !bread.IsDestroyed);
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains("'Props/Unicorn' could not be made"));
    }
}
