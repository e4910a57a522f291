/*
 * Covers the solvers that decide what a dragged prop does with its target: anchoring to a slot,
 * combining with another prop, or stacking on a surface. The tests feed scripted hits straight to
 * a solver in place of a real raycast, then call the hover, trial and drop methods in the order a
 * drag would. Stub slots and combinables write to one shared list, so a test can check both which
 * calls came and in what order. Hovering or trying a drop must not carry it out; only
 * AcceptRaycast does.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Solvers;

/// <summary>The solvers that make a dragged prop interact with what it is over.</summary>
public sealed class InteractionSolverTests : PropStage
{
    private readonly List<string> _log = new();

    [Fact]
    public void SolversLeftWithoutAnOwnerActForThePropTheySitOn()
    {
        var anchor = new AnchorSolver();
        var combination = new CombinationSolver();
        // Neither solver is given an owner. Being placed in a raycast pass on the prop is enough
        // for each to find its own, the anchor solver the object and the combination solver the
        // combinable on it.
        var dragged = MakeProp("Apple", new Vector3(100f, 100f, 0f), 20f,
            root => root.AddComponent<StubCombinable>(),
            root =>
            {
                var raycast = root.AddComponent<RaycastComponent>();
                raycast.RaycastPasses.Add(new RaycastPass { Solvers = [anchor, combination] });
                return raycast;
            });

        Assert.Same(dragged.Owner, anchor.RootSceneObject);
        Assert.Same(dragged.Owner.GetComponent<StubCombinable>(), combination.SelfCombinable);
    }

    [Fact]
    public void OfTwoSlotsOfAGroupOnTheRayTheLaterOneWins()
    {
        var dragged = MakeProp("Apple", new Vector3(100f, 100f, 0f), 20f, root => root.AddComponent<StubAttacher>());
        var (a, aCollider) = Slot("PlateA", 10f);
        var (b, bCollider) = Slot("PlateB", 20f);
        // Both slots share one list, and its order is what "later" refers to along with the order
        // of the hits.
        a.Group = b.Group = new List<IAnchorReceiver> { a, b };
        var solver = new AnchorSolver { RootSceneObject = dragged.Owner };
        var hits = new[] { ScriptedSource.HitOn(aCollider, 1f), ScriptedSource.HitOn(bCollider, 2f) };
        // The current hit is the nearer slot A, yet B is chosen, so the solver must look through
        // all hits and not just this one.
        solver.Hit = hits[0];
        solver.Hits = hits;

        Assert.True(solver.OnRaycast(dragged.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
        Assert.Same(b, solver.RaycastedAnchor);
        // A trial says yes but leaves the log empty; the anchoring appears only after
        // AcceptRaycast, which also clears the chosen slot.
        Assert.True(solver.WouldAccept(dragged.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
        Assert.Empty(_log);
        Assert.True(solver.AcceptRaycast(dragged.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
        Assert.Equal(new[] { "anchor PlateB" }, _log);
        Assert.Null(solver.RaycastedAnchor);
    }

    [Fact]
    public void TheSlotChosenWhileDraggingTakesTheDrop()
    {
        var dragged = MakeProp("Apple", new Vector3(100f, 100f, 0f), 20f, root => root.AddComponent<StubAttacher>());
        var (a, aCollider) = Slot("PlateA", 10f);
        var (_, bCollider) = Slot("PlateB", 20f);
        var solver = new AnchorSolver { RootSceneObject = dragged.Owner, Hit = ScriptedSource.HitOn(aCollider, 1f) };

        solver.OnRaycast(dragged.Owner, Array.Empty<Collider>(), Array.Empty<Collider>());
        // The hit moves to PlateB with no new OnRaycast, so the choice made during the drag still
        // points at PlateA. The drop must follow that choice and not the latest hit.
        solver.Hit = ScriptedSource.HitOn(bCollider, 1f);
        solver.AcceptRaycast(dragged.Owner, Array.Empty<Collider>(), Array.Empty<Collider>());

        Assert.Equal(new[] { "anchor PlateA" }, _log);
        Assert.NotNull(a);
    }

    [Fact]
    public void AnInvalidSlotIsNeverChosen()
    {
        var dragged = MakeProp("Apple", new Vector3(100f, 100f, 0f), 20f, root => root.AddComponent<StubAttacher>());
        var (slot, collider) = Slot("Plate", 10f);
        // Validity is the only thing changed from a usable slot, and it already fails in
        // IsCompatible, before any slot is chosen.
        slot.Valid = false;
        var solver = new AnchorSolver { RootSceneObject = dragged.Owner };

        Assert.False(solver.IsCompatible(ScriptedSource.HitOn(collider, 1f), Array.Empty<RaycastHit>()));
    }

    [Fact]
    public void PassingFromOneTargetToAnotherEndsTheFirstHoverBeforeTheSecondStarts()
    {
        var (self, _) = Combinable("D", 300f);
        var (t1, c1) = Combinable("T1", 400f);
        var (t2, c2) = Combinable("T2", 500f);
        var solver = new CombinationSolver { SelfCombinable = self };

        // For this solver the hover starts in IsCompatible itself, without an OnRaycast call.
        Assert.True(solver.IsCompatible(ScriptedSource.HitOn(c1, 1f), Array.Empty<RaycastHit>()));
        Assert.True(solver.IsCompatible(ScriptedSource.HitOn(c2, 1f), Array.Empty<RaycastHit>()));

        // The first target is fully left before the second is entered. On entry the dragged prop
        // is told first and then the target; on leaving it is the other way round.
        Assert.Equal(new[] { "D.OnDragOver(T1)", "T1.HoverEnter(D)", "T1.HoverExit(D)", "D.OnDragAway(T1)", "D.OnDragOver(T2)", "T2.HoverEnter(D)" }, _log);
        _log.Clear();
        // Asking whether the drop would work must leave no trace in the log.
        Assert.True(solver.WouldAccept(self.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
        Assert.Empty(_log);
        Assert.True(solver.AcceptRaycast(self.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
        // The drop combines first and then ends the target's hover. No OnDragAway follows, unlike
        // when the prop moves off a target.
        Assert.Equal(new[] { "D.Combine(T2)", "T2.HoverExit(D)" }, _log);
        Assert.NotNull(t1);
        Assert.NotNull(t2);
    }

    [Fact]
    public void ARefusedCombinationRefusesTheDrop()
    {
        var (self, _) = Combinable("D", 300f);
        var (_, c1) = Combinable("T1", 400f);
        // Only the combining itself is refused, so the false result must come back through
        // AcceptRaycast.
        self.Combines = false;
        var solver = new CombinationSolver { SelfCombinable = self };

        solver.IsCompatible(ScriptedSource.HitOn(c1, 1f), Array.Empty<RaycastHit>());

        Assert.False(solver.AcceptRaycast(self.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
    }

    [Fact]
    public void AHitBesideATargetsOverrideColliderIsRefusedAndTheHoverEndsWhenTheSolverStopsWinning()
    {
        var (self, _) = Combinable("D", 300f);
        var (t1, c1) = Combinable("T1", 400f);
        var (t2, c2) = Combinable("T2", 500f);
        var extra = t2.Owner.AddComponent<SphereCollider>();
        // Once an override collider is set, a hit on the target's ordinary box no longer counts,
        // even though it belongs to the same object.
        t2.OverrideCollider = extra;
        var solver = new CombinationSolver { SelfCombinable = self };

        solver.IsCompatible(ScriptedSource.HitOn(c1, 1f), Array.Empty<RaycastHit>());
        // The raycaster offers many hits a step: one that is no target leaves the running hover alone.
        Assert.False(solver.IsCompatible(ScriptedSource.HitOn(c2, 1f), Array.Empty<RaycastHit>()));
        Assert.Equal(new[] { "D.OnDragOver(T1)", "T1.HoverEnter(D)" }, _log);
        // Cancelling ends the hover that the refused hit had left running, with the same two calls
        // as moving away.
        solver.OnRaycastCancel(self.Owner);

        Assert.Equal(new[] { "D.OnDragOver(T1)", "T1.HoverEnter(D)", "T1.HoverExit(D)", "D.OnDragAway(T1)" }, _log);
        Assert.NotNull(t1);
    }

    [Fact]
    public void AStackRefusedByItsSurfaceSendsTheNextSearchItsWay()
    {
        var dragged = MakeProp("Cup", new Vector3(300f, 300f, 0f), 20f, root => root.AddComponent<PlacementComponent>());
        var surface = new SceneObject("Shelf");
        surface.Transform.Position = new Vector3(300f, 200f, 0f);
        var collider = surface.AddComponent<BoxCollider>();
        surface.AddComponent<Shelf>();
        var solver = new StackableSolver(0) { Hit = ScriptedSource.HitOn(collider, 1f) };

        // The surface refuses the cup, so the drop fails, but it still leaves a direction on the
        // cup's PlacementComponent.
        Assert.False(solver.AcceptRaycast(dragged.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));

        Assert.Equal(EDirection.Left, dragged.GetCachedComponent<PlacementComponent>()!.NextDirectionCheck);
    }

    private sealed class Shelf : Component, IStackable
    {
        /// <summary>
        /// The two push directions differ on purpose of the check: Left can only have come from the
        /// refused placement.
        /// </summary>
        public EDirection PushDirectionOnValidPlacement => EDirection.Right;

        public EDirection PushDirectionOnInvalidPlacement => EDirection.Left;

        public List<IStackable> StackedStackables { get; } = new();

        public List<SceneObject> StackedObjects { get; } = new();

        public IStackable? ParentStackable { get; set; }

        public Collider? SurfaceCollider => null;

        public Collider? TopCollider => null;

        /// <summary>
        /// Refuses all objects, which forces the solver down its refusal path.
        /// </summary>
        public bool CanStack(SceneObject sceneObject) => false;

        public void Stack(SceneObject sceneObject)
        {
        }

        public void Unstack(SceneObject sceneObject)
        {
        }
    }

    /// <summary>
    /// Returns the collider beside the slot because the scripted hits are made from colliders. The
    /// slot logs to the shared list.
    /// </summary>
    private (StubSlot Slot, Collider Collider) Slot(string name, float x)
    {
        var plate = new SceneObject(name);
        plate.Transform.Position = new Vector3(x, 0f, 0f);
        var collider = plate.AddComponent<BoxCollider>();
        var slot = plate.AddComponent<StubSlot>();
        slot.Log = _log;
        return (slot, collider);
    }

    /// <summary>
    /// The combinable is created inside the MakeProp callback and captured from there, so it is set
    /// only because MakeProp runs the callback before returning. The label is what appears in the
    /// log entries, as in "T1.HoverEnter(D)".
    /// </summary>
    private (StubCombinable Combinable, Collider Collider) Combinable(string label, float x)
    {
        StubCombinable? combinable = null;
        var prop = MakeProp(label, new Vector3(x, 300f, 0f), 20f, root =>
        {
            combinable = root.AddComponent<StubCombinable>();
            combinable.Label = label;
            combinable.Log = _log;
            return combinable;
        });
        return (combinable!, prop.Owner.GetComponent<BoxCollider>()!);
    }
}
