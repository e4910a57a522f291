/*
 * Tests for pretend food, plates that carry it, and the rules that swap or look up ingredients.
 * Rules are created in `MakeProp` builders, fetched back through `Rule<T>` or the prop's
 * combinable, and then driven by direct calls such as `OnDragOver` and `Combine`. A recording
 * mouth on the doll shows what was eaten and in which order. The placement test stands in a class
 * of its own because it needs a room stage, where the cake can be moved after the drop.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Combinations;

public sealed class PretendFoodTests : KitchenStage
{
    public PretendFoodTests() : base(asRoom: true)
    {
    }

    private static (Prop Doll, RecordingMouth Mouth) Doll() => Mouths.Doll(new Vector3(640f, 300f, 0f));

    /// <summary>
    /// Loads the prop's data into the rule by hand before returning it, so tests start with a rule
    /// that has been through `OnDataLoaded`. It throws if the prop has no rule of that type.
    /// </summary>
    private static T Rule<T>(Prop prop) where T : CombinationBehaviour, IPropComponent
    {
        var rule = prop.Combinable().GetCombinations<T>().First();
        rule.OnDataLoaded(prop.Data!);
        return rule;
    }

    /// <summary>
    /// Returns a builder and not a rule, so each prop made with it gets its own component.
    /// </summary>
    private static Func<SceneObject, CombinationBehaviour> PretendFood() => root =>
    {
        var rule = root.AddComponent<PretendFoodCombination>();
        rule.TargetTags.Add("Toy");
        return rule;
    };

    [Theory]
    [InlineData("PropAction_Hold")]
    [InlineData("PropAction_Hold,PropAction_HoldSupport")]
    [InlineData("")]
    public void Over_a_character_pretend_food_is_no_prop_to_hold_and_away_from_it_has_exactly_its_tags_back(string heldTags)
    {
        // Dropping empty entries turns "" into no tags at all, instead of one tag with an empty
        // name. That case checks that dragging away does not hand out hold tags the cake never
        // had.
        var held = heldTags.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var (doll, _) = Doll();
        var cake = MakeProp("Cake", new Vector3(200f, 300f, 0f), 40f, Combining.Combinable(PretendFood())).Tagged(held).Tagged("Fruit");
        var rule = Rule<PretendFoodCombination>(cake);
        var tags = cake.GetCachedComponent<SceneObjectTags>()!;
        // A copy, because the rule changes the live tag collection in the next step.
        var before = tags.Tags.Select(t => t.Value).ToList();

        rule.OnDragOver(doll.Combinable());
        Assert.DoesNotContain(tags.Tags, t => PretendFoodCombination.HeldTags.Contains(t));
        Assert.Contains(tags.Tags, t => t.Value == "Fruit");
        rule.OnDragAway(doll.Combinable());
        // Both sides are sorted since the tags may come back in another order. The whole lists are
        // compared, so a lost, added or doubled tag fails.
        Assert.Equal(before.OrderBy(v => v), tags.Tags.Select(t => t.Value).OrderBy(v => v));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_plate_of_pretend_food_has_the_character_eat_its_food_unless_the_food_is_ignored(bool ignored, bool eaten)
    {
        var (doll, mouth) = Doll();
        var plate = MakeProp("Plate", new Vector3(300f, 200f, 0f), 100f, Slot(null, "Fruit"), Combining.Combinable(root =>
        {
            var rule = root.AddComponent<PlatePretendFoodCombination>();
            // The plate's own target is "Water" while the cake's rule aims at "Toy", so the two
            // rules do not share a target tag.
            rule.TargetTags.Add("Water");
            rule.OffsetPlacement = false;
            rule.IgnoredTags.Add(TestTags.Rotten);
            return rule;
        }));
        var plateRule = Rule<PlatePretendFoodCombination>(plate);
        var cake = MakeProp("Cake", new Vector3(500f, 400f, 0f), 40f, Child(), Combining.Combinable(PretendFood())).Tagged("Fruit");
        // The tag goes on before the cake is anchored, so the plate meets the food already marked
        // as ignored.
        if (ignored) cake.Tagged("Rotten");
        Rule<PretendFoodCombination>(cake).OffsetPlacement = false;
        plate.Slot().Anchor(cake.Child(), true, true);

        Assert.Equal(eaten, plateRule.CanBeCombinedWith(doll.Combinable()));
        Assert.Equal(eaten, plateRule.Combine(doll.Combinable()));
        // The mouth must be told to start before it is told to eat; ignored food produces neither
        // entry.
        Assert.Equal(eaten ? new[] { "Start Cake", "Eat Cake" } : Array.Empty<string>(), mouth.Log);
        Assert.Null(plateRule.PropToBeConsumed);

        // Taking the food off must also clear the plate's list of food rules, or a later drop
        // could still offer a cake that is gone.
        plate.Slot().UnAnchor(false, false, true);
        Assert.Empty(plateRule.AnchoredFoodCombinations);
    }

    [Fact]
    public void An_override_ingredient_stays_through_the_drop_and_the_merge_rule_has_its_own_back_at_the_end_of_that_frame()
    {
        var dough = MakeProp("Dough", new Vector3(200f, 300f, 0f), 40f, Combining.Combinable(root =>
        {
            var merge = root.AddComponent<MergeCombination>();
            merge.Ingredient = TestTags.Dough;
            merge.Initialize();
            return merge;
        }), root => root.AddComponent<OverrideIngredientOnDrag>());
        var merge = dough.Combinable().GetCombinations<MergeCombination>().First();
        var over = dough.Owner.GetComponent<OverrideIngredientOnDrag>()!;
        over.Ingredient = TestTags.Water;

        // The ingredient goes from Dough to Water at drag start and stays Water through
        // `OnDragEnded`, so a merge handled during the drop still sees the override. Only the
        // following `Step` brings Dough back.
        over.OnDragStarted(default);
        Assert.Equal(TestTags.Water, merge.Ingredient);
        over.OnDragEnded(default);
        Assert.Equal(TestTags.Water, merge.Ingredient);
        Step();
        Assert.Equal(TestTags.Dough, merge.Ingredient);
    }

    [Fact]
    public void A_passive_ingredient_combines_only_with_what_completes_one_of_its_recipes()
    {
        var table = DataAsset.CreateInstance<AddressablesRecipeTable>();
        table.Recipes = new List<RecipeTable<string>.Recipe> { new() { IngredientA = "Water", IngredientB = "Dough", Creation = "Props/Bread" } };
        var water = MakeProp("Water", new Vector3(200f, 300f, 0f), 40f, Combining.Combinable(root =>
        {
            var rule = root.AddComponent<PassiveIngredientCombination>();
            rule.TargetTags.Add("Toy");
            rule.Ingredient = TestTags.Water;
            rule.RecipeTable = table;
            // Runs after the ingredient and the table are set, as the targets come from both: the
            // single recipe pairs Water with Dough, so Water's only target is Dough.
            rule.Initialize();
            return rule;
        }));
        var passive = water.Combinable().GetCombinations<PassiveIngredientCombination>().First();
        // Both candidates carry the "Toy" tag and differ only in name and ingredient, so the
        // refusal of Key comes from the recipes and not from the tag filter.
        ICombinable Ingredient(string name, Tag ingredient) => MakeProp(name, new Vector3(600f, 300f, 0f), 40f, Combining.Combinable(root =>
        {
            var merge = root.AddComponent<MergeCombination>();
            merge.Ingredient = ingredient;
            return merge;
        })).Tagged("Toy").Combinable();

        Assert.Equal(new[] { TestTags.Dough }, passive.TargetIngredients);
        Assert.True(passive.CanBeCombinedWith(Ingredient("Dough", TestTags.Dough)));
        Assert.False(passive.CanBeCombinedWith(Ingredient("Key", TestTags.Key)));
    }
}

public sealed class PretendFoodPlacementTests : RoomStage
{
    [Fact]
    public void Pretend_food_dropped_on_a_character_is_eaten_for_pretend_and_set_down_a_step_to_one_side()
    {
        var (doll, mouth) = Mouths.Doll(new Vector3(640f, 300f, -300f));
        var cake = MakeRoomProp("Cake", new Vector3(400f, 40f, 0f), 40f);
        // Added to a finished prop, so the root, the collection handler and the loaded data are
        // supplied by hand before `Combine`.
        var rule = cake.Owner.AddComponent<PretendFoodCombination>();
        rule.TargetTags.Add("Toy");
        rule.RootSceneObject = cake.Owner;
        rule.CollectionHandler = cake.CollectionHandler;
        rule.OnDataLoaded(cake.Data!);
        var origin = cake.Transform.Position;

        Assert.True(rule.Combine(doll.Combinable()));
        Assert.Equal(new[] { "Start Cake", "Eat Cake" }, mouth.Log);
        // Gives the cake sixty steps to reach its resting place. The absolute value allows either
        // side, but the distance must be 120.
        Step(60);
        Assert.Equal(120f, MathF.Abs(cake.Transform.Position.X - origin.X), 1);
    }
}
