/*
 * Loads two props from template text and checks that the authored values and references reach
 * their components. Make writes the JSON where the engine's Resources can find it, loads it as a
 * Template and instantiates it; each test then reads the fields back. The trampoline is also run
 * for a few steps with a prop in one slot, and the bag is checked for how it starts when its
 * listed item cannot be spawned.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Model;

/// <summary>A trampoline and a bag as their templates author them: every field the behaviours read comes from the file.</summary>
public sealed class AuthoredSlotPropTests : PropStage
{
    /// <summary>
    /// Each "ref" names an "id" in this same text, either a component ("left") or a child object
    /// ("leftSpot"), so renaming an id means changing its refs too. Child positions are relative to
    /// the root: with the root at y 200 and the spots at y 30, the slots rest at y 230.
    /// </summary>
    private const string Trampoline = """
        { "root": {
            "name": "Trampoline", "position": [400, 200, 0],
            "components": [
              { "type": "Prop", "id": "prop", "fields": { "components": [ { "ref": "tags" }, { "ref": "left" }, { "ref": "right" } ],
                "initializeOnCreation": true, "addToTelemetry": false } },
              { "type": "BoxCollider", "fields": { "size": [200, 40, 100] } },
              { "type": "SceneObjectTags", "id": "tags" },
              { "type": "ParentAnchorComponent", "id": "left", "fields": { "acceptedTags": [ { "value": "Toy" } ], "anchorTransform": { "ref": "leftSpot" } } },
              { "type": "ParentAnchorComponent", "id": "right", "fields": { "acceptedTags": [ { "value": "Toy" } ], "anchorTransform": { "ref": "rightSpot" } } },
              { "type": "ParentAnchorBounceComponent", "fields": {
                "bounceAnchors": [ { "ref": "left" }, { "ref": "right" } ], "bounceHeight": 40, "bounceUpDuration": 0.2, "fallDuration": 0.25,
                "jumpEase": "OutQuad", "fallEase": "InQuad", "visual": { "ref": "bed" } } }
            ],
            "children": [
              { "id": "leftSpot", "name": "LeftSpot", "position": [-50, 30, 0] },
              { "id": "rightSpot", "name": "RightSpot", "position": [50, 30, 0] },
              { "id": "bed", "name": "Bed" }
            ] } }
        """;

    /// <summary>
    /// The two child objects are told apart by their refs: "mouth" is where the opening holds an
    /// item and "out" is the spawn point. The inventory names an item that the test content does
    /// not hold.
    /// </summary>
    private const string Bag = """
        { "root": {
            "name": "ToyBox", "position": [400, 200, 0],
            "components": [
              { "type": "Prop", "id": "prop", "fields": { "components": [ { "ref": "tags" }, { "ref": "opening" }, { "ref": "bag" } ],
                "initializeOnCreation": true, "addToTelemetry": false } },
              { "type": "BoxCollider", "fields": { "size": [120, 120, 120] } },
              { "type": "SceneObjectTags", "id": "tags" },
              { "type": "ParentAnchorComponent", "id": "opening", "fields": { "acceptedTags": [ { "value": "Toy" } ], "anchorTransform": { "ref": "mouth" } } },
              { "type": "BaggableComponent", "id": "bag", "fields": {
                "anchor": { "ref": "opening" }, "spawnPoint": { "ref": "out" }, "spawnOnDragOut": true, "animateAlwaysWhenAnchored": false,
                "itemSnapIntoBagTag": { "value": "Toy" }, "defaultInventory": [ "Props/Unicorn" ] } }
            ],
            "children": [
              { "id": "mouth", "name": "Mouth", "position": [0, 60, 0] },
              { "id": "out", "name": "Out", "position": [150, 0, 0] }
            ] } }
        """;

    /// <summary>
    /// Writes the text under the Empty fixture's Resources folder and loads it by its path there,
    /// without the ".template.json" ending. An existing file of that name is overwritten, so each
    /// template needs its own name.
    /// </summary>
    private static SceneObject Make(string name, string text)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty", "Resources", "PropTests", name + ".template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        var template = Resources.Load<Template>("PropTests/" + name);
        Assert.NotNull(template);
        return Instantiation.Instantiate(template!)!;
    }

    [Fact]
    public void An_authored_trampoline_bounces_what_is_put_on_it()
    {
        var root = Make("Trampoline", Trampoline);
        // Runs before the field checks so that a template that loads with errors fails with the
        // logged messages, not with a null or a wrong value further on.
        Assert.True(!Logs.Entries.Any(e => e.Type is LogType.Error), string.Join("\n", Logs.Entries.Select(e => e.Message)));
        var bounce = root.GetComponent<ParentAnchorBounceComponent>()!;
        Assert.Equal(2, bounce.BounceAnchors.Count);
        Assert.Equal(Ease.OutQuad, bounce.JumpEase);
        Assert.Equal(0.25f, bounce.FallDuration);
        Assert.Equal("Bed", bounce.Visual!.Owner.Name);

        // The "Toy" tag matches the slots' acceptedTags.
        var kid = MakeProp("Kid", new Vector3(100f, 400f, 0f), 30f, Anchoring.Child()).Tagged("Toy");
        // The anchors keep the order of the template's list, so index 1 is the right slot.
        var slot = bounce.BounceAnchors[1];
        slot.Anchor(kid.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        // Four steps of 0.05 make 0.2, the authored bounceUpDuration, so the slot is read around
        // the top of its rise and before the 0.25 fall is over.
        Step(4, 0.05);
        Assert.True(bounce.IsBouncing(slot));
        // The slot rests at 200 + 30 = 230, so a greater height shows that the bounce lifts the
        // anchor itself.
        Assert.True(slot.AnchorTransform!.Position.Y > 230f);
    }

    [Fact]
    public void An_authored_bag_reads_its_opening_spawn_point_tag_and_list()
    {
        var root = Make("ToyBox", Bag);
        var bag = root.GetComponent<BaggableComponent>()!;
        // The bag has a single ParentAnchorComponent, so this lookup can only give the one
        // authored as "opening".
        Assert.Same(root.GetComponent<ParentAnchorComponent>(), bag.Anchor);
        Assert.Equal("Out", bag.SpawnPoint!.Owner.Name);
        Assert.True(bag.SpawnOnDragOut);
        Assert.False(bag.AnimateAlwaysWhenAnchored);
        Assert.Equal("Toy", bag.ItemSnapIntoBagTag!.Value);
        Assert.Equal(new[] { "Props/Unicorn" }, bag.DefaultInventory);
        // An item the content does not hold is reported and the bag starts empty.
        Assert.Contains(Logs.Entries, e => e.Type == LogType.Error && e.Message.Contains("Error while spawning item: Props/Unicorn", StringComparison.Ordinal));
        // DefaultInventory still lists the item as authored; only the running inventory is empty.
        Assert.Empty(bag.Inventory);
    }
}
