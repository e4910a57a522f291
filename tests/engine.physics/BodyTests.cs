/*
 * Checks how rigid bodies move, rest, sleep and collide in the running engine. A test builds
 * bodies and colliders with the fixture helpers, advances the simulation by steps, then reads the
 * transforms and velocities, or the collision events kept by a recorder on the body's object.
 * Boxes are one unit wide unless a size is given, and the floor's top lies at height 0, so a box
 * at rest has its centre at 0.5. Positions are compared to a few decimals or against loose bounds,
 * since the solver's results are not exact.
 */
using System.Numerics;
using Tovel.Engine.Jitter.Testing;
using static Tovel.Engine.Jitter.Testing.PhysicsFixtures;

namespace Tovel.Engine.Jitter.Tests;

public sealed class BodyTests : PhysicsTest
{
    [Fact]
    public void ADynamicBodyFallsAndAKinematicOneStays()
    {
        var falling = Body("Falling", new Vector3(0f, 5f, 0f));
        var held = Body("Held", new Vector3(3f, 5f, 0f), kinematic: true);

        Step(30);

        Assert.True(falling.Transform.Position.Y < 4f, $"the dynamic body is at {falling.Transform.Position}");
        Assert.True(falling.Velocity.Y < -1f);
        Assert.Equal(5f, held.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The first case has no constraint and relies on gravity being off. The other three keep
    /// gravity on, so only the frozen vertical axis can hold the body at 5.
    /// </summary>
    [Theory]
    [InlineData(false, RigidbodyConstraints.None)]
    [InlineData(true, RigidbodyConstraints.FreezePositionY)]
    [InlineData(true, RigidbodyConstraints.FreezePosition)]
    [InlineData(true, RigidbodyConstraints.FreezeAll)]
    public void ABodyWithoutGravityOrFrozenUpAndDownDoesNotFall(bool useGravity, RigidbodyConstraints constraints)
    {
        var body = Body("Body", new Vector3(0f, 5f, 0f));
        body.UseGravity = useGravity;
        body.Constraints = constraints;

        Step(30);

        Assert.Equal(5f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void AFrozenRotationKeepsAPushedBodyUpright()
    {
        var body = Body("Body", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // With gravity off and nothing to touch, this spin is the only thing that could turn the
        // body.
        body.AngularVelocity = new Vector3(0f, 0f, 3f);

        Step(10);

        Assert.True(Rotations.Angle(Quaternion.Identity, body.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void AFallingBoxComesToRestOnTheFloorAndReportsOneContact()
    {
        Floor();
        var body = Body("Crate", new Vector3(0f, 3f, 0f));
        var recorder = body.Owner.AddComponent<PhysicsHookRecorder>();

        Step(180);

        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        // The list holds enters and exits but not stays, and must match exactly: a bounce that
        // broke the contact would add an exit and a second enter.
        Assert.Equal(new[] { "CollisionEnter:Floor" }, recorder.Changes);
        Assert.Contains("CollisionStay:Floor", recorder.Events);
    }

    [Fact]
    public void ABodyGoesOnTouchingTheFloorAfterItFallsAsleep()
    {
        Floor();
        var body = Body("Crate", new Vector3(0f, 0.6f, 0f));
        var recorder = body.Owner.AddComponent<PhysicsHookRecorder>();

        Assert.True(Host.StepUntil(() => body.IsSleeping, 1200), "the body never fell asleep");
        // Steps on past the moment of falling asleep, so that an exit sent because of the sleep
        // itself would show up in the list.
        Step(30);

        Assert.Equal(new[] { "CollisionEnter:Floor" }, recorder.Changes);
    }

    [Fact]
    public void ASleepingPairGoesOnReportingStaysAndEndsWhenItsPartsAreTakenAway()
    {
        var floor = Floor();
        var lower = Body("Lower", new Vector3(0f, 0.5f, 0f));
        // The lower box spans 0 to 1 and the upper one 1 to 2, so the stack starts out just
        // touching.
        var upper = Body("Upper", new Vector3(0f, 1.5f, 0f));
        var recorder = lower.Owner.AddComponent<PhysicsHookRecorder>();
        Assert.True(Host.StepUntil(() => lower.IsSleeping && upper.IsSleeping, 1200), "the stack never fell asleep");
        // The stays so far are counted first, so that the next check sees only those reported
        // during sleep: at least 20 in 30 steps.
        var stays = recorder.Events.Count(e => e == "CollisionStay:Upper");

        Step(30);
        Assert.True(recorder.Events.Count(e => e == "CollisionStay:Upper") >= stays + 20, "the sleeping pair stopped reporting stays");
        // The two supports go one after the other with steps between them, which fixes the order
        // of the exits. Moving the floor must also wake the lower box, or it would hang at 0.5
        // instead of falling below 0.45.
        upper.Owner.GetComponent<BoxCollider>()!.Enabled = false;
        Step(3);
        floor.Transform.Position = new Vector3(0f, -20f, 0f);
        Step(10);

        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionEnter:Upper", "CollisionExit:Upper", "CollisionExit:Floor" }, recorder.Changes);
        Assert.True(lower.Transform.Position.Y < 0.45f, $"the lower box stayed at {lower.Transform.Position}");
    }

    /// <summary>
    /// At 0.5 the box starts exactly on the floor; at 0.6 it first drops a tenth of a unit.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    public void ABoxSetOnTheFloorTouchesItAsleepOrAwake(float y)
    {
        var floor = Floor();
        var body = Body("Crate", new Vector3(0f, y, 0f));
        var box = body.Owner.GetComponent<BoxCollider>()!;

        Step(15);
        var awake = Engine.Contacts.AreTouching(box, floor);
        Assert.True(Host.StepUntil(() => body.IsSleeping, 1200));
        Step(5);

        Assert.True(awake);
        Assert.True(Engine.Contacts.AreTouching(box, floor));
    }

    [Fact]
    public void LayersThatIgnoreEachOtherPassThrough()
    {
        Floor(layer: 9);
        var body = Body("Ghost", new Vector3(0f, 1f, 0f), layer: 8);
        Physics.IgnoreLayerCollision(8, 9);

        Step(60);

        // A box that the floor had stopped would rest at 0.5. The next check asks with the layers
        // swapped, as the ignored pair has no order.
        Assert.True(body.Transform.Position.Y < -1f, $"the body is at {body.Transform.Position}");
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformPushesAndStays()
    {
        var lift = Body("Lift", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 4f), kinematic: true);
        var ball = Body("Ball", new Vector3(0f, 0.8f, 0f), new Vector3(0.5f));

        // Sixty moves of 0.02 raise the lift by 1.2. Its top, 0.25 above its centre, ends at 1.45,
        // so a carried box of half a unit has its centre near 1.7, well above the 1.3 asked for.
        for (var i = 0; i < 60; i++)
        {
            lift.Transform.Position += new Vector3(0f, 0.02f, 0f);
            Step();
        }

        Assert.Equal(1.2f, lift.Transform.Position.Y, 3);
        Assert.True(ball.Transform.Position.Y > 1.3f, $"the ball is at {ball.Transform.Position}");
    }

    [Fact]
    public void AColliderAddedBeforeItsBodyMovesWithTheBody()
    {
        var box = Box("Crate", new Vector3(0f, 5f, 0f));
        var child = Box("Handle", new Vector3(0f, 5.75f, 0f), new Vector3(0.5f), parent: box.Transform);
        child.Transform.Position = new Vector3(0f, 5.75f, 0f);
        // The body comes last, so it has to take in colliders that already exist, both on its own
        // object and on the child.
        box.Owner.AddComponent<Rigidbody>();

        Step(30);

        Assert.True(box.Transform.Position.Y < 4f);
        var hit = Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var top, 100f);
        Assert.True(hit);
        Assert.Same(child, top.Collider);
        // The handle's centre is 0.75 above the crate's and its half height is 0.25, so its top is
        // 1 above the crate's centre. The ray finds it there only if the child's collider fell
        // along with the body.
        Assert.Equal(box.Transform.Position.Y + 1f, top.Point.Y, 2);
    }

    [Fact]
    public void ARemovedBodyLeavesItsCollidersStandingWhereTheyAre()
    {
        var body = Body("Crate", new Vector3(0f, 5f, 0f));
        Step(20);
        var y = body.Transform.Position.Y;

        // Only the body is switched off. The ray must still hit the box's top, half a unit above
        // the height where the fall ended.
        body.Enabled = false;
        Step(20);

        Assert.Equal(y, body.Transform.Position.Y, 4);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(y + 0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void SwitchingKinematicAtRunTimeStopsAndRestartsTheFall()
    {
        var body = Body("Crate", new Vector3(0f, 5f, 0f));
        Step(10);
        body.IsKinematic = true;
        // The speed gained in the fall is cleared, so the later fall starts from rest.
        body.Velocity = Vector3.Zero;
        var y = body.Transform.Position.Y;
        Step(20);
        var heldY = body.Transform.Position.Y;
        body.IsKinematic = false;
        Step(20);

        Assert.Equal(y, heldY, 4);
        Assert.True(body.Transform.Position.Y < heldY - 0.1f);
    }

    [Fact]
    public void ImpulsesAndVelocityChangesMoveTheBodyAtOnce()
    {
        var body = Body("Ball", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Mass = 2f;

        // An impulse is divided by the mass, 4 / 2 = 2, while a velocity change ignores it and
        // adds its full 1. No step runs in between, so the velocity must change within the call.
        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        var afterImpulse = body.Velocity;
        body.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);

        Assert.Equal(new Vector3(2f, 0f, 0f), afterImpulse);
        Assert.Equal(new Vector3(2f, 0f, 1f), body.Velocity);
    }

    [Fact]
    public void AContinuousForceSpeedsTheBodyUp()
    {
        var body = Body("Ball", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;

        for (var i = 0; i < 10; i++)
        {
            // The force is given anew before each step, and the check asks only for a modest
            // speed, not an exact one.
            body.AddForce(new Vector3(10f, 0f, 0f));
            Step();
        }

        Assert.True(body.Velocity.X > 0.5f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void ACopyOfAFallingBoxFallsFromWhereItIsPut()
    {
        var original = Body("Crate", new Vector3(0f, 5f, 0f));
        original.Mass = 3f;
        original.Constraints = RigidbodyConstraints.FreezeRotation;

        // Copied before the first step, with mass and constraints already set, so both must carry
        // over to the copy.
        var copyObject = Instantiation.Instantiate(original.Owner);
        copyObject.Transform.Position = new Vector3(4f, 8f, 0f);
        var copy = copyObject.GetComponent<Rigidbody>()!;
        Step(10);

        Assert.Equal(4f, copy.Transform.Position.X, 3);
        // Below 8 shows that the copy falls, and above 6 that it fell from its new place and not
        // from the original's height of 5.
        Assert.True(copy.Transform.Position.Y is < 8f and > 6f, $"the copy is at {copy.Transform.Position}");
        Assert.Equal(3f, copy.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, copy.Constraints);
    }

    [Fact]
    public void AnInterpolatedBodyIsDrawnBetweenItsLastTwoSteps()
    {
        var body = Body("Ball", new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1f, 0f, 0f);
        Host.Step(1, 0.02);
        Host.Step(1, 0.02);

        // Half a step's time is too short for a third step, so only the drawn position moves on.
        Host.Step(1, 0.01);

        // Two steps have moved it to x = 0.04; half a step later it is drawn halfway between x = 0.02 and 0.04.
        Assert.Equal(0.03f, body.Transform.Position.X, 3);
    }
}
