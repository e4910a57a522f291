/*
 * Steps the physics world and checks which enter, stay and exit calls a trigger collider causes on
 * its own object and on the one it meets. Tests place boxes and bodies with the shared fixtures,
 * add a PhysicsHookRecorder before the steps it must hear, then compare its lists: Changes as an
 * exact sequence, Events for single entries that may include stays. Several wait for bodies to
 * fall asleep first, since a sleeping pair must still be noticed when something else changes. The
 * tests with a part on a kinematic parent also check raycasts, allocation and which Jitter shape
 * the collider keeps.
 */
using System.Numerics;
using Tovel.Engine.Jitter.Testing;
using static Tovel.Engine.Jitter.Testing.PhysicsFixtures;

namespace Tovel.Engine.Jitter.Tests;

public sealed class TriggerTests : PhysicsTest
{
    /// <summary>
    /// The zone spans x -1 to 1 and the cart is 0.5 wide, so they overlap only while the cart's
    /// centre is within 1.25 of the middle. Sixty moves of 0.1 carry it from -3 to 3, in at one
    /// side and out at the other.
    /// </summary>
    [Fact]
    public void AColliderMovedThroughATriggerEntersOnceAndLeavesOnce()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        var cart = Body("Cart", new Vector3(-3f, 0f, 0f), new Vector3(0.5f), kinematic: true);
        var cartHooks = cart.Owner.AddComponent<PhysicsHookRecorder>();

        for (var i = 0; i < 60; i++)
        {
            cart.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Step();
        }

        Assert.Equal(new[] { "TriggerEnter:Cart", "TriggerExit:Cart" }, zoneHooks.Changes);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, cartHooks.Changes);
        // Stays are looked for in Events, because the exact comparisons with Changes above hold
        // only if stays are left out of that list.
        Assert.Contains("TriggerStay:Cart", zoneHooks.Events);
        Assert.DoesNotContain(zoneHooks.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
    }

    [Fact]
    public void ABodyFallsThroughATriggerOntoTheFloor()
    {
        // The zone fills heights 2.5 to 3.5. The crate drops from 6 and must rest with its centre
        // at 0.5, wholly below the zone, so the trigger may neither hold it up nor keep it as
        // inside.
        Floor();
        var zone = Box("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        var crate = Body("Crate", new Vector3(0f, 6f, 0f));

        Step(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(new[] { "TriggerEnter:Crate", "TriggerExit:Crate" }, zoneHooks.Changes);
    }

    [Fact]
    public void ABodyAsleepInsideATriggerStaysInside()
    {
        Floor();
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        // Starts just above its resting height of 0.5, so it settles within the zone. The 30 steps
        // after it falls asleep would bring out a false exit if sleep ended the overlap.
        var crate = Body("Crate", new Vector3(0f, 0.55f, 0f));

        Assert.True(Host.StepUntil(() => crate.IsSleeping, 1200));
        Step(30);

        Assert.Equal(new[] { "TriggerEnter:Crate" }, zoneHooks.Changes);
    }

    [Fact]
    public void TwoStandingCollidersReportNothing()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        // Made with Box rather than Body, like the zone. The two overlap at the origin, yet not
        // even a stay may be recorded.
        Box("Table", Vector3.Zero);

        Step(10);

        Assert.Empty(zoneHooks.Events);
    }

    [Fact]
    public void AColliderSwitchedOffInsideATriggerLeavesIt()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        var cart = Body("Cart", Vector3.Zero, new Vector3(0.5f), kinematic: true);
        Step(3);

        // The cart never moves, so the exit can come only from switching its collider off. The
        // steps before this let the enter be reported first.
        cart.Owner.GetComponent<BoxCollider>()!.Enabled = false;
        Step(3);

        Assert.Equal(new[] { "TriggerEnter:Cart", "TriggerExit:Cart" }, zoneHooks.Changes);
    }

    [Fact]
    public void ASolidColliderMadeATriggerStopsPushing()
    {
        Floor();
        var crate = Body("Crate", new Vector3(0f, 3f, 0f));
        // Changed before the first step, so the crate never meets the floor as a solid. A solid
        // one would rest at 0.5; a height below -1 shows it went through.
        crate.Owner.GetComponent<BoxCollider>()!.IsTrigger = true;

        Step(90);

        Assert.True(crate.Transform.Position.Y < -1f, $"the crate is at {crate.Transform.Position}");
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // Shares its object with the recorder: the exception must neither keep the recorder from
        // hearing the enter nor escape from Step, and its text must turn up in Errors.
        zone.Owner.AddComponent<Throwing>();
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        Body("Cart", Vector3.Zero, new Vector3(0.5f), kinematic: true);

        Step(3);

        Assert.Contains("TriggerEnter:Cart", zoneHooks.Events);
        Assert.Contains(Errors, e => e.Contains("enter broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AHookMayTurnOffTheColliderThatEntered()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.Owner.AddComponent<Swallowing>();
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        var first = Body("First", Vector3.Zero, new Vector3(0.5f), kinematic: true);
        // Overlaps the zone together with First, so there is another enter to deliver while
        // Swallowing is switching colliders off. First must still get its exit, although its
        // collider is disabled by then.
        Body("Second", new Vector3(0.2f, 0f, 0f), new Vector3(0.5f), kinematic: true);

        Step(3);

        Assert.Empty(Errors);
        Assert.False(first.Owner.GetComponent<BoxCollider>()!.Enabled);
        Assert.Contains("TriggerExit:First", zoneHooks.Events);
    }

    [Fact]
    public void ASleepingPropsTriggerSeesACartPassThroughIt()
    {
        Floor();
        var prop = Body("Prop", new Vector3(0f, 0.5f, 0f));
        // Reaches 1.5 to each side of the prop and starts 0.1 above the floor. The cart's lane at
        // z 1.2 covers 0.95 to 1.45: inside the trigger, but clear of the prop, whose side is at
        // 0.5, so nothing touches the prop and wakes it.
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 1.8f, 3f), trigger: true, parent: prop.Transform);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        Assert.True(Host.StepUntil(() => prop.IsSleeping, 1200));
        var cart = Body("Cart", new Vector3(-3f, 0.5f, 1.2f), new Vector3(0.5f), kinematic: true);

        for (var i = 0; i < 60; i++)
        {
            cart.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Step();
        }

        Assert.Equal(new[] { "TriggerEnter:Cart", "TriggerExit:Cart" }, zoneHooks.Changes);
        Assert.True(prop.IsSleeping);
    }

    [Fact]
    public void ASleepingNeighbourLiftedOutOfATriggerAndPutBackLeavesAndEntersAgain()
    {
        Floor();
        var prop = Body("Prop", new Vector3(0f, 0.5f, 0f));
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 1.8f, 3f), trigger: true, parent: prop.Transform);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        var neighbour = Body("Neighbour", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.5f));
        Assert.True(Host.StepUntil(() => prop.IsSleeping && neighbour.IsSleeping, 1200));
        Step(10);

        // Height 0.25 is where a 0.5 cube rests on the floor, so the neighbour is set down rather
        // than dropped. At x 8 it is far outside the zone, which ends at 1.5; back at 1.2 it
        // covers 0.95 to 1.45 and is inside again.
        neighbour.Transform.Position = new Vector3(8f, 0.25f, 0f);
        Step(6);
        neighbour.Transform.Position = new Vector3(1.2f, 0.25f, 0f);
        Step(6);

        Assert.Equal(new[] { "TriggerEnter:Neighbour", "TriggerExit:Neighbour", "TriggerEnter:Neighbour" }, zoneHooks.Changes);
    }

    [Fact]
    public void ATriggerGrownOverASleepingNeighbourAndItsLayerIgnoredEntersAndLeaves()
    {
        Floor();
        var prop = Body("Prop", new Vector3(0f, 0.5f, 0f));
        var zone = Box("Zone", new Vector3(0f, 0.8f, 0f), new Vector3(1.2f), trigger: true, parent: prop.Transform);
        var zoneHooks = zone.Owner.AddComponent<PhysicsHookRecorder>();
        var neighbour = Body("Neighbour", new Vector3(2f, 0.5f, 0f), layer: 3);
        Assert.True(Host.StepUntil(() => prop.IsSleeping && neighbour.IsSleeping, 1200));
        Step(10);
        Assert.Empty(zoneHooks.Changes);

        // Moves the trigger's side from x 0.6 to x 1.5, which is where the neighbour's near face
        // lies (centre 2, half width 0.5). Neither body is moved, so the enter has to come from
        // the change of size alone.
        zone.Size = new Vector3(3f, 1.4f, 3f);
        Step(6);
        // The zone is on layer 0 and the neighbour on layer 3. Ignoring the pair must end the
        // overlap while both stay in place, and allowing it again must begin a new one.
        Physics.IgnoreLayerCollision(0, 3);
        Step(6);
        Physics.IgnoreLayerCollision(0, 3, ignore: false);
        Step(6);

        Assert.Equal(new[] { "TriggerEnter:Neighbour", "TriggerExit:Neighbour", "TriggerEnter:Neighbour" }, zoneHooks.Changes);
    }

    [Fact]
    public void AHandSwungOnItsStillBodyOverTwoSleepingPropsMeetsEachOnTheWayOutAndBack()
    {
        // A character's hand: a trigger on a child that moves on a body that stays put, so its shape changes place each step.
        Floor();
        var first = Body("First", new Vector3(-1f, 0.25f, 0f), new Vector3(0.5f));
        var second = Body("Second", new Vector3(1f, 0.25f, 0f), new Vector3(0.5f));
        Assert.True(Host.StepUntil(() => first.IsSleeping && second.IsSleeping, 1200));
        var character = Body("Character", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f), kinematic: true);
        // Box takes a world position even with a parent: the hand starts at z 0, in line with the
        // props, while its character stands at z 3. It overlaps a prop while their centres are
        // within 0.45, so it leaves First at x -0.55 before it meets Second at 0.55.
        var hand = Box("Hand", new Vector3(-3f, 0.25f, 0f), new Vector3(0.4f), trigger: true, parent: character.Transform);
        var handHooks = hand.Owner.AddComponent<PhysicsHookRecorder>();

        for (var i = 0; i < 120; i++)
        {
            hand.Transform.LocalPosition += new Vector3(i < 60 ? 0.1f : -0.1f, 0f, 0f);
            Step();
        }

        Assert.Equal(new[]
        {
            "TriggerEnter:First", "TriggerExit:First", "TriggerEnter:Second", "TriggerExit:Second",
            "TriggerEnter:Second", "TriggerExit:Second", "TriggerEnter:First", "TriggerExit:First",
        }, handHooks.Changes);
        Assert.True(first.IsSleeping && second.IsSleeping);
    }

    [Fact]
    public void AHandMovedAndTurnedOnItsStillBodyEveryStepIsFoundWhereItIsAndMakesNoGarbage()
    {
        var character = Body("Character", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f), kinematic: true);
        var hand = Box("Hand", new Vector3(-3f, 0.5f, 3f), new Vector3(0.2f, 1.6f, 0.2f), trigger: true, parent: character.Transform);
        // Place and angle depend only on i % 40, so the path repeats every 40 calls, with a jump
        // back to the start. The last call of the measured loop, i = 119, gives step 39: local x
        // -1.05 and an angle of 1.56, nearly a right angle.
        void Swing(int i)
        {
            hand.Transform.LocalPosition = new Vector3(-3f + 0.05f * (i % 40), 0f, 0f);
            hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.04f * (i % 40));
            Step();
        }
        // One full round before measuring, so that first-time costs such as JIT compilation and
        // growing buffers are not counted.
        for (var i = 0; i < 40; i++) Swing(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Swing(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Laid over by its last turn, the long thin hand is met by a ray across its middle's height only at its new place.
        var at = hand.Transform.Position;
        Assert.True(Physics.Raycast(at + new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide), $"the hand at {at} is not found there");
        Assert.Same(hand, hit.Collider);
        // The hand is 1.6 long, so a point 0.7 from its middle lies just inside the end. Turned by
        // 1.56 it goes to the side, near x -1.75 at height 0.5; unturned it would be at height
        // 1.2, where the ray must find nothing.
        var tip = at + Vector3.Transform(new Vector3(0f, 0.7f, 0f), hand.Transform.Rotation);
        var unturnedTip = at + new Vector3(0f, 0.7f, 0f);
        Assert.True(Physics.Raycast(tip + new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide), $"the turned hand's tip at {tip} is not found");
        Assert.False(Physics.Raycast(unturnedTip + new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide), $"the hand is found unturned at {unturnedTip}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AHandGrownOnItsStillBodyReachesAPropItDidNotAndLetsGoWhenItShrinksBackOntoTheBody()
    {
        Floor();
        var prop = Body("Prop", new Vector3(1.5f, 0.25f, 0f), new Vector3(0.5f));
        Assert.True(Host.StepUntil(() => prop.IsSleeping, 1200));
        var character = Body("Character", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f), kinematic: true);
        // Only 0.25 wide to each side at first. A scale of 5 takes that to 1.25, exactly the near
        // face of the prop (1.5 - 0.25), so a smaller prop, hand or scale would leave a gap and no
        // enter.
        var hand = Box("Hand", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), trigger: true, parent: character.Transform);
        var handHooks = hand.Owner.AddComponent<PhysicsHookRecorder>();
        Step(3);
        Assert.Empty(handHooks.Changes);

        // Grown to reach the prop beside it, then shrunk and brought back to the middle of its body, where it sits
        // with no offset of its own.
        hand.Transform.LocalScale = new Vector3(5f, 1f, 1f);
        Step(3);
        Assert.Equal(new[] { "TriggerEnter:Prop" }, handHooks.Changes);
        hand.Transform.LocalScale = Vector3.One;
        hand.Transform.LocalPosition = Vector3.Zero;
        Step(3);

        Assert.Equal(new[] { "TriggerEnter:Prop", "TriggerExit:Prop" }, handHooks.Changes);
        // The character's own box now has the same centre and size as the hand, so the ray meets
        // both at the same distance; the hit is expected to be the hand.
        Assert.True(Physics.Raycast(character.Transform.Position + new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(hand, hit.Collider);
        Assert.True(prop.IsSleeping);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APartMovedOnItsBodyKeepsItsShapeOnlyWhenItIsATrigger(bool trigger, bool kept)
    {
        // The solver sides and orders a solid's contacts by its shape's id, so a solid part takes a new shape each time
        // it moves, as it always has; a trigger never meets the solver and keeps its shape.
        var character = Body("Character", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f), kinematic: true);
        var part = Box("Part", new Vector3(-2f, 0.5f, 3f), new Vector3(0.3f), trigger: trigger, parent: character.Transform);
        Step();
        var first = ShapeOf(part);

        part.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
        Step();

        // Without this, a part that never got a shape would pass the solid case, since null is not
        // the same reference as a later shape.
        Assert.NotNull(first);
        Assert.Equal(kept, ReferenceEquals(first, ShapeOf(part)));
    }

    /// <summary>The Jitter shape the world holds for a collider now.</summary>
    private Jitter2.Collision.Shapes.RigidBodyShape? ShapeOf(Collider collider) =>
        ((JitterPhysicsWorld)Engine.PhysicsWorld!).World.RigidBodies
            .Select(b => (b.Tag as BodyEntry)?.Colliders.FirstOrDefault(c => c.Collider == collider))
            .FirstOrDefault(c => c is not null)?.Shape;

    /// <summary>Turns off whatever enters, as a bin that takes a prop away does.</summary>
    private sealed class Swallowing : Component
    {
        /// <summary>
        /// Runs inside the enter call, so the collider is disabled while the world is still handing
        /// out this step's events.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }

    /// <summary>
    /// Its message is the text the test searches for in Errors, so the two must change together.
    /// </summary>
    private sealed class Throwing : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("enter broke");
    }
}
