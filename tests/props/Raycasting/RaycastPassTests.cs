/*
 * Drives a RaycastComponent through its drag phases with no real finger or ray. MakeRaycastProp
 * builds the held prop and hooks its two events to lists; a test then adds RaycastPass objects
 * with scripted sources and solvers, calls the phase methods directly and compares the solvers'
 * counters and the lists. A pass takes part in the phases named in its RaycastPassDragTypes, so a
 * test must list the phases it calls. xUnit makes a new instance for each test case, so the lists
 * start empty.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Raycasting;

/// <summary>The drag phases of the raycast behaviour against scripted sources and solvers.</summary>
public sealed class RaycastPassTests : PropStage
{
    /// <summary>
    /// One event serves all phases: the method that is called decides whether the drag starts,
    /// moves or ends, so starts and ends get TouchPhase.Moved as well.
    /// </summary>
    private static readonly TouchEvent s_finger = new(0, new Vector2(10f, 10f), Vector2.Zero, 0.016f, 1, TouchPhase.Moved);

    /// <summary>
    /// Gets one flag per start or move, while the drop reports to the other list: a start, two
    /// moves and an end give TTT here and a single T there.
    /// </summary>
    private readonly List<bool> _positionChanged = new();
    private readonly List<bool> _placed = new();

    /// <summary>
    /// Each step is a phase (S start, M move, E end) and the solvers that take the hit in it; counts are raycasts,
    /// enters, cancels and accepts per solver, then the steps' moved flags and the drop verdict.
    /// </summary>
    [Theory]
    [InlineData("one solver throughout", "A", "S:A M:A M:A E:A", "A r3 e1 c0 a1", "TTT", "T")]
    [InlineData("the winner changes from A to B", "A B", "S:A M:A M:B M:B E:B", "A r2 e1 c1 a0|B r2 e1 c0 a1", "TTTT", "T")]
    [InlineData("a winner that does not move stays out; the old one is cancelled", "A B-", "S:A M:B M:B E:B", "A r1 e1 c1 a0|B r2 e0 c0 a1", "TFF", "T")]
    [InlineData("a current solver that stays the winner but does not move stays current", "A", "S:A M:A- M:A E:A", "A r3 e1 c0 a1", "TFT", "T")]
    [InlineData("no winner at the drop cancels the current one", "A", "S:A M:A E:", "A r2 e1 c1 a0", "TT", "F")]
    [InlineData("a drop refused by its winner", "A!", "S:A E:A", "A r1 e1 c0 a1", "T", "F")]
    [InlineData("drag start never cancels; nothing found raises false", "A", "S: M: E:", "A r0 e0 c0 a0", "FF", "F")]
    [InlineData("an intermediate pass acts in every phase and the next pass decides; it is told when the drag is over", "A*|B", "S:AB M:AB E:AB", "A r3 e0 c1 a0|B r2 e1 c0 a1", "TT", "T")]
    [InlineData("an intermediate pass alone decides nothing", "A*|B", "S:A M:A E:A", "A r3 e0 c1 a0|B r0 e0 c0 a0", "FF", "F")]
    [InlineData("the first pass with a winner ends the search", "A|B", "S:AB M:B E:AB", "A r1 e1 c1 a1|B r1 e1 c1 a0", "TT", "T")]
    public void DragPhasesTellTheSolvers(string scenario, string passes, string steps, string expected, string moved, string placed)
    {
        // Solvers are kept by name across all passes, and active holds the names that take the hit
        // in the current step. The expected counts follow the order in which the passes text
        // mentions the solvers.
        var solvers = new Dictionary<string, ScriptedSolver>();
        var active = new HashSet<string>();
        var raycast = MakeRaycastProp(out var hit);
        foreach (var passText in passes.Split('|'))
        {
            var pass = new RaycastPass
            {
                IsIntermediatePass = passText.Contains('*'),
                RaycastPassDragTypes = { "OnDragStarted", "OnDragMoved", "OnDragEnded" },
                Handlers = new RaycastHandler?[] { SourceOf(hit) },
            };
            var list = new List<RaycastSolver?>();
            // The star belongs to the pass and is removed before the split; the other marks belong
            // to one solver. "A B-" becomes A, which moves the prop, and B, whose raycast returns
            // false.
            foreach (var token in passText.Replace("*", string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var name = token[..1];
                var solver = new ScriptedSolver(name) { RaycastResult = !token.Contains('-'), AcceptResult = !token.Contains('!') };
                // The set is read when the solver is asked, so refilling it between steps changes
                // who takes the hit without rewiring anything.
                solver.Takes = _ => active.Contains(solver.Name);
                solvers[name] = solver;
                list.Add(solver);
            }
            pass.Solvers = list.ToArray();
            raycast.RaycastPasses.Add(pass);
        }
        foreach (var step in steps.Split(' '))
        {
            // "M:A-" gives phase M and takers "A-": A takes the hit but reports no move. "E:"
            // leaves an empty string, so nobody takes it. Takers are read one character at a time,
            // so solver names must stay one letter long.
            var (phase, takers) = (step[0], step[2..]);
            var notMoving = takers.EndsWith('-');
            active.Clear();
            foreach (var c in takers.TrimEnd('-')) active.Add(c.ToString());
            // Worked out anew in every step so that a dash in one step does not last: "S:A M:A-
            // M:A" gives true, false, true. A dash in the passes text, such as "B-", holds for the
            // whole scenario.
            foreach (var s in solvers.Values) s.RaycastResult = !passes.Contains(s.Name + "-") && !(notMoving && active.Contains(s.Name));
            switch (phase)
            {
                case 'S': raycast.OnDragStarted(s_finger); break;
                case 'M': raycast.OnDragMoved(s_finger); break;
                default: raycast.OnDragEnded(s_finger); break;
            }
        }

        // The change from A to B reads "A r2 e1 c1 a0|B r2 e1 c0 a1 / TTTT / T": A answers the
        // start and one move, B the next two moves, and the drop counts as an accept, not as a
        // raycast.
        var actual = string.Join("|", solvers.Values.Select(s => $"{s.Name} {s.Counts}"))
            + " / " + string.Concat(_positionChanged.Select(b => b ? "T" : "F")) + " / " + string.Concat(_placed.Select(b => b ? "T" : "F"));
        Assert.True(actual == $"{expected} / {moved} / {placed}", $"{scenario}: got {actual}");
        // Every scenario finishes with an end, so these must hold whether the drop was accepted,
        // refused or had no winner.
        Assert.False(raycast.IsDragging);
        Assert.Null(raycast.CurrentSolver);
        Assert.Empty(OverlapDetector.DraggingColliders(Host.Engine));
    }

    /// <summary>
    /// Ray hits and what lies under the rest of the held prop as NAME:distance; solvers as NAME=takes (a trailing "+" for
    /// a solver offered what the held prop covers); the expected winner as SOLVER@HIT, or "-" for none.
    /// </summary>
    [Theory]
    [InlineData("the solvers' order decides, not the nearer collider", "Wall:5 Cheese:30", "", "A=Cheese B=Wall", "A@Cheese")]
    [InlineData("a prop under the held one's edge is found by a solver that engages props", "Wall:5", "Cheese:20", "A+=Cheese B=Wall", "A@Cheese")]
    [InlineData("a placing solver keeps to the ray", "Wall:5", "Cheese:20", "A=Cheese B=Wall", "B@Wall")]
    [InlineData("the ray's hits come before the covered ones", "Far:30", "Near:10", "A+=Near,Far", "A@Far")]
    [InlineData("nothing taken, no winner", "Wall:5", "Cheese:20", "A+=Plate", "-")]
    public void TheSolversInTheirOrderTakeTheHitsOfTheRayThenWhatTheHeldPropCovers(string scenario, string ray, string covered, string solvers, string expected)
    {
        var raycast = MakeRaycastProp(out _);
        var colliders = new Dictionary<string, Collider>();
        // The first mention of a name creates its collider and later ones return the same object,
        // so a name means one collider in both texts.
        Collider Named(string name) => colliders.TryGetValue(name, out var c) ? c : colliders[name] = Collider(name);
        var source = new ScriptedSource();
        // The same parsing fills both lists: "Cheese:30" becomes a hit on the collider named
        // Cheese at distance 30, and an empty text leaves its list empty.
        foreach (var (list, text) in new[] { (source.Hits, ray), (source.Covered, covered) })
        {
            foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                list.Add(ScriptedSource.HitOn(Named(parts[0]), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        var scripted = new List<ScriptedSolver>();
        foreach (var token in solvers.Split(' '))
        {
            // "A+=Near,Far" gives the name A and the takes Near and Far; cutting after the equals
            // sign keeps the plus out of them. They are compared with the name of the collider's
            // owner.
            var (name, takes) = (token[..1], token[(token.IndexOf('=') + 1)..].Split(','));
            scripted.Add(new ScriptedSolver(name) { TakesCovered = token.Contains("+="), Takes = h => takes.Contains(h.Collider!.Owner.Name) });
        }
        raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnDragStarted" },
            Handlers = new RaycastHandler?[] { source },
            Solvers = scripted.ToArray<RaycastSolver?>(),
        });

        // A start is enough to find the winner, and as no end follows, CurrentSolver still holds
        // it below. With "Wall:5 Cheese:30" and "A=Cheese B=Wall", A wins with the farther Cheese
        // because B's turn comes after A has seen both hits.
        raycast.OnDragStarted(s_finger);

        var winner = raycast.CurrentSolver as ScriptedSolver;
        Assert.True((winner is null ? "-" : $"{winner.Name}@{winner.Hit.Collider!.Owner.Name}") == expected,
            $"{scenario}: got {(winner is null ? "-" : $"{winner.Name}@{winner.Hit.Collider!.Owner.Name}")}");
    }

    [Fact]
    public void ABlockerEndsItsSourceAndTheNextSourceIsOffered()
    {
        var raycast = MakeRaycastProp(out var floor);
        var blocker = Collider("Blocker", withBlocker: true);
        var far = Collider("Far");
        // The far hit is listed ahead of the nearer blocker, and the solver would take it if
        // offered. The floor can win only if the blocker at 5 is reached first and stops this
        // source.
        var first = new ScriptedSource { Hits = { ScriptedSource.HitOn(far, 30f), ScriptedSource.HitOn(blocker, 5f) } };
        var second = new ScriptedSource { Hits = { ScriptedSource.HitOn(floor, 20f) } };
        var solver = new ScriptedSolver("A") { Takes = h => h.Collider != blocker };
        raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnDragStarted" },
            Handlers = new RaycastHandler?[] { first, second },
            Solvers = new RaycastSolver?[] { solver },
        });

        raycast.OnDragStarted(s_finger);

        Assert.Equal(floor, solver.Hit.Collider);
        Assert.Same(floor, Assert.Single(solver.Hits!).Collider);
        Assert.Equal(1, first.SetUps);
        // One test for the refused blocker and one for the floor; a third would mean that the
        // collider behind the blocker was offered too.
        Assert.Equal(2, solver.Tests);
    }

    [Fact]
    public void AHitOnThePropsOwnBlockerEndsTheWalkUnoffered()
    {
        var raycast = MakeRaycastProp(out var floor);
        raycast.Owner.AddComponent<RaycastBlocker>();
        var own = raycast.PropColliders[0];
        // This solver would take any hit, so zero tests below proves that neither the prop's own
        // collider at 1 nor the floor at 50 was offered. A blocker on another object, by contrast,
        // is offered before it ends its source.
        var solver = new ScriptedSolver("A") { Takes = _ => true };
        raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnDragStarted" },
            Handlers = new RaycastHandler?[] { new ScriptedSource { Hits = { ScriptedSource.HitOn(floor, 50f), ScriptedSource.HitOn(own, 1f) } } },
            Solvers = new RaycastSolver?[] { solver },
        });

        raycast.OnDragStarted(s_finger);

        Assert.Equal(0, solver.Tests);
        // Finding nothing still raises the event, once, with false.
        Assert.Equal(new[] { false }, _positionChanged);
    }

    [Fact]
    public void ARestingFingerRepeatsTheDragMoveOncePerFrame()
    {
        var raycast = MakeRaycastProp(out var hit);
        var solver = new ScriptedSolver("A") { Takes = _ => true };
        raycast.RaycastPasses.Add(new RaycastPass { RaycastPassDragTypes = { "OnDragStarted", "OnDragMoved" }, Handlers = new RaycastHandler?[] { SourceOf(hit) }, Solvers = new RaycastSolver?[] { solver } });

        raycast.OnDragStarted(s_finger);
        // No move is sent here; the component repeats it by itself. One raycast from the start and
        // one for each of three frames make four.
        Step(3);

        Assert.Equal(4, solver.Raycasts);
    }

    [Fact]
    public void TheOffsetLowersTheRootForStartAndEndButNotForMoves()
    {
        var raycast = MakeRaycastProp(out var hit);
        var heights = new List<float>();
        // Records the root's height at the moment the solver is asked, because the lowering is
        // undone again before the phase is over.
        var solver = new ScriptedSolver("A") { Takes = _ => { heights.Add(raycast.Owner.Transform.Position.Y); return true; } };
        // Stands second and does not win, since the first solver takes the hit; it is here to show
        // the offset it was given.
        var floorSolver = new PreSolver();
        raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnDragStarted", "OnDragMoved", "OnDragEnded" },
            Handlers = new RaycastHandler?[] { SourceOf(hit) },
            Solvers = new RaycastSolver?[] { solver, floorSolver },
        });
        var y = raycast.Owner.Transform.Position.Y;

        // Offsets add up: two calls of 2 make 4, so start and end are tested at y - 4 and the move
        // at y.
        raycast.AddOffset(new Vector3(0f, 2f, 0f));
        raycast.AddOffset(new Vector3(0f, 2f, 0f));
        raycast.OnDragStarted(s_finger);
        raycast.OnDragMoved(s_finger);
        raycast.OnDragEnded(s_finger);

        Assert.Equal(new Vector3(0f, 4f, 0f), floorSolver.Offset);
        Assert.Equal(new[] { y - 4f, y, y - 4f }, heights);
        Assert.Equal(y, raycast.Owner.Transform.Position.Y);
    }

    /// <summary>A solver that throws while the root is lowered by the offset leaves the prop where it was, not lowered.</summary>
    [Theory]
    [InlineData("OnDragStarted")]
    [InlineData("OnDragEnded")]
    public void ASolverThatThrowsLeavesThePropWhereItWas(string phase)
    {
        var raycast = MakeRaycastProp(out var hit);
        var throws = false;
        // The flag is read at each call, so the same solver can let a drag start and then fail
        // later in it.
        var solver = new ScriptedSolver("A") { Takes = _ => throws ? throw new InvalidOperationException("solver failed") : true };
        raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnDragStarted", "OnDragEnded" },
            Handlers = new RaycastHandler?[] { SourceOf(hit) },
            Solvers = new RaycastSolver?[] { solver },
        });
        raycast.AddOffset(new Vector3(0f, 3f, 0f));
        var before = raycast.Owner.Transform.Position;

        // An end needs a running drag, so this start has to succeed before the solver begins to
        // throw.
        if (phase == "OnDragEnded") raycast.OnDragStarted(s_finger);
        throws = true;
        // Assert.Throws wants this exact type, so the exception must leave the phase method
        // unwrapped, with the root already put back.
        Assert.Throws<InvalidOperationException>(() =>
        {
            if (phase == "OnDragStarted") raycast.OnDragStarted(s_finger);
            else raycast.OnDragEnded(s_finger);
        });

        Assert.Equal(before, raycast.Owner.Transform.Position);
    }

    [Fact]
    public void TheDropWithoutAFingerLeavesTheDragAlone()
    {
        var raycast = MakeRaycastProp(out var hit);
        var drag = new ScriptedSolver("A") { Takes = _ => true };
        var still = new ScriptedSolver("B") { Takes = _ => true };
        raycast.RaycastPasses.Add(new RaycastPass { RaycastPassDragTypes = { "OnDragStarted", "OnDragMoved" }, Handlers = new RaycastHandler?[] { SourceOf(hit) }, Solvers = new RaycastSolver?[] { drag } });
        raycast.RaycastPasses.Add(new RaycastPass { RaycastPassDragTypes = { "OnSimulateDragEnded" }, Handlers = new RaycastHandler?[] { SourceOf(hit) }, Solvers = new RaycastSolver?[] { still } });

        raycast.OnDragStarted(s_finger);
        // Uses the pass listed for OnSimulateDragEnded, so B decides this drop while A stays the
        // current solver of the drag.
        Assert.True(raycast.RaycastAtCurrentPosition());

        // The simulated drop clears the touch event but not the drag; the next move brings the
        // finger back.
        Assert.Null(raycast.TouchEvent);
        Assert.Same(drag, raycast.CurrentSolver);
        Assert.True(raycast.IsDragging);
        Assert.Equal("r0 e0 c0 a1", still.Counts);
        Assert.Empty(_placed);
        raycast.OnDragMoved(s_finger);
        Assert.Equal(s_finger, raycast.TouchEvent);
    }

    /// <summary>
    /// A drag end that reaches a switched-off behaviour still ends the drag, so the prop's colliders count again in
    /// overlap tests and a later re-enable does not steer the prop by a finger that has gone.
    /// </summary>
    [Fact]
    public void ADragEndOnASwitchedOffBehaviourStillEndsTheDrag()
    {
        var raycast = MakeRaycastProp(out var hit);
        var solver = new ScriptedSolver("A") { Takes = _ => true };
        raycast.RaycastPasses.Add(new RaycastPass { RaycastPassDragTypes = { "OnDragStarted", "OnDragMoved", "OnDragEnded" }, Handlers = new RaycastHandler?[] { SourceOf(hit) }, Solvers = new RaycastSolver?[] { solver } });

        raycast.OnDragStarted(s_finger);
        // Shows that the drag did register colliders; without it, the empty list at the end would
        // prove nothing.
        Assert.NotEmpty(OverlapDetector.DraggingColliders(Host.Engine));
        raycast.Enabled = false;
        raycast.OnDragEnded(s_finger);
        raycast.Enabled = true;
        // Frames must pass with the behaviour on again: a drag still alive would repeat its move
        // and push the raycast count above 1.
        Step(3);

        Assert.Empty(OverlapDetector.DraggingColliders(Host.Engine));
        Assert.False(raycast.IsDragging);
        Assert.Null(raycast.CurrentSolver);
        // Cancelled once and not accepted, although the pass names OnDragEnded: an end that
        // arrives while switched off is not a drop.
        Assert.Equal("r1 e1 c1 a0", solver.Counts);
        Assert.Empty(_placed);
    }

    [Fact]
    public void SwitchingTheBehaviourOffMidDragEndsTheDrag()
    {
        var raycast = MakeRaycastProp(out var hit);
        var solver = new ScriptedSolver("A") { Takes = _ => true };
        raycast.RaycastPasses.Add(new RaycastPass { RaycastPassDragTypes = { "OnDragStarted", "OnDragMoved" }, Handlers = new RaycastHandler?[] { SourceOf(hit) }, Solvers = new RaycastSolver?[] { solver } });

        raycast.OnDragStarted(s_finger);
        // No end is sent in this test, so switching off must itself cancel the current solver and
        // release the colliders.
        raycast.Enabled = false;
        raycast.Enabled = true;
        Step(3);

        Assert.Empty(OverlapDetector.DraggingColliders(Host.Engine));
        Assert.Equal("r1 e1 c1 a0", solver.Counts);
    }

    private RaycastComponent MakeRaycastProp(out Collider hit)
    {
        var prop = MakeProp("Dragged", new Vector3(300f, 300f, 0f), 20f, root => root.AddComponent<RaycastComponent>());
        var raycast = prop.GetCachedComponent<RaycastComponent>()!;
        raycast.PositionChanged += _positionChanged.Add;
        raycast.Placed += _placed.Add;
        hit = Collider("Floor");
        return raycast;
    }

    private static ScriptedSource SourceOf(Collider collider) => new() { Hits = { ScriptedSource.HitOn(collider, 10f) } };

    private static Collider Collider(string name, bool withBlocker = false)
    {
        var sceneObject = new SceneObject(name);
        // Well below the prop, which stands at height 300. The place does not matter to scripted
        // hits, which state their collider and distance themselves.
        sceneObject.Transform.Position = new Vector3(0f, -500f, 0f);
        if (withBlocker) sceneObject.AddComponent<RaycastBlocker>();
        return sceneObject.AddComponent<BoxCollider>();
    }
}
