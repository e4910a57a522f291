using System.Numerics;

namespace Tovel.Engine.Tests.Data;

public sealed class InstantiationTests : EngineTest
{
    private (SceneObject Root, SceneObject Child, Holder RootHolder, Holder ChildHolder) MakeOriginal()
    {
        var root = new SceneObject("original") { Layer = 3, Tag = "Toy" };
        root.Transform.Position = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var rootHolder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        var listener = child.AddComponent<Recorder>();
        listener.Label = "orig-child";
        rootHolder.Count = 5;
        rootHolder.Title = "box";
        rootHolder.Numbers.AddRange(new[] { 4, 5 });
        rootHolder.Target = child;
        rootHolder.TargetTransform = child.Transform;
        rootHolder.Partner = childHolder;
        rootHolder.Listener = listener;
        rootHolder.Shape = new Circle { Radius = 2 };
        childHolder.Partner = rootHolder;
        return (root, child, rootHolder, childHolder);
    }

    [Fact]
    public void ACopyHasTheSameValuesAndItsOwnInternalReferences()
    {
        var (root, child, rootHolder, _) = MakeOriginal();
        var outside = new SceneObject("outside");
        rootHolder.Target = outside;

        var copy = Instantiation.Instantiate(root);
        var copyChild = copy.Transform.Find("child")!.Owner;
        var h = copy.GetComponent<Holder>()!;
        var ch = copyChild.GetComponent<Holder>()!;

        Assert.Equal("original", copy.Name);
        Assert.Equal(3, copy.Layer);
        Assert.Equal("Toy", copy.Tag);
        Assert.Equal(5, h.Count);
        Assert.Equal("box", h.Title);
        Assert.Equal(new[] { 4, 5 }, h.Numbers);
        Assert.NotSame(rootHolder.Numbers, h.Numbers);
        Assert.NotSame(rootHolder.Shape, h.Shape);
        Assert.Equal(2f, Assert.IsType<Circle>(h.Shape).Radius);

        // Inside the copied hierarchy references move to the copies; outside ones stay.
        Assert.Same(outside, h.Target);
        Assert.Same(copyChild.Transform, h.TargetTransform);
        Assert.Same(ch, h.Partner);
        Assert.Same(h, ch.Partner);
        Assert.Same(copyChild.GetComponent<Recorder>(), h.Listener);
        Assert.NotSame(child, copyChild);
    }

    [Fact]
    public void ACopyKeepsTheWorldPlacementAndRunsItsOwnHooks()
    {
        var (root, _, _, _) = MakeOriginal();
        Journal.Clear();
        var copy = Instantiation.Instantiate(root);
        Near.Equal(root.Transform.Position, copy.Transform.Position);
        Near.Equal(root.Transform.Rotation, copy.Transform.Rotation);
        Near.Equal(new Vector3(1, 3, 3), copy.Transform.Find("child")!.Position);
        Assert.Equal(new[] { "orig-child.Awake", "orig-child.OnEnable" }, Journal.Entries);
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
    }

    [Fact]
    public void ACopyUnderAParentUsesTheOriginalLocalPlacement()
    {
        var (root, _, _, _) = MakeOriginal();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var copy = Instantiation.Instantiate(root, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Near.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void InactivePartsAndDisabledComponentsStayThatWayInTheCopy()
    {
        var (root, child, _, _) = MakeOriginal();
        child.GetComponent<Recorder>()!.Enabled = false;
        var copy = Instantiation.Instantiate(root);
        Assert.False(copy.Transform.Find("child")!.Owner.GetComponent<Recorder>()!.Enabled);

        child.SetActive(false);
        Journal.Clear();
        var second = Instantiation.Instantiate(root);
        Assert.False(second.Transform.Find("child")!.Owner.ActiveSelf);
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void CopyingAComponentGivesTheMatchingComponentOfTheCopy()
    {
        var (_, child, _, childHolder) = MakeOriginal();
        var copy = Instantiation.Instantiate(childHolder);
        Assert.NotSame(childHolder, copy);
        Assert.Equal("child", copy.Owner.Name);
        Assert.Null(copy.Owner.Transform.Parent);
        Assert.NotSame(child, copy.Owner);
    }

    [Fact]
    public void ADestroyedObjectCannotBeCopied()
    {
        var obj = new SceneObject("gone");
        SceneObject.DestroyImmediate(obj);
        Assert.Throws<ArgumentException>(() => Instantiation.Instantiate(obj));
    }
}
