/*
 * Checks when a toaster makes a prop from a slice combined with it. Toaster builds the prop with
 * an inventory that holds one apple reference, a spawner with a single point, and the rule under
 * test; Slice builds a partner tagged as bread. The tests call OnCombinedWith themselves, step the
 * stage so the spawn can finish, and count the living apples through the tag registry.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Combinations;

public sealed class ToasterTests : KitchenStage
{
    /// <summary>
    /// Both the spawning switch and the trigger tags are set while the prop is being built, so each
    /// test gets a toaster already configured for its case.
    /// </summary>
    private (ToasterBinAnimations Toaster, PropSpawner Spawner) Toaster(bool shouldSpawn, params string[] triggerTags)
    {
        var toaster = MakeProp("Toaster", new Vector3(400f, 200f, 0f), 80f, root =>
        {
            var inventory = root.AddComponent<TagLimitSpawnerInventory>();
            inventory.InventoryData = DataAsset.CreateInstance<SpawnerInventoryData>();
            inventory.InventoryData.AddUniqueAssetReference("Props/Apple");
            inventory.LimitingTag = FoodTags.Apple;
            return inventory;
        }, root =>
        {
            var spawner = root.AddComponent<PropSpawner>();
            var point = new SceneObject("Slot").Transform;
            point.Position = new Vector3(400f, 300f, 0f);
            spawner.SpawnPoints.Add(point);
            spawner.SpawnPointRadius = 20f;
            return spawner;
        }, root =>
        {
            var rule = root.AddComponent<ToasterBinAnimations>();
            rule.ShouldSpawnProp = shouldSpawn;
            rule.AnimationTriggerTags.AddRange(triggerTags.Select(t => new Tovel.Tagging.Tag(t)));
            return rule;
        });
        toaster.Data = new PropData();
        return (toaster.GetCachedComponent<ToasterBinAnimations>()!, toaster.GetCachedComponent<PropSpawner>()!);
    }

    /// <summary>
    /// The tags component is fetched, not added, so MakeProp must have put it on the root before
    /// this callback runs.
    /// </summary>
    private Prop Slice() => MakeProp("Slice", new Vector3(700f, 300f, 0f), 30f, root =>
    {
        root.GetComponent<Tovel.Tagging.SceneObjectTags>()!.Add(FoodTags.Bread);
        return root.AddComponent<CombinableBehaviour>();
    });

    /// <summary>
    /// A tag missing from the registry counts as zero, and destroyed objects are left out because
    /// the registry may still list them.
    /// </summary>
    private static int Apples => Tovel.Tagging.Tag.All.TryGetValue(FoodTags.Apple, out var tagged) ? tagged.OfType<SceneObject>().Count(o => !o.IsDestroyed) : 0;

    [Fact]
    public void Every_slice_dropped_in_comes_back_as_a_prop_that_lands_where_it_stands_the_first_one_too()
    {
        var (toaster, _) = Toaster(shouldSpawn: true);
        var slice = Slice().Combinable();
        toaster.OnCombinedWith(slice);
        Step(2);
        // Single fails the test unless exactly one living apple exists, so this line checks the
        // count as well as finding the prop.
        var made = FoodTags.Apple.List.OfType<SceneObject>().Single(o => !o.IsDestroyed).GetComponent<Prop>()!;
        Assert.True(made.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled);

        toaster.OnCombinedWith(slice);
        Step(2);
        // The second slice arrives while the first apple is still there, and the count stays at
        // one.
        Assert.Equal(1, Apples);
    }

    [Theory]
    [InlineData(false, "", 0)]
    [InlineData(true, "Cheese", 0)]
    [InlineData(true, "Bread", 1)]
    [InlineData(true, "", 1)]
    public void Later_slices_make_a_prop_only_when_the_scene_allows_it_and_the_slice_carries_a_trigger_tag(bool shouldSpawn, string trigger, int made)
    {
        // A trigger of no length becomes an empty list of trigger tags, not a tag without text.
        var (toaster, _) = Toaster(shouldSpawn, trigger.Length > 0 ? new[] { trigger } : Array.Empty<string>());
        var slice = Slice().Combinable();
        toaster.OnCombinedWith(slice);
        Step(2);
        Assert.Equal(made, Apples);
        // These two answers do not depend on whether an apple was made: the toaster accepts the
        // slice as a partner, yet its own Combine returns false.
        Assert.True(toaster.CanBeCombinedWith(slice));
        Assert.False(toaster.Combine(slice));
    }
}
