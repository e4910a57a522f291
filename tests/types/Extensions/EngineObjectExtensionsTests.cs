/*
 * Exercises the extension helpers for scene objects, transforms, UI rects and meshes by building
 * small hierarchies and comparing results worked out by hand. xUnit makes a new instance of the
 * class for each test, so the headless host is created before a test body runs and disposed after
 * it, and no scene object carries over between tests. Objects are built inside the tests
 * themselves, with a small helper for parented ones.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

public sealed class EngineObjectExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void CompositeBoundsHoldOnlyWhatIsDrawn()
    {
        var owner = new SceneObject("box");
        // A cube of side 1 scaled by 2 reaches 1 unit to each side of its centre, so position 11
        // gives 10 to 12 on every axis.
        owner.Transform.Position = new Vector3(11, 11, 11);
        owner.Transform.LocalScale = new Vector3(2, 2, 2);
        owner.AddComponent<MeshRenderer>().Mesh = Mesh.Builtin(PrimitiveType.Cube);

        var bounds = owner.Transform.GetCompositeRendererBounds(false, false);

        Assert.Equal(new Vector3(10, 10, 10), bounds.Min);
        Assert.Equal(new Vector3(12, 12, 12), bounds.Max);
        var empty = new SceneObject("empty");
        empty.Transform.Position = new Vector3(3, 0, 0);
        // With nothing drawn, the result is a zero-sized box at the transform's own position. The
        // offset of 3 tells that apart from a box at the world origin.
        Assert.Equal(new Bounds(new Vector3(3, 0, 0), Vector3.Zero), empty.Transform.GetCompositeRendererBounds(true, true));
    }

    /// <summary>Anchors (minimum, maximum) of a child of a 400 × 200 parent; the size asked for is what it gets, anchors untouched.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f)]
    public void ASizeSetWithTheCurrentAnchorsIsTheSizeAskedFor(float minX, float minY, float maxX, float maxY)
    {
        var parent = SceneObject.CreateUI("Parent");
        var parentRect = (RectTransform)parent.Transform;
        // Equal anchors leave no stretch from whatever contains the parent, so its size is exactly
        // the SizeDelta of 400 × 200.
        parentRect.AnchorMin = parentRect.AnchorMax = Vector2.Zero;
        parentRect.Pivot = Vector2.Zero;
        parentRect.SizeDelta = new Vector2(400, 200);
        var rect = (RectTransform)SceneObject.CreateUI("Child", parent.Transform).Transform;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);

        // Where the anchors differ, their span already contributes size and the helper has to
        // offset it. Anchors 0 to 1 span 400 × 200, so 150 × 60 needs a delta of -250 × -140.
        rect.SetSizeWithCurrentAnchors(150f, 60f);

        Assert.Equal(new Vector2(150, 60), rect.CanvasRect.Size);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Throws<ArgumentNullException>("self", () => ((RectTransform)null!).SetSizeWithCurrentAnchors(1f, 1f));
    }

    [Fact]
    public void HierarchyHelpers()
    {
        var top = new SceneObject("Top");
        var child = Child("Child", top);
        var grandchild = Child("GrandCHILD", child);

        Assert.Equal("Child/GrandCHILD", grandchild.Transform.GetRelativePath(top.Transform));
        var found = new List<Transform>();
        // Matching is by substring, so "child" also hits "GrandCHILD" once case is ignored. Hits
        // are added to the caller's list, parent before descendant.
        top.Transform.FindChildrenByName(found, "child", ignoreCase: true);
        Assert.Equal(new[] { child.Transform, grandchild.Transform }, found);

        top.SetLayer(5, isRecursive: true);
        Assert.Equal(5, grandchild.Layer);
        // The first call adds the component and the second must hand back that same instance.
        Assert.Same(top.GetOrAddComponent<MeshFilter>(), top.GetOrAddComponent<MeshFilter>());
    }

    [Fact]
    public void NamesAndMeshes()
    {
        var clone = new SceneObject("Prop(Clone)(Clone)");
        // Repeated clone suffixes all go, not just the last.
        Assert.Equal("Prop", clone.GetNameWithoutClone());

        var mesh = new Mesh { Vertices = new[] { Vector3.Zero }, UV = new[] { new Vector2(0.25f, 0.5f) } };
        // Both channel bounds are inclusive, so 0 to 0 mirrors one channel: u becomes 1 - 0.25 =
        // 0.75 while v stays. The result is a separate mesh, as the source keeps its 0.25.
        var mirrored = mesh.MirrorU(0, 0);
        Assert.Equal(new Vector2(0.75f, 0.5f), mirrored.UV[0]);
        Assert.Equal(new Vector2(0.25f, 0.5f), mesh.UV[0]);
        Assert.Equal("endChannel", Assert.Throws<ArgumentOutOfRangeException>(() => mesh.MirrorU(3, 8)).ParamName);
        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => ((SceneObject)null!).GetNameWithoutClone()).ParamName);
        Assert.Equal("1.5", 1.5.ToStringInvariant());
    }
}
