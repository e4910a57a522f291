/*
 * Checks that a constant force component pushes the rigid body on its own object while the host
 * steps, by setting it against gravity. The scenes have no floor, so only gravity and the force
 * move the body, and the tests read its position and velocity afterwards.
 */
using System.Numerics;
using static Tovel.Engine.Jitter.Testing.PhysicsFixtures;

namespace Tovel.Engine.Jitter.Tests;

public sealed class ConstantForceTests : PhysicsTest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_force_equal_and_opposite_to_gravity_holds_a_body_still(float mass)
    {
        var body = Body("Balloon", new Vector3(0f, 5f, 0f));
        body.Mass = mass;
        // Gravity's pull grows with mass, so the balancing force is scaled too; were it applied as
        // an acceleration, the row with mass 3 would climb.
        body.Owner.AddComponent<ConstantForce>().Force = -Physics.Gravity * mass;

        Step(120);

        Assert.Equal(5f, body.Transform.Position.Y, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_stronger_force_lifts_the_body_faster_and_faster()
    {
        var body = Body("Balloon", new Vector3(0f, 5f, 0f));
        body.Owner.AddComponent<ConstantForce>().Force = new Vector3(0.5f, 9.81f + 2f, 0f);

        Step(30);
        var early = body.Velocity;
        Step(30);

        Assert.True(body.Transform.Position.Y > 5.5f, $"the body is at {body.Transform.Position}");
        Assert.True(body.Velocity.Y > early.Y + 0.5f && early.Y > 0.5f, $"its speed went from {early} to {body.Velocity}");
        Assert.True(body.Velocity.X > early.X && early.X > 0f, "it drifts along the sideways part of the force too");
    }

    [Fact]
    public void A_disabled_force_lets_the_body_fall_and_one_without_a_body_does_nothing()
    {
        var body = Body("Balloon", new Vector3(0f, 5f, 0f));
        var force = body.Owner.AddComponent<ConstantForce>();
        force.Force = -Physics.Gravity;
        force.Enabled = false;
        // This object gets no Rigidbody, so the empty error list below shows that stepping such a
        // component logs nothing.
        var loose = new SceneObject("Loose").AddComponent<ConstantForce>();
        loose.Force = Vector3.UnitY;

        Step(30);

        Assert.True(body.Velocity.Y < -1f, $"the body falls at {body.Velocity}");
        Assert.Empty(Errors);
    }
}
