/*
 * Checks what Instantiation.Instantiate carries over when it copies a live object: values,
 * placement, references, active state and hooks. Many tests start from MakeOriginal, a parent and
 * child whose components refer to each other, and change the part they are about before copying.
 * Recorder writes its hooks to the shared Journal, so a test that reads the Journal clears it
 * after the original is made and before the copy.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Data;

public sealed class InstantiationTests : EngineTest
{
    /// <summary>
    /// Builds references in both directions: the root's Holder points at the child's object,
    /// transform, Holder and Recorder, and the child's Holder points back. The child sits 1 above
    /// the root, on the axis the root is turned about, so the turn does not move it and its world
    /// position is (1, 3, 3).
    /// </summary>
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
        // Replaces one inner reference with an outer one, so that a single copy shows both rules
        // at work.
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
        // The list and the Shape record belong to one Holder each; were they shared, a change to
        // the copy would reach the original.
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
        // The label in these entries is itself a copied value, so the copy's Awake must have run
        // after its fields were filled. The original adds nothing, as its own hooks ran before the
        // Clear.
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
        // The root has no parent, so its local position is (1, 2, 3), and under a parent at 10
        // that becomes 10 + 1 = 11 on X.
        Near.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void ACopyOfAPartPutUnderAParentInWorldSpaceStandsWhereThePartStands()
    {
        var (root, child, _, _) = MakeOriginal();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // To stay at (1, 3, 3) with scale 1 below a parent at X 10 with scale 2, the copy needs
        // the local position (-4.5, 1.5, 1.5) and the local scale 0.5. The root's turn has to be
        // carried over too, since the new parent has none.
        var copy = Instantiation.Instantiate(child, parent.Transform, worldPositionStays: true);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Near.Equal(child.Transform.Position, copy.Transform.Position);
        Near.Equal(child.Transform.LossyScale, copy.Transform.LossyScale);
        Near.Equal(child.Transform.EulerAngles, copy.Transform.EulerAngles);
    }

    [Fact]
    public void InactivePartsAndDisabledComponentsStayThatWayInTheCopy()
    {
        var (root, child, _, _) = MakeOriginal();
        child.GetComponent<Recorder>()!.Enabled = false;
        var copy = Instantiation.Instantiate(root);
        Assert.False(copy.Transform.Find("child")!.Owner.GetComponent<Recorder>()!.Enabled);

        child.SetActive(false);
        // Drops what the first copy may have written, so that the empty Journal below speaks for
        // the second copy alone.
        Journal.Clear();
        var second = Instantiation.Instantiate(root);
        Assert.False(second.Transform.Find("child")!.Owner.ActiveSelf);
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void CopyingAComponentGivesTheMatchingComponentOfTheCopy()
    {
        var (_, child, _, childHolder) = MakeOriginal();
        // Given a component, Instantiate copies the object that owns it and returns the
        // counterpart. The child alone is copied here, so the new object has no parent although
        // the original has one.
        var copy = Instantiation.Instantiate(childHolder);
        Assert.NotSame(childHolder, copy);
        Assert.Equal("child", copy.Owner.Name);
        Assert.Null(copy.Owner.Transform.Parent);
        Assert.NotSame(child, copy.Owner);
    }

    [Fact]
    public void SharedAndCyclicRecordsKeepTheirShapeInTheCopy()
    {
        var (root, _, rootHolder, childHolder) = MakeOriginal();
        // Makes a ring, a to b and back to a, entered at a by the root's Holder and at b by the
        // child's. The copier has to remember which records it has already copied, across
        // components as well: otherwise the ring would never end, or the two Holders would get
        // separate rings.
        var a = new Node { Label = "a" };
        var b = new Node { Label = "b", Next = a };
        a.Next = b;
        rootHolder.Chain = a;
        childHolder.Chain = b;

        var copy = Instantiation.Instantiate(root);
        var chain = copy.GetComponent<Holder>()!.Chain!;
        Assert.NotSame(a, chain);
        Assert.Equal("a", chain.Label);
        Assert.Equal("b", chain.Next!.Label);
        Assert.Same(chain, chain.Next.Next);
        Assert.Same(chain.Next, copy.Transform.Find("child")!.Owner.GetComponent<Holder>()!.Chain);
    }

    [Fact]
    public void SettingsHeldInPropertiesAreCopiedToo()
    {
        var original = new SceneObject("camera");
        var camera = original.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 7.5f;
        camera.CullingMask = 1 << 5;
        var renderer = original.AddComponent<MeshRenderer>();
        var shared = new Material();
        renderer.SharedMaterial = shared;
        renderer.Mesh = Mesh.Builtin(PrimitiveType.Cube);
        renderer.SortingOrder = 4;
        var box = original.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.IsTrigger = true;

        var copy = Instantiation.Instantiate(original);
        var c = copy.GetComponent<Camera>()!;
        Assert.True(c.Orthographic);
        Assert.Equal(7.5f, c.OrthographicSize);
        Assert.Equal(1 << 5, c.CullingMask);
        var r = copy.GetComponent<MeshRenderer>()!;
        // Assets such as the shared material and the mesh are passed on by reference, while
        // Material must differ between the two renderers.
        Assert.Same(shared, r.SharedMaterial);
        Assert.Same(renderer.Mesh, r.Mesh);
        Assert.Equal(4, r.SortingOrder);
        Assert.NotSame(renderer.Material, r.Material);
        Assert.Equal(new Vector3(1, 2, 3), copy.GetComponent<BoxCollider>()!.Size);
        Assert.True(copy.GetComponent<BoxCollider>()!.IsTrigger);
        // Copying the settings is not enough: the new camera must also be known to the engine.
        Assert.Contains(c, Engine.Cameras);
    }

    [Fact]
    public void ADestroyedObjectCannotBeCopied()
    {
        var obj = new SceneObject("gone");
        // Destroys at once, so the object is already gone when the copy is asked for.
        SceneObject.DestroyImmediate(obj);
        Assert.Throws<ArgumentException>(() => Instantiation.Instantiate(obj));
    }
}
