/*
 * Checks the order in which RenderOrder hands back renderers: sorting layer first, then sorting
 * order, then distance, with an enabled SortingGroup placed as one unit. The layer table is
 * static, so the constructor defines three layers before a test and Dispose empties the table
 * after it. Make builds a renderer on an object of its own, and Order sorts a set and returns the
 * owners' names, so tests compare plain name lists.
 */
using System.Numerics;

namespace Tovel.Engine.Tests;

public sealed class RenderOrderTests : EngineTest
{
    public RenderOrderTests() => SortingLayer.Define(new[] { "Back", "Default", "Front" });

    public override void Dispose()
    {
        SortingLayer.Define(Array.Empty<string>());
        base.Dispose();
    }

    private static MeshRenderer Make(string name, float z, int order = 0, string layer = "Default", Transform? parent = null)
    {
        var owner = new SceneObject(name);
        if (parent is not null) owner.Transform.SetParent(parent, false);
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Transform.Position = new Vector3(0f, 0f, z);
        renderer.SortingOrder = order;
        renderer.SortingLayerName = layer;
        return renderer;
    }

    private static List<string> Order(params Renderer[] renderers)
    {
        var order = new RenderOrder();
        // The identity matrix leaves positions unchanged, so distance is plain z here: 9 is
        // farther than 5 and is drawn sooner.
        foreach (var r in renderers) order.Add(r, Matrix4x4.Identity);
        order.Sort();
        return Enumerable.Range(0, order.Count).Select(i => order[i].Owner.Name).ToList();
    }

    [Fact]
    public void FartherThingsDrawFirstAndTiesKeepTheirOrder()
    {
        Assert.Equal(new[] { "far", "a", "b", "c", "near" }, Order(Make("a", 5f), Make("near", 1f), Make("b", 5f), Make("far", 9f), Make("c", 5f)));
    }

    [Fact]
    public void LayersThenOrdersWinOverDistance()
    {
        // Between the Back and Front renderers, the rest go by order: -1, 0, 5. The undefined
        // layer "Nowhere" ranks as Default, which puts "unknown" between "low" and "high".
        var order = Order(Make("front", 9f, layer: "Front"), Make("high", 9f, order: 5), Make("low", 1f, order: -1), Make("back", 1f, layer: "Back"), Make("unknown", 3f, layer: "Nowhere"));

        Assert.Equal(new[] { "back", "low", "unknown", "high", "front" }, order);
    }

    [Fact]
    public void AGroupIsMeasuredAtItsSortingOffset()
    {
        // Held at 9 but standing at 1: with the offset it counts as near and draws after the thing at 3.
        var group = new SceneObject("Group").AddComponent<SortingGroup>();
        group.Transform.Position = new Vector3(0f, 0f, 9f);
        var member = Make("member", 9f, parent: group.Transform);
        var middle = Make("middle", 3f);

        Assert.Equal(new[] { "member", "middle" }, Order(member, middle));
        group.SortingOffset = new Vector3(0f, 0f, -8f);
        Assert.Equal(new[] { "middle", "member" }, Order(member, middle));
    }

    [Fact]
    public void AGroupDrawsAsOneAtItsOwnOrderAndSortsItsMembersInside()
    {
        var group = new SceneObject("Group").AddComponent<SortingGroup>();
        group.SortingOrder = 1;
        var inner = Make("inner-top", 0f, order: 9, parent: group.Transform);
        var innerBottom = Make("inner-bottom", 0f, order: -9, parent: group.Transform);
        var middle = Make("middle", 0f, order: 5);
        var under = Make("under", 0f, order: 0);

        // The group takes the slot of its own order 1, after 0 and before 5. The members' 9 and -9
        // count only against each other.
        Assert.Equal(new[] { "under", "inner-bottom", "inner-top", "middle" }, Order(inner, middle, innerBottom, under));

        // With the group off, its members compete directly with the rest: -9, 0, 5, 9.
        group.Enabled = false;
        Assert.Equal(new[] { "inner-bottom", "under", "middle", "inner-top" }, Order(inner, middle, innerBottom, under));
    }
}
