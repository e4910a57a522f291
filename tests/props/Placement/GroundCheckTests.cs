/*
 * Runs GroundCheckComponent against box colliders: a prop is set a little above a surface,
 * ungrounded and stepped for some frames, then its state and what its listeners heard are
 * compared. MakeGroundedProp gives the prop a plain and a levitated listener that write to one
 * shared log, so the order of calls across both can be checked. Each test ungrounds the prop,
 * through Lift or UnGround, before it expects a landing. The constructor's table reaches from x
 * 440 to 840, so the cases at x 1000 are clear of it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Placement;

/// <summary>The ground check looks down from a lifted prop's bottom edge every frame until it finds a surface within reach.</summary>
public sealed class GroundCheckTests : PropStage
{
    /// <summary>
    /// The table's box is centred at y 200 and is 10 high, so its top is 200 + 5; the peg shares
    /// both numbers and so this height.
    /// </summary>
    private const float TableTop = 205f;

    private sealed class Groundable : Component, IGroundable
    {
        /// <summary>
        /// Settable so that MakeGroundedProp can swap in the list that both listeners share.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnGrounded() => Log.Add("grounded");

        public void OnUngrounded() => Log.Add("ungrounded");
    }

    private sealed class LevitatedGroundable : Component, ILevitatedGroundable
    {
        public List<string> Log { get; set; } = new();

        public void OnGrounded() => Log.Add("levitated grounded");

        public void OnUngrounded() => Log.Add("levitated ungrounded");
    }

    public GroundCheckTests()
    {
        var table = new SceneObject("TableTop");
        table.Transform.Position = new Vector3(640f, 200f, 0f);
        table.AddComponent<BoxCollider>().Size = new Vector3(400f, 10f, 400f);
    }

    /// <summary>The prop's pivot is the bottom of its box (d = 0) and the reach is the default 5.</summary>
    [Theory]
    [InlineData(4.9f, 0f, true)]
    [InlineData(5.1f, 0f, false)]
    [InlineData(5.1f, 1f, true)]
    [InlineData(6.5f, 1f, false)]
    public void APropLandsOnlyWithinReach(float heightAboveTable, float extension, bool lands)
    {
        // The pivot is the box's bottom, so heightAboveTable is the gap the ray must cross: 5.1
        // misses with a reach of 5 but lands with 5 + 1, while 6.5 is beyond both.
        var (prop, ground, log) = MakeGroundedProp(new Vector3(640f, TableTop + heightAboveTable, 0f));
        ground.RaycastDistanceExtension = extension;

        Lift(ground);
        Step(3);

        Assert.Equal(lands, ground.IsGrounded);
        Assert.NotNull(prop);
        var told = extension > 0f ? "levitated grounded" : "grounded";
        // Three frames pass but one message is expected, so a landed prop must not be told again
        // on later frames.
        Assert.Equal(lands ? 1 : 0, log.Count(l => l == told));
    }

    /// <summary>
    /// Off the table, over a peg: a prop 20 wide whose edges both stand out past a narrower top still lands on it, and
    /// learns it stands on the terrain when the peg is tagged so; a thin peg between its middle and an edge holds no ray.
    /// </summary>
    [Theory]
    [InlineData(12f, 0f, true)]
    [InlineData(30f, 0f, true)]
    [InlineData(4f, 5f, false)]
    public void APropLandsOnATopNarrowerThanItselfUnderItsMiddle(float pegWidth, float pegOffset, bool lands)
    {
        // The prop spans x 990 to 1010. A 12 wide peg spans 994 to 1006, under the middle but
        // neither edge; 4 wide at offset 5 spans 1003 to 1007, missing the middle at 1000 and the
        // edge at 1010.
        var peg = new SceneObject("Peg");
        peg.Transform.Position = new Vector3(1000f + pegOffset, 200f, 0f);
        peg.AddComponent<BoxCollider>().Size = new Vector3(pegWidth, 10f, 40f);
        peg.AddComponent<Tagging.SceneObjectTags>().Add(PropTags.Terrain);
        var (_, ground, log) = MakeGroundedProp(new Vector3(1000f, TableTop + 1f, 0f));

        Lift(ground);
        Step(2);

        Assert.Equal(lands, ground.IsGrounded);
        Assert.Equal(lands, ground.IsOnMainTerrain);
        Assert.Equal(lands ? new[] { "ungrounded", "grounded" } : new[] { "ungrounded" }, log.Where(l => !l.StartsWith("levitated", StringComparison.Ordinal)));
    }

    [Fact]
    public void APropIsNotHeldUpByItsOwnPartsUnderItsMiddle()
    {
        var (prop, ground, _) = MakeGroundedProp(new Vector3(1000f, 600f, 0f));
        // The foot's top is at 600 - 2 + 0.5 = 598.5, well within reach of the pivot at 600, and
        // nothing else is near; a check that counted the prop's own children would land on it.
        var foot = new SceneObject("Foot");
        foot.Transform.SetParent(prop.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        foot.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);

        Lift(ground);
        Step(2);

        Assert.False(ground.IsGrounded);
    }

    [Fact]
    public void ALevitatingPropTellsOnlyItsLevitatedGroundables()
    {
        // A gap of 5.5 lies between the default reach of 5 and the extended 6, so this landing
        // depends on the extension.
        var (_, ground, log) = MakeGroundedProp(new Vector3(640f, TableTop + 5.5f, 0f));
        ground.RaycastDistanceExtension = 1f;

        Lift(ground);
        Step(2);

        Assert.Equal(new[] { "levitated ungrounded", "levitated grounded" }, log);
    }

    [Fact]
    public void AGroundDelayHoldsTheCheckBack()
    {
        var (_, ground, log) = MakeGroundedProp(new Vector3(640f, TableTop + 1f, 0f));

        ground.UnGround(0.5f);
        // Ten steps of 0.02 make 0.2 s, short of the 0.5 s delay although the table is in reach;
        // thirty more bring the total to 0.8 s.
        Step(10, 0.02);
        Assert.False(ground.IsGrounded);
        Step(30, 0.02);
        Assert.True(ground.IsGrounded);
        ground.UnGround(0.5f);
        // The second call finds the prop already ungrounded and must add no further message, hence
        // the single closing "ungrounded" below.
        ground.UnGround(0.5f);
        Assert.Equal(new[] { "ungrounded", "grounded", "ungrounded" }, log.Where(l => !l.StartsWith("levitated", StringComparison.Ordinal)));
    }

    [Fact]
    public void APropThatCannotBeDraggedIsNotTestedUnlessTold()
    {
        var (prop, ground, _) = MakeGroundedProp(new Vector3(640f, TableTop + 1f, 0f));
        // The gap is 1, so distance cannot be what keeps the prop ungrounded; the disabled drag
        // is, until SkipChecks leaves that test out.
        prop.GetCachedComponent<TouchInputComponent>()!.DisableDrag(handleCameraDrag: false, blockDragInteractions: false);

        ground.UnGround(0f);
        Step(3);
        Assert.False(ground.IsGrounded);
        ground.SkipChecks = SkippableCheck.Draggable;
        Step(1);
        Assert.True(ground.IsGrounded);
    }

    [Fact]
    public void DisablingTouchUntilGroundedWaitsForTheLanding()
    {
        var (prop, ground, _) = MakeGroundedProp(new Vector3(640f, TableTop + 50f, 0f));
        var handler = prop.GetCachedComponent<TouchInputComponent>()!.TouchHandler!;

        // Still grounded at this point, the prop has no landing to wait for, so the call leaves
        // touch on. Once it is ungrounded, the same call turns touch off.
        ground.DisableTouchUntilGrounded();
        Assert.True(handler.IsEnabled);
        ground.UnGround(0f);
        ground.DisableTouchUntilGrounded();
        Assert.False(handler.IsEnabled);
        prop.Transform.Position = new Vector3(640f, TableTop + 1f, 0f);
        Step(2);
        Assert.True(handler.IsEnabled);
    }

    /// <summary>
    /// Starts and ends a drag with one event, which ungrounds the prop as a real pick-up does but
    /// without moving it.
    /// </summary>
    private static void Lift(GroundCheckComponent ground)
    {
        var evt = new TouchEvent(0, Vector2.Zero, Vector2.Zero, 0f, 1, TouchPhase.Moved);
        ground.OnDragStarted(evt);
        ground.OnDragEnded(evt);
    }

    private (Prop Prop, GroundCheckComponent Ground, List<string> Log) MakeGroundedProp(Vector3 pivot)
    {
        var log = new List<string>();
        GroundCheckComponent? ground = null;
        var prop = MakeProp("Cup", pivot, 20f,
            root =>
            {
                // Raising the centre of the 20 high box by 10 puts its bottom on the pivot, which
                // lets the tests give heights as gaps.
                root.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 10f, 0f);
                ground = root.AddComponent<GroundCheckComponent>();
                ground.Collider = root.GetComponent<BoxCollider>();
                return ground;
            },
            root =>
            {
                var g = root.AddComponent<Groundable>();
                g.Log = log;
                return g;
            },
            root =>
            {
                var g = root.AddComponent<LevitatedGroundable>();
                g.Log = log;
                return g;
            });
        // Drops levitated messages logged while the prop was being built, so that a test can
        // compare the whole log. Plain messages are kept, and a stray one would fail the
        // comparisons.
        log.RemoveAll(l => l.StartsWith("levitated", StringComparison.Ordinal));
        return (prop, ground!, log);
    }
}
