/*
 * Tests how a HoverSolver pairs the transmitters of a held prop with the receivers of the prop
 * under it, keeps those pairs between frames and ends them. A test calls IsCompatible with a hit
 * and then OnRaycast, the two steps that make up one frame here. Stub receivers and transmitters
 * write their callbacks to string lists, and sharing one list makes the order between the two
 * sides visible. The HoverOver helper runs the first frame, so tests that use it start with a
 * hover already under way.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Solvers;

/// <summary>Hovering between a held prop's transmitters and the receivers of the prop under it.</summary>
public sealed class HoverSolverTests : PropStage
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Each receiver can be given its own list, which lets a test tell apart two receivers on one
    /// prop.
    /// </summary>
    private sealed class Receiver : Component, IHoverableReceiver
    {
        public List<string> Log { get; set; } = new();

        public Collider? OverrideCollider => null;

        public void OnHoveredStarted(IProp transmitter) => Log.Add("receiver started");

        public void OnHoveredEnded(IProp transmitter) => Log.Add("receiver ended");
    }

    private sealed class Transmitter : Component, IHoverableTransmitter
    {
        public List<string> Log { get; set; } = new();

        public void OnHoveredStarted(IProp raycastedProp) => Log.Add("transmitter started");

        public void OnHoveredEnded() => Log.Add("transmitter ended");

        /// <summary>
        /// Accepts any prop, so pairing in these tests is not limited by the transmitter's own
        /// choice.
        /// </summary>
        public bool IsValid(IProp prop) => true;
    }

    [Fact]
    public void HoveringEndsAtTheFourthFailedTestOfAThreeHitRay()
    {
        var (held, solver) = HoverOver(new Vector3(640f, 300f, 0f));
        var nothing = new SceneObject("Nothing").AddComponent<BoxCollider>();
        // The same unrelated collider is repeated three times, which sets the length of the ray
        // that failures are measured against.
        var hits = Enumerable.Repeat(ScriptedSource.HitOn(nothing, 1f), 3).ToArray();
        // HoverOver has already logged the two starts; clearing them leaves only what the failed
        // tests cause.
        _log.Clear();

        // Three failures are one whole pass over the three hits and must not end the hover,
        // because a target may lie among any of them. The fourth goes beyond one pass and ends it,
        // receiver first.
        for (var i = 0; i < 3; i++) Assert.False(solver.IsCompatible(hits[0], hits));
        Assert.Empty(_log);
        solver.IsCompatible(hits[0], hits);

        Assert.Equal(new[] { "receiver ended", "transmitter ended" }, _log);
        Assert.Empty(solver.Pairs);
        Assert.NotNull(held);
    }

    [Fact]
    public void AHeldPropBehindTheContactComesForwardAndRisesWithTheTilt()
    {
        // The box is 100 deep and centred at z 52, so its front face is at z 2, two units behind
        // the contact at z 0.
        var (held, solver) = HoverOver(new Vector3(640f, 300f, 52f), move: true);

        var p = held.Transform.Position;
        Assert.Equal(640f, p.X, 1e-3f);
        // Coming forward by 2, from z 52 to 50, lifts the prop by 2 times the camera's slope; x is
        // unchanged.
        Assert.Equal(300f + 2f * AngledCamera.Slope, p.Y, 1e-4f);
        Assert.Equal(50f, p.Z, 1e-3f);
        Assert.Single(solver.Pairs);
    }

    [Fact]
    public void ReceiversOnTwoObjectsOfTheHoveredPropKeepTheirPairingsFromFrameToFrameUntilAnotherPropIsHovered()
    {
        // The inner function is invoked on the spot, so the callback returns the transmitter and
        // not a function.
        var held = MakeProp("Held", new Vector3(640f, 300f, 0f), 100f, root => new Func<Transmitter>(() =>
        {
            var t = root.AddComponent<Transmitter>();
            t.Log = _log;
            return t;
        })());
        Receiver Add(SceneObject on, string name)
        {
            var r = on.AddComponent<Receiver>();
            r.Log = new List<string>();
            // The name goes in as the first entry, so a failed comparison shows whose log it is.
            r.Log.Add(name);
            return r;
        }
        Receiver? face = null;
        var hovered = MakeProp("Hovered", new Vector3(640f, 300f, 50f), 100f,
            root => Add(root, "body"),
            root =>
            {
                // This receiver sits on a child object, so the solver has to look beyond the
                // object that holds the hit collider.
                var child = new SceneObject("Face");
                child.Transform.SetParent(root.Transform, false);
                return face = Add(child, "face");
            });
        var other = MakeProp("Other", new Vector3(900f, 300f, 50f), 100f, root => Add(root, "other"));
        var hit = ScriptedSource.HitOn(hovered.Owner.GetComponent<BoxCollider>()!, 1f, new Vector3(640f, 300f, 0f));
        var solver = new HoverSolver { HoverCollider = held.Owner.GetComponent<BoxCollider>(), Hit = hit };

        // Three frames over the same prop must give one start per receiver; pairs rebuilt each
        // frame would log more.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.True(solver.IsCompatible(hit, new[] { hit }));
            solver.OnRaycast(held.Owner, Array.Empty<Collider>(), Array.Empty<Collider>());
        }

        // One transmitter and two receivers make two pairs.
        Assert.Equal(2, solver.Pairs.Count);
        Assert.Equal(new[] { "face", "receiver started" }, face!.Log);
        var body = hovered.GetCachedComponents<Receiver>().First(r => r != face);
        Assert.Equal(new[] { "body", "receiver started" }, body.Log);

        // Over another prop, the first one's pairings end as the new one's receiver starts.
        var next = ScriptedSource.HitOn(other.Owner.GetComponent<BoxCollider>()!, 1f, new Vector3(900f, 300f, 0f));
        solver.Hit = next;
        Assert.True(solver.IsCompatible(next, new[] { next }));
        solver.OnRaycast(held.Owner, Array.Empty<Collider>(), Array.Empty<Collider>());
        Assert.Equal(new[] { "face", "receiver started", "receiver ended" }, face.Log);
        Assert.Equal(new[] { "body", "receiver started", "receiver ended" }, body.Log);
        // Both old pairs are gone, and the other prop's single receiver leaves one.
        Assert.Single(solver.Pairs);
    }

    /// <summary>A held 100-unit box whose front face is 2 behind a hit at z 0 on a hovered prop with a receiver.</summary>
    private (Prop Held, HoverSolver Solver) HoverOver(Vector3 heldAt, bool move = false)
    {
        // The transmitter and receiver share _log, so the order in which they are told can be
        // compared.
        var held = MakeProp("Held", heldAt, 100f, root =>
        {
            var t = root.AddComponent<Transmitter>();
            t.Log = _log;
            return t;
        });
        var hovered = MakeProp("Hovered", new Vector3(640f, 300f, 50f), 100f, root =>
        {
            var r = root.AddComponent<Receiver>();
            r.Log = _log;
            return r;
        });
        var collider = hovered.Owner.GetComponent<BoxCollider>()!;
        var hit = ScriptedSource.HitOn(collider, 1f, new Vector3(640f, 300f, 0f));
        var solver = new HoverSolver { HoverCollider = held.Owner.GetComponent<BoxCollider>(), MoveSceneObjectPosition = move, Hit = hit };
        // The solver is asked about the hit before OnRaycast acts on it. Both results are
        // asserted, so a broken setup fails here and not in the test's own checks.
        Assert.True(solver.IsCompatible(hit, new[] { hit }));
        Assert.True(solver.OnRaycast(held.Owner, Array.Empty<Collider>(), Array.Empty<Collider>()));
        return (held, solver);
    }
}
