/*
 * Tests the service that decides which surface holds a prop, the service that swaps renderers'
 * materials for copies, and the detector that finds overlapping colliders. The surface tests
 * mostly go through TestSurface, which hands stacking to the service and lists an object only when
 * the service agrees, so its lists show the service's decisions. Box, Cube and Renderer build the
 * scene objects on the test's own host, and the tests that query for overlaps step that host once
 * first, with the colliders already in place.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre.Tests.Services;

/// <summary>A surface for tests: its colliders are given, its stacking only records.</summary>
public sealed class TestSurface : IStackable
{
    public EDirection PushDirectionOnInvalidPlacement => EDirection.None;

    public EDirection PushDirectionOnValidPlacement => EDirection.Forward;

    public TestSurface(Collider surface, Collider? top = null)
    {
        SurfaceCollider = surface;
        TopCollider = top;
    }

    public List<IStackable> StackedStackables { get; } = new();

    public List<SceneObject> StackedObjects { get; } = new();

    public IStackable? ParentStackable { get; set; }

    public Collider? SurfaceCollider { get; }

    public Collider? TopCollider { get; }

    /// <summary>
    /// Must be set before Stack or Unstack is called, since both use it without a null check.
    /// </summary>
    public SurfaceStackableService? Service { get; set; }

    public bool CanStack(SceneObject sceneObject) => true;

    /// <summary>
    /// Lists the object only on a true answer. When the cup moves on to a second surface, the first
    /// one's list must empty too, although the tests never call Unstack themselves.
    /// </summary>
    public void Stack(SceneObject sceneObject)
    {
        if (Service!.TryAddPropToStackableSurface(sceneObject, this)) StackedObjects.Add(sceneObject);
    }

    public void Unstack(SceneObject sceneObject)
    {
        if (Service!.TryRemovePropFromStackableSurface(sceneObject, this)) StackedObjects.Remove(sceneObject);
    }
}

public sealed class PropServicesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the first two rows the tray is only 0.05 above the table, so the top colliders decide:
    /// 1.2 over 1.1 moves the cup, 1.1 under 1.2 leaves it. The last two rows have no top
    /// colliders, and the heights 1.5 and 0.5 against 1.0 settle it.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1.2f, 1.1f, true)]
    [InlineData(1.05f, 1.1f, 1.2f, false)]
    [InlineData(1.5f, null, null, true)]
    [InlineData(0.5f, null, null, false)]
    public void APropMovesOnlyToAHigherSurface(float trayTop, float? trayTopCollider, float? tableTopCollider, bool movesToTray)
    {
        var service = new SurfaceStackableService();
        var table = new TestSurface(Box("Table", 1.00f), tableTopCollider is { } t ? Box("Table top", t) : null) { Service = service };
        var tray = new TestSurface(Box("Tray", trayTop), trayTopCollider is { } r ? Box("Tray top", r) : null) { Service = service };
        var cup = new SceneObject("Cup");

        table.Stack(cup);
        tray.Stack(cup);

        Assert.Same(movesToTray ? tray : table, service.SurfaceOf(cup));
        Assert.Equal(movesToTray ? 0 : 1, table.StackedObjects.Count);
        Assert.Equal(movesToTray ? 1 : 0, tray.StackedObjects.Count);
    }

    /// <summary>
    /// Tops at 1.00 and 1.05 compare as 0, so neither surface outranks the other and the later call
    /// wins: the cup ends on the slightly lower table.
    /// </summary>
    [Fact]
    public void LevelSurfacesWithoutTopCollidersGoToWhicheverReportsLast()
    {
        var service = new SurfaceStackableService();
        var table = new TestSurface(Box("Table", 1.00f)) { Service = service };
        var tray = new TestSurface(Box("Tray", 1.05f)) { Service = service };
        var cup = new SceneObject("Cup");

        Assert.Equal(0, SurfaceStackableService.CompareSurfaces(tray, table));
        tray.Stack(cup);
        table.Stack(cup);

        Assert.Same(table, service.SurfaceOf(cup));
    }

    [Fact]
    public void ASurfacePropIsNeverLaidOnAnotherSurface()
    {
        var service = new SurfaceStackableService();
        var table = new TestSurface(Box("Table", 1f)) { Service = service };
        var trayObject = Box("Tray", 1.5f).Owner;
        trayObject.AddComponent<TestSurfaceComponent>();

        Assert.False(service.TryAddPropToStackableSurface(trayObject, table));
    }

    [Fact]
    public void PropsWithoutAnIdShareTheirCopiesValuesAndAGroupKeepsItsOwn()
    {
        var service = new MaterialsService();
        var shared = new Material("Standard");
        var a = Renderer("A", shared);
        var b = Renderer("B", shared);
        var character = Renderer("Character", shared);
        // Set before any copy exists: the service has to remember the value and give it to the
        // copy that Replace makes later.
        service.SetFloat("Unlit", "_Clip", 0.25f, null);

        service.Replace(new Renderer?[] { a, b }, "Unlit", null);
        service.Replace(character, "Unlit", "Character");
        service.SetFloat("Unlit", "_Clip", 0.5f, "Character");

        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal("Unlit", a.SharedMaterial!.Shader);
        Assert.Equal(0.25f, a.SharedMaterial.GetFloat("_Clip"));
        Assert.Equal(0.5f, character.SharedMaterial!.GetFloat("_Clip"));

        var copy = a.SharedMaterial;
        // Restoring a puts the shared material back but must not discard the copy, which b still
        // wears. The 0.75 set meanwhile has to be on that same copy when a gets it again.
        service.Restore(a, "Unlit", null);
        Assert.Same(shared, a.SharedMaterial);
        service.SetFloat("Unlit", "_Clip", 0.75f, null);
        service.Replace(a, "Unlit", null);
        Assert.Same(copy, a.SharedMaterial);
        Assert.Equal(0.75f, copy.GetFloat("_Clip"));

        service.Dispose();
        _host.Step(1);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void RestoringARendererThatWasNeverReplacedLeavesIt()
    {
        var service = new MaterialsService();
        var own = new Material("Standard");
        var renderer = Renderer("A", own);

        service.Restore(renderer, "Unlit", null);
        service.Restore((Renderer?)null, "Unlit", null);

        Assert.Same(own, renderer.SharedMaterial);
    }

    /// <summary>
    /// A unit cube reaches 0.5 from its centre, but the query box only 0.4975. At distance 1.0 the
    /// other cube begins at 0.5 and is missed; at 0.99 it begins at 0.49 and is hit.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.99f, true)]
    public void TouchingBoxesDoNotOverlapAndBoxesMovedIntoEachOtherDo(float distance, bool overlaps)
    {
        var a = Cube("A", Vector3.Zero);
        Cube("B", new Vector3(distance, 0f, 0f));
        _host.Step(1);

        Assert.Equal(overlaps, OverlapDetector.IsOverlapping(new Collider?[] { a }, Quaternion.Identity, Vector3.Zero, Physics.AllLayers, false, null, null));
    }

    /// <summary>
    /// Size 2 times scale 0.5 gives an edge of 1 and a half extent of 0.5, from which the margin
    /// takes 0.0025.
    /// </summary>
    [Fact]
    public void TheQueryBoxIsTheScaledSizeLessTheMargin()
    {
        var box = Cube("A", Vector3.Zero);
        box.Size = new Vector3(2f, 2f, 2f);
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        Assert.Equal(new Vector3(0.4975f), OverlapDetector.QueryHalfExtents(box));
    }

    [Fact]
    public void ADraggedPropAndTheTestedPropsOwnFamilyNeverCount()
    {
        var a = Cube("A", Vector3.Zero);
        var b = Cube("B", new Vector3(0.5f, 0f, 0f));
        var child = Cube("Child", new Vector3(0.2f, 0f, 0f));
        child.Transform.SetParent(a.Transform, worldPositionStays: true);
        _host.Step(1);
        var found = new List<Collider>();

        // b is entered twice but taken out once below and then counts again, so entries are not
        // counted per add. The null has to be tolerated.
        OverlapDetector.AddDraggingColliders(_host.Engine, new Collider?[] { b, b, null });
        try
        {
            // Both other cubes reach into a: b is passed over as dragged, the child because it
            // belongs to a.
            Assert.False(OverlapDetector.IsOverlapping(new Collider?[] { a }, Quaternion.Identity, Vector3.Zero, Physics.AllLayers, false, null, null));
        }
        finally
        {
            OverlapDetector.RemoveDraggingColliders(_host.Engine, new Collider?[] { b });
        }
        // An entry left in the list on purpose: only b may be in it afterwards, so old contents
        // must not survive the call.
        found.Add(a);
        OverlapDetector.GetOverlappingNonAlloc(found, Vector3.Zero, a, Quaternion.Identity, Physics.AllLayers, null, null);
        Assert.Equal(new Collider[] { b }, found);
    }

    /// <summary>
    /// The box is 0.1 high, so its centre lies 0.05 below the wanted top: a top of 1.05 puts it at
    /// 1.00.
    /// </summary>
    private static BoxCollider Box(string name, float top)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = new Vector3(0f, top - 0.05f, 0f);
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.1f, 1f);
        return box;
    }

    private static BoxCollider Cube(string name, Vector3 position)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        var box = holder.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        return box;
    }

    private static MeshRenderer Renderer(string name, Material material)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}

/// <summary>A surface on a prop's own object.</summary>
[DataName("TestSurfaceComponent")]
public sealed class TestSurfaceComponent : Component, IStackable
{
    public EDirection PushDirectionOnInvalidPlacement => EDirection.None;

    public EDirection PushDirectionOnValidPlacement => EDirection.Forward;

    public List<IStackable> StackedStackables { get; } = new();

    public List<SceneObject> StackedObjects { get; } = new();

    public IStackable? ParentStackable { get; set; }

    public Collider? SurfaceCollider => Owner.GetComponent<Collider>();

    public Collider? TopCollider => null;

    public bool CanStack(SceneObject sceneObject) => true;

    public void Stack(SceneObject sceneObject)
    {
    }

    public void Unstack(SceneObject sceneObject)
    {
    }
}
