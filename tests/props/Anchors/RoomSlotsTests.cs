using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Anchors;

/// <summary>The room's model of what sits where: one relation, changed by a few calls, each change heard in order.</summary>
public sealed class RoomSlotsTests : PropStage
{
    public static TheoryData<string[], string[], string?> Stories => new()
    {
        // steps; changes heard, in order; the child the plate holds after (every other child is in no slot)
        { new[] { "place Apple" }, new[] { "Placed Apple", "Arrived Apple" }, "Apple" },
        {
            // The held child has left, with its notifications, before the new one is placed.
            new[] { "place Apple", "place Pear" },
            new[] { "Placed Apple", "Arrived Apple", "Left Apple (had arrived)", "Placed Pear", "Arrived Pear" },
            "Pear"
        },
        { new[] { "place Apple", "release Apple" }, new[] { "Placed Apple", "Arrived Apple", "Left Apple (had arrived)" }, null },
        {
            // Let go of while still easing in: it left before arriving, and an arrival told afterwards is no change.
            new[] { "ease Plum", "release Plum", "arrive Plum" },
            new[] { "Placed Plum", "Left Plum (on its way)" },
            null
        },
        { new[] { "ease Plum", "step" }, new[] { "Placed Plum", "Arrived Plum" }, "Plum" },
        // A destroyed child leaves the model without a word; the child of a destroyed slot is let go of so too.
        { new[] { "place Apple", "destroy Apple" }, new[] { "Placed Apple", "Arrived Apple" }, null },
        { new[] { "place Apple", "destroy Plate" }, new[] { "Placed Apple", "Arrived Apple" }, null },
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void EachChangeOfWhatSitsWhereIsHeardOnceInOrderAndTheRelationIsHeldOnce(string[] steps, string[] heard, string? held)
    {
        // The slot holds its children on a hook of its own, so a child outlives the slot's prop.
        var hook = new SceneObject("Hook").Transform;
        hook.Position = new Vector3(300f, 400f, 0f);
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(s =>
        {
            s.CanReplaceChildAnchor = true;
            s.AnchorTransform = hook;
        }, "Fruit"));
        var props = new Dictionary<string, Prop>
        {
            ["Plate"] = plate,
            ["Apple"] = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child()).Tagged("Fruit"),
            ["Pear"] = MakeProp("Pear", new Vector3(800f, 300f, 0f), 50f, Child()).Tagged("Fruit"),
            ["Plum"] = MakeProp("Plum", new Vector3(1000f, 300f, 0f), 50f, root => root.AddComponent<PlacementComponent>(), Child()).Tagged("Fruit"),
        };
        var children = props.Where(p => p.Key != "Plate").ToDictionary(p => p.Key, p => p.Value.Child());
        var slot = plate.Slot();
        var slots = RoomSlots.In(Host.Engine);
        var log = new List<string>();
        var watched = new List<string>();
        slots.Changed += c => log.Add(Describe(c));
        using var watch = slots.Watch(slot, c => watched.Add(Describe(c)));

        foreach (var step in steps)
        {
            var (verb, name) = (step.Split(' ')[0], step.Split(' ').ElementAtOrDefault(1) ?? "");
            switch (verb)
            {
                case "place": slots.Place(children[name], slot, snap: true); break;
                case "ease": slots.Place(children[name], slot, snap: false); break;
                case "release": slots.Release(children[name], isDragging: false, atCurrentPosition: false, enablePhysics: true); break;
                case "arrive": slots.Arrived(children[name]); break;
                case "destroy": SceneObject.DestroyImmediate(props[name].Owner); break;
                case "step": for (var i = 0; i < 200 && children["Plum"].Anchoring != IAnchorAttacher.Status.FullyAnchored; i++) Step(1, 0.02); break;
            }
        }

        Assert.Equal(heard, log);
        Assert.Equal(heard, watched);
        Assert.Equal(held, (slots.ChildIn(slot) as Component)?.Owner.Name);
        foreach (var (name, child) in children.Where(c => !c.Value.IsDestroyed))
        {
            var expected = name == held ? slot : null;
            Assert.Same(expected, slots.SlotOf(child));
            Assert.Same(expected, child.Parent);
        }
        Assert.Equal(held is null ? 0 : 1, slots.Count);
    }

    private static string Describe(SlotChange change)
    {
        var name = ((Component)change.Child).Owner.Name;
        return change.Kind == SlotChangeKind.Left ? $"Left {name} ({(change.HadArrived ? "had arrived" : "on its way")})" : $"{change.Kind} {name}";
    }
}
